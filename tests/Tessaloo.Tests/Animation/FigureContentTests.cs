/*
 * Checks the dog, bee and smoke figures by playing their clips headlessly and reading the
 * resulting poses. One theory runs once per clip, with cases passed as a set name and a clip name,
 * from which the test rebuilds the skeleton. The other tests look up clips by name and check the
 * pose in which the dog's "Die" clip ends.
 */
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Content.Figures;

namespace Tessaloo.Tests.Animation;

[Collection("Engine")]
public sealed class FigureContentTests
{
    public static TheoryData<string, string> EveryAnimation()
    {
        var data = new TheoryData<string, string>();
        foreach (SkeletonData set in new[] { DogFigure.Build(), BeeFigure.Build(), BeeFigure.BuildSmoke() })
            foreach (SkeletonClip clip in set.Animations) data.Add(set.Name, clip.Name);
        return data;
    }

    /// <summary>
    /// Turns a case's set name back into a skeleton; an unmatched name falls through to the smoke
    /// set, so a newly added set needs its own arm here.
    /// </summary>
    private static SkeletonData Set(string name) => name switch
    {
        "dog" => DogFigure.Build(),
        "bee" => BeeFigure.Build(),
        _ => BeeFigure.BuildSmoke(),
    };

    [Fact]
    public void TheDogHasEveryAnimationItsStatesAskFor()
    {
        SkeletonData dog = DogFigure.Build();
        foreach (string name in DogFigure.AnimationNames) Assert.NotNull(dog.FindAnimation(name));
        Assert.NotNull(BeeFigure.BuildSmoke().FindAnimation("Smoke"));
        Assert.NotNull(BeeFigure.Build().FindAnimation("idle 1"));
        Assert.NotNull(BeeFigure.Build().FindAnimation("idle 2"));
    }

    [Theory]
    [MemberData(nameof(EveryAnimation))]
    public void EveryAnimationKeepsItsPartsTogetherAndLoopsWithoutAJump(string set, string animation)
    {
        var run = new HeadlessRunner(frameTime: 0.02f, keepSceneRegistry: false) { ShowPoses = true };
        var figure = new GameObject("figure").AddComponent<SkeletonAnimation>();
        figure.Initialize(Set(set), animation, true);
        SkeletonClip clip = figure.SkeletonData!.FindAnimation(animation)!;
        Assert.True(clip.Duration > 0f);
        // Taken before the first step, so these are the positions the loop check compares against.
        var start = figure.Parts.Select(p => p.Transform.LocalPosition).ToArray();
        float reach = 0f;
        // Rounds up so that the whole clip is covered: 0.05 s at 0.02 s a frame is 2.5, so 3
        // frames.
        int frames = (int)MathF.Ceiling(clip.Duration / 0.02f);
        for (int f = 0; f < frames; f++)
        {
            run.Step();
            foreach (GameObject p in figure.Parts) reach = Math.Max(reach, new Vector2(p.Transform.LocalPosition.X, p.Transform.LocalPosition.Y).Length());
        }
        Assert.InRange(reach, 0f, 7f);
        // A looping animation ends where it started, so it can repeat seamlessly ("Die" and "Smoke" are one-shots).
        if (animation is not ("Die" or "Smoke"))
        {
            // The stepped frames can run past the clip's end, so the clip is started afresh and
            // advanced by exactly one duration.
            figure.Initialize(figure.SkeletonData, animation, true);
            figure.UpdatePose(clip.Duration);
            var end = figure.Parts.Select(p => p.Transform.LocalPosition).ToArray();
            // Parts are paired by index, so their order must be the same after the second
            // Initialize; only positions are compared, not rotations.
            for (int i = 0; i < start.Length; i++) Assert.True(Vector3.Distance(start[i], end[i]) < 0.02f, $"{figure.Parts[i].Name} jumps at the loop");
        }
    }

    [Fact]
    public void TheDyingDogEndsLyingDown()
    {
        var run = new HeadlessRunner(frameTime: 0.02f, keepSceneRegistry: false) { ShowPoses = true };
        var figure = new GameObject("dog").AddComponent<SkeletonAnimation>();
        figure.Initialize(DogFigure.Build(), "Die", false);
        run.StepSeconds(1.5f);
        Assert.InRange(figure.Skeleton!.FindBone("root")!.Angle, 75f, 90f);
        // The slot must show a different sprite from the one in its data, which proves that the
        // clip swapped it.
        Assert.NotSame(figure.Skeleton.FindSlot("eye_l")!.Data.Sprite, figure.Skeleton.FindSlot("eye_l")!.Sprite);
    }
}
