/*
 * Tests the interface version of the skeleton figure, which shows its parts as images under a
 * canvas, and the tween that drives an image's fill. Setup makes the runner and then the canvas,
 * and Figure hangs an initialised, looping SkeletonGraphic under it. The tests step fixed 0.02 s
 * frames and compare the images with poses worked out from the fixture's keys.
 */
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;

namespace Tessaloo.Tests.Animation;

/// <summary>
/// Sharing the collection with the other engine tests keeps xUnit from running them at the same
/// time.
/// </summary>
[Collection("Engine")]
public sealed class SkeletonGraphicTests
{
    private static (HeadlessRunner run, Canvas canvas) Setup()
    {
        var run = new HeadlessRunner(frameTime: 0.02f, keepSceneRegistry: false) { ShowPoses = true };
        Canvas canvas = new GameObject("canvas").AddComponent<Canvas>();
        return (run, canvas);
    }

    private static SkeletonGraphic Figure(Canvas canvas, SkeletonData data, string start)
    {
        RectTransform rt = RectTransform.Create("figure", canvas.Transform);
        var g = rt.GameObject.AddComponent<SkeletonGraphic>();
        // Figure units become 100 interface units through the scale of the Parts object, so the
        // images keep positions and sizes in figure units.
        g.UnitSize = 100f;
        g.Initialize(data, start, true);
        return g;
    }

    /// <summary>
    /// Images is indexed in the order the slots were added, unlike the children: the eyes are
    /// Images[1] but the third child. After 0.3 s hop has passed its 0.25 s key, so the eyes are
    /// shut, and the cheek's image is disabled because its alpha is 0.
    /// </summary>
    [Fact]
    public void PartsAreInterfaceImagesStackedBackToFrontAndFollowThePose()
    {
        (HeadlessRunner run, Canvas canvas) = Setup();
        SkeletonGraphic g = Figure(canvas, FigureFixture.Build(), "hop");
        Transform parts = g.Transform.Find("Parts")!;
        // Interface elements draw in sibling order: body (order 0), head (1), eyes (2), cheek (3).
        Assert.Equal(["body", "head", "eyes", "cheek"], parts.Children.Select(c => c.GameObject.Name));
        Assert.Equal(100f, parts.LocalScale.X);
        run.StepSeconds(0.3f);
        Image eyes = g.Images[1];
        Assert.Same(FigureFixture.EyesShut, eyes.Sprite);
        Assert.False(g.Images[3].Enabled);
        Assert.Equal(FigureFixture.Body.Size, g.Images[0].RectTransform.SizeDelta);
        // The body bone rose 0.5 + 2 × 0.3 / 0.5 figure units.
        Assert.Equal(0.5f + 1.2f, g.Images[0].Transform.LocalPosition.Y, 2);
    }

    /// <summary>
    /// The image list is checked at once, the children under Parts two frames later, so old part
    /// objects must also have left the hierarchy by then.
    /// </summary>
    [Fact]
    public void ReloadingPutsANewDataSetAndStartingAnimationOnTheFigure()
    {
        (HeadlessRunner run, Canvas canvas) = Setup();
        SkeletonGraphic g = Figure(canvas, FigureFixture.Build(), "nod");
        run.Step(5);
        g.Reload(FigureFixture.BuildOther(), "wobble");
        Assert.Equal("wobble", g.StartingAnimation);
        Assert.Equal("wobble", g.CurrentAnimationName);
        Assert.Single(g.Images);
        run.Step(2);
        Assert.Single(g.Transform.Find("Parts")!.Children);
    }

    /// <summary>
    /// The object is switched off before the component is added, so the starting data can be set
    /// before it wakes. Activating it must then start nod without a call to Initialize; 0.5 s later
    /// the head is at its 20 degree peak.
    /// </summary>
    [Fact]
    public void AFigureGivenItsStartingDataBeforeWakingStartsItself()
    {
        (HeadlessRunner run, Canvas canvas) = Setup();
        RectTransform rt = RectTransform.Create("figure", canvas.Transform);
        rt.GameObject.SetActive(false);
        var g = rt.GameObject.AddComponent<SkeletonGraphic>();
        g.StartingData = FigureFixture.Build();
        g.StartingAnimation = "nod";
        rt.GameObject.SetActive(true);
        run.Step(25);
        Assert.Equal("nod", g.CurrentAnimationName);
        Assert.Equal(20f, g.Skeleton!.FindBone("head")!.Angle, 1);
    }

    [Fact]
    public void TheFillTweenDrivesAnImagesFillAmountAndStopsWithTheImage()
    {
        (HeadlessRunner run, Canvas canvas) = Setup();
        Image bar = RectTransform.Create("bar", canvas.Transform).GameObject.AddComponent<Image>();
        bar.FillAmount = 0f;
        Tween t = bar.DoFill(0.3f, 0.5f).SetEase(Ease.Linear);
        run.Step(25);
        Assert.Equal(0.3f, bar.FillAmount, 3);
        Assert.False(t.IsActive);

        // Starts from the 0.3 left by the first tween. After 10 of 25 frames the fill is 0.3 + 1.2
        // × 0.4 = 0.78, still below the clamp.
        Tween up = bar.DoFill(1.5f, 0.5f).SetEase(Ease.Linear);
        run.Step(10);
        Assert.InRange(bar.FillAmount, 0.75f, 0.8f);
        run.Step(20);
        // The image clamps what the tween overshoots past a full fill.
        Assert.Equal(1f, bar.FillAmount);

        // Destroyed after 0.06 s of a one-second tween, so the tween can only be inactive because
        // its image is gone.
        Tween again = bar.DoFill(0f, 1f);
        run.Step(3);
        EngineObject.Destroy(bar.GameObject);
        run.Step(3);
        Assert.False(again.IsActive);
        Assert.False(up.IsActive);
    }
}
