using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Hud;

/// <summary>A level's hint shows once the level is open, then goes after a few seconds, on the first touch, or with its level.</summary>
[Collection("Engine")]
public sealed class LevelHintTests
{
    private const string Text = "岩浆会烧掉木板";

    [Fact]
    public void TheHintShowsWhenTheLevelOpensAndFadesAfterAFewSeconds()
    {
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(hint: Text));
        LevelHint hint = LevelHint.Instance!;
        s.Runner.StepSeconds(LevelHint.FadeInSeconds + 0.1f);
        Assert.Equal((Text, 1f), (hint.CurrentText, hint.Alpha));
        // The level scene is what it was: the hint lives on its own overlay.
        Assert.DoesNotContain(SceneManager.ActiveScene.Roots, r => r.Name == "LevelHintOverlay");

        s.Runner.StepSeconds(LevelHint.HoldSeconds - 0.5f);
        Assert.Equal(1f, hint.Alpha);
        s.Runner.StepSeconds(0.5f + LevelHint.FadeOutSeconds + 0.1f);
        Assert.Null(hint.CurrentText);
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("key")]
    [InlineData("replay")]
    public void TheFirstTouchOrKeyFadesItAndAReplayTakesItAway(string how)
    {
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(hint: Text));
        LevelHint hint = LevelHint.Instance!;
        s.Runner.StepSeconds(0.5f);
        Assert.Equal(1f, hint.Alpha);
        switch (how)
        {
            case "touch":
                s.Runner.PressAt(new Vector2(540, 1500));
                s.Runner.Release();
                break;
            case "key":
                s.Runner.TapKey(Tessaloo.Engine.Input.Key.Space);
                break;
            case "replay":
                UIController.uicon!.ResetGame(false);
                s.Runner.StepSeconds(0.1f);
                Assert.Equal(1, s.Reloads);
                // The replayed level shows its hint again, but not before it has settled.
                Assert.Equal(0f, hint.Alpha);
                Assert.True(s.WaitForDrawing());
                s.Runner.StepSeconds(0.5f);
                Assert.Equal(1f, hint.Alpha);
                return;
        }
        Assert.True(hint.Alpha < 1f);
        s.Runner.StepSeconds(LevelHint.FadeOutSeconds + 0.05f);
        Assert.Null(hint.CurrentText);
    }

    [Fact]
    public void OpeningALevelWithoutAHintTakesAnyHintAway()
    {
        using LevelSession s = LevelFixture.Start(LevelFixture.Map(hint: Text));
        s.Runner.StepSeconds(0.5f);
        Assert.Equal(Text, LevelHint.Instance!.CurrentText);
        // What the level builder does for a map without a hint, whose hint is empty.
        LevelHint.Show("");
        Assert.Null(LevelHint.Instance!.CurrentText);
    }
}
