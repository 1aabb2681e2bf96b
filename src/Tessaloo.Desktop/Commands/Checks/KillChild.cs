using Tessaloo.Desktop.CommandLine;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Progress;

namespace Tessaloo.Desktop.Commands.Checks;

/// <summary>
/// The child of the kill check: opens the progress in a data folder and plays on through the game's own store
/// operations, as fast as they go, until killed: whole wins (stars, gold, the next level opened and selected),
/// replays, skin purchases and switch changes. Each completed win is announced on stdout ("won LEVEL") once the
/// store has it on disk. It ends by itself (exit 0) after the last level.
/// </summary>
internal static class KillChild
{
    /// <summary>Normal levels the child plays through (templates are only counted).</summary>
    public const int Levels = 1000;

    internal static int Run(ArgReader args)
    {
        string? dataDir = null;
        int seed = 1;
        while (args.Next())
        {
            switch (args.Current)
            {
                case "--data-dir":
                    dataDir = args.Text("--data-dir needs a folder");
                    break;
                case "--seed":
                    seed = args.Int(int.MinValue, int.MaxValue, "--seed needs a whole number");
                    break;
                default:
                    throw args.Unknown();
            }
        }
        if (dataDir is null) throw new BadArgumentsException("--data-dir DIR is required");

        using var store = new FilePrefsStore(dataDir);
        PrefManager pref = Launch(store);
        var random = new Random(seed);
        Console.Out.Flush();
        Console.WriteLine("ready");
        while (pref.CurrentLevel < Levels)
        {
            int level = pref.CurrentLevel;
            LevelSlot slot = LevelSlot.Normal(level, pref.Maps.Length, pref.MapStars);
            int stars = random.Next(2, 4);
            // The win as the level controller stores it, then the win screen's steps that open and select the next level.
            pref.SaveWin(stars, slot.StarCurrent, slot.GoldEarn);
            Console.WriteLine($"won {level}");
            int next = level + 1;
            int map = next / 10 + (next % 10 != 0 ? 1 : 0);
            if (map == 1 || pref.CurrentStar() >= map * 20) pref.SetStar(next, 0, true);
            if (pref.MapStars.ContainsKey(map)) pref.SetStar(next, 0, true);
            else pref.UnlockNewMap(map - 1);
            // After a third of the wins the same level is played again (a replay, which pays nothing).
            if (random.Next(3) != 0 && pref.CurrentStar() >= map * 20 - 20) pref.SetSelectedLevel(next, false);
            int pick = random.Next(8);
            if (pick == 0) BuyOne(pref);
            else if (pick == 1) pref.SetSound(random.Next(2) == 0);
        }
        Console.WriteLine("done");
        return 0;
    }

    /// <summary>The progress manager over <paramref name="store"/>, set up as the start scene does, with <see cref="Levels"/> normal templates.</summary>
    internal static PrefManager Launch(IPrefsStore store)
    {
        _ = new HeadlessRunner();
        EngineLoop.BeginBatch();
        try
        {
            PrefManager pref = new GameObject("PrefManager").AddComponent<PrefManager>();
            pref.OpenMenuOnStart = false;
            pref.Store = store;
            pref.Maps = new MapFile?[Levels];
            pref.HardMaps = new MapFile?[5];
            return pref;
        }
        finally
        {
            EngineLoop.EndBatch();
        }
    }

    private static void BuyOne(PrefManager pref)
    {
        SkinData? locked = pref.skinData.FirstOrDefault(r => r.status == ESkinStatus.Lock && r.price <= pref.CurrentGold);
        if (locked is not null) pref.BuySkin(locked);
    }
}
