/*
 * Supplies the level tests with maps made in code and with sessions that are ready for drawing.
 * Map fills in a small playable level and lets a test override only what it is about; Start runs a
 * LevelSession on such maps until drawing opens. FinishLine then begins play without a real
 * stroke, acting on the session that the statics currently point to.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Level;

/// <summary>Small maps built in code and a level scene started on them, with the line-finished hand-over done by hand.</summary>
internal static class LevelFixture
{
    public static readonly BlockEntry Ground = new(BlockShape.Box, new Vector2(0, -3.5f), 0, new Vector2(6, 1), 0, Array.Empty<Vector2>(),
        BlockMaterial.Grass, null, 0, 0);

    /// <summary>
    /// Hives stand at x -3, -2, -1 and so on, with odd indexes flipped and the mount on the first
    /// only; two dogs stand at x -1 and 1. Hard maps get zero for all three lengths. Props go into
    /// hedgehogs, machines and spiders at once. Passing blocks replaces the ground, so include
    /// Ground where it is still needed.
    /// </summary>
    public static MapFile Map(int bees = 3, int hives = 1, int dogs = 1, float timePlay = 7f, bool hard = false,
        IReadOnlyList<BlockEntry>? falling = null, IReadOnlyList<ZoneEntry>? zones = null, IReadOnlyList<ZoneEntry>? bans = null,
        Vector2? mount = null, bool shootBee = false, bool largeBee = false, bool kingBee = false,
        IReadOnlyList<BlockEntry>? blocks = null, IReadOnlyList<PropEntry>? props = null, IReadOnlyList<Vector2>? solution = null,
        string? hint = null) => new()
        {
            Title = "test",
            numberOfBees = bees,
            _timePlay = timePlay,
            hardMode = hard,
            _maxLength = hard ? 0 : 16,
            _length2Star = hard ? 0 : 10,
            _length3Star = hard ? 0 : 6,
            shootBee = shootBee,
            largeBee = largeBee,
            kingBee = kingBee,
            Hives = Enumerable.Range(0, hives).Select(i => new HiveEntry(new Vector2(-3 + i, 4), i % 2 == 1, i == 0 ? mount : null)).ToArray(),
            Dogs = Enumerable.Range(0, dogs).Select(i => new Vector2(-1 + 2 * i, -2.4f)).ToArray(),
            Blocks = blocks ?? [Ground],
            Hedgehogs = props ?? Array.Empty<PropEntry>(),
            Machines = props ?? Array.Empty<PropEntry>(),
            Spiders = props ?? Array.Empty<PropEntry>(),
            FallingBlocks = falling ?? Array.Empty<BlockEntry>(),
            Zones = zones ?? Array.Empty<ZoneEntry>(),
            BanZones = bans ?? Array.Empty<ZoneEntry>(),
            Solution = solution ?? Array.Empty<Vector2>(),
            Hint = hint,
        };

    /// <summary>A level session on <paramref name="normal"/> (and <paramref name="hard"/>) at the given selection, settled.</summary>
    public static LevelSession Start(MapFile?[] normal, int level = 1, bool hardMode = false, MapFile?[]? hard = null,
        IPrefsStore? store = null)
    {
        // The caller owns the session and disposes it. A level that does not open for drawing
        // fails here with its own message, before the test's own checks.
        var session = new LevelSession(normal, hard ?? Array.Empty<MapFile?>(), level, hardMode, store);
        Assert.True(session.WaitForDrawing(), "drawing never opened");
        return session;
    }

    public static LevelSession Start(MapFile map) => Start([map]);

    /// <summary>What the drawing tool does when a line is finished: registers it and hands over to the HUD.</summary>
    public static void FinishLine()
    {
        // Needs a running session, since both statics are dereferenced. The line is registered
        // first, so StartGame already finds it in DrewLines.
        GameController.gcon!.DrewLines.Add(new GameObject("Drawing1"));
        UIController.uicon!.StartGame();
    }
}
