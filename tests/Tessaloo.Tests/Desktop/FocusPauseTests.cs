/*
 * Feeds FocusPause a series of window states and checks, after each one, whether the game is
 * paused and whether Update reported a change. The rows show that losing focus pauses the game
 * just when the window has had focus before, while minimising pauses it either way.
 */
using Tessaloo.Desktop.Host;

namespace Tessaloo.Tests.Desktop;

public sealed class FocusPauseTests
{
    // Each step: focused, minimised -> paused afterwards.
    [Theory]
    [InlineData("unfocused:run unfocused:run")]
    [InlineData("focused:run unfocused:pause focused:run")]
    [InlineData("focused:run minimized:pause focused:run")]
    [InlineData("unfocused:run minimized:pause unfocused:run focused:run unfocused:pause")]
    public void TheGamePausesWhenTheWindowLosesFocusOrIsMinimised(string steps)
    {
        var pause = new FocusPause();
        bool last = false;
        foreach (string step in steps.Split(' '))
        {
            string[] parts = step.Split(':');
            // A "minimized" step passes focused as false and an "unfocused" step passes both as
            // false.
            bool changed = pause.Update(parts[0] == "focused", parts[0] == "minimized");
            bool expected = parts[1] == "pause";
            Assert.Equal(expected, pause.Paused);
            // Update must return true just when the paused state flips. The game starts unpaused,
            // so last starts as false.
            Assert.Equal(expected != last, changed);
            last = expected;
        }
    }
}
