/*
 * Shows that a scene loaded in the middle of a frame is fully started before that frame ends. The
 * loader asks for the next scene in its second frame, and the label there records when its Start
 * ran.
 */
using Tessaloo.Engine.Core;

namespace Tessaloo.Tests.Core;

/// <summary>What a frame hands to drawing is set up: a scene loaded at the end of a frame has run its Start handlers.</summary>
[Collection("Engine")]
public sealed class DrawReadinessTests
{
    private sealed class Loader : Component
    {
        public override void Update()
        {
            if (Time.FrameCount == 2) SceneManager.LoadScene("next");
        }
    }

    private sealed class Label : Component
    {
        public string Text = "unset";
        /// <summary>
        /// -1 is no frame the run reaches, so it marks a Start that never ran.
        /// </summary>
        public long StartedInFrame = -1;

        public override void Start()
        {
            Text = "set up";
            StartedInFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void ASceneLoadedDuringAFrameIsStartedBeforeThatFrameIsDrawn()
    {
        var run = new HeadlessRunner(keepSceneRegistry: false);
        Label? label = null;
        SceneManager.Register("first", 0, () => new GameObject("loader").AddComponent<Loader>());
        SceneManager.Register("next", 1, () => label = new GameObject("label").AddComponent<Label>());
        SceneManager.LoadScene("first");
        // Exactly two frames: the load is requested in the second, so a Start put off to a third
        // would leave the text "unset".
        run.Step(2);

        Assert.NotNull(label);
        Assert.Equal("set up", label!.Text);
        Assert.Equal(2, label.StartedInFrame);
    }
}
