/*
 * Plays shipped levels from start to end to show that each special enemy is present, that the
 * map's stored stroke wins and that a mere tap loses. The Levels table feeds one theory, which
 * opens a LevelSession, checks the enemy with HasItsEnemy, plays the solution and checks the
 * aftermath with IsStopped. A second session then plays the tap. The helpers read the static
 * controllers of the level now open, so they must run while their session is alive.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Enemies;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Enemies;

/// <summary>The shipped levels that bring in each enemy: each is won with its own stroke, lost to a tap, and really has that enemy.</summary>
[Collection("Engine")]
public sealed class EnemyLevelTests
{
    private static readonly MapLibrary Library = MapLibrary.Load(MapLibrary.DefaultFolder);

    /// <summary>
    /// Each row gives the level number counted from 1, whether it comes from the hard list, and the
    /// name that selects a check in HasItsEnemy.
    /// </summary>
    public static readonly TheoryData<int, bool, string> Levels = new()
    {
        { 11, false, "king" },
        { 12, false, "red" },
        { 13, false, "shot" },
        { 14, false, "spider" },
        { 15, false, "spider" },
        { 1, true, "hard" },
    };

    private static void HasItsEnemy(string enemy)
    {
        GameController gcon = GameController.gcon!;
        LevelContainter lcon = LevelContainter.lcon!;
        switch (enemy)
        {
            // King and red share the HardBeeController component, so only the specialBee value
            // tells them apart.
            case "king":
            case "red":
                Assert.Equal(enemy == "king" ? SpecialBee.King : SpecialBee.Red, lcon.specialBee);
                Assert.NotNull(gcon.SpecialEnemies!.GetComponent<HardBeeController>());
                break;
            case "shot":
                Assert.Equal(SpecialBee.Shot, lcon.specialBee);
                Assert.NotNull(gcon.SpecialEnemies!.GetComponent<GreenBee>());
                break;
            case "spider":
                Assert.NotEmpty(lcon.currentMap!.spiders);
                break;
            case "hard":
                Assert.All(gcon.Enemies, b => Assert.NotNull(b.GetComponent<BeeController2>()));
                break;
        }
    }

    /// <summary>After the win the level controller has stopped whichever bee component each bee carries.</summary>
    private static void IsStopped(string enemy)
    {
        GameController gcon = GameController.gcon!;
        Assert.True(gcon.victory);
        // Each pattern matches only when the level has that enemy, so one helper serves normal and
        // hard levels alike.
        if (gcon.SpecialEnemies?.GetComponent<HardBeeController>() is { } king)
            Assert.Equal((false, Tessaloo.Engine.Physics.RigidbodyConstraints2D.FreezeAll), (king._Flying, king.body!.Constraints));
        if (gcon.SpecialEnemies?.GetComponent<GreenBee>() is { } shot) Assert.False(shot.attacking);
        foreach (GameObject bee in gcon.Enemies)
        {
            if (bee.GetComponent<BeeController2>() is { } hard) Assert.Equal(Tessaloo.Engine.Physics.RigidbodyConstraints2D.FreezeAll, hard.body!.Constraints);
            else Assert.False(bee.GetComponent<BeeController>()!._Flying);
        }
        // All is true for an empty list, so this also demands at least one bee in a level that is
        // not hard.
        Assert.Equal(enemy == "hard", gcon.Enemies.All(b => b.GetComponent<BeeController2>() is not null));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheLevelIsWonWithItsStrokeAndLostToATap(int level, bool hard, string enemy)
    {
        MapFile map = (hard ? Library.Hard : Library.Normal)[level - 1]!;
        // The block closes the won session before the next one opens, since both work through the
        // same static controllers.
        using (var won = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), level, hard))
        {
            Assert.True(won.WaitForDrawing());
            HasItsEnemy(enemy);
            LevelOutcome o = won.Play(map.Solution);
            Assert.Equal("won", o.result);
            Assert.Empty(o.deaths);
            IsStopped(enemy);
        }
        using var lost = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), level, hard);
        LevelOutcome tap = lost.Play([map.Solution[0]]);
        Assert.Equal("lost", tap.result);
    }

    [Fact]
    public void TheSpiderTakesAWideLineAwayAndTheDogIsLost()
    {
        // Level 14 is about keeping the line out of the spider's way: a dome that reaches under it is carried off.
        var wide = new List<Vector2>();
        // The 41 points form half an ellipse, from (-2.15, -2.94) over its top at (0.225, -0.34)
        // down to (2.6, -2.94).
        for (int i = 0; i <= 40; i++)
        {
            double t = Math.PI * i / 40;
            wide.Add(new Vector2((float)(0.225 - 2.375 * Math.Cos(t)), (float)(-2.94 + 2.6 * Math.Sin(t))));
        }
        using var s = new LevelSession(Library.Normal.ToArray(), Library.Hard.ToArray(), 14, false);
        Assert.True(s.WaitForDrawing());
        SpiderController spider = LevelContainter.lcon!.currentMap!.spiders[0]!;
        LevelOutcome o = s.Play(wide);
        Assert.Equal("lost", o.result);
        // Bees alone could also lose the level, so the flag is needed to show that the spider took
        // the line.
        Assert.True(spider.getLine);
    }
}
