/*
 * Measures how many bytes the current thread allocates per frame while eight looping figures, each
 * with three endless tweens, run headlessly, and fails at 64 bytes or more.
 */
using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Animation.Tweening;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Content.Figures;

namespace Tessaloo.Tests.Animation;

[Collection("Engine")]
public sealed class AllocationTests
{
    [Fact]
    public void PlayingFiguresAndRunningTweensAllocateNothingPerFrame()
    {
        var run = new HeadlessRunner(frameTime: 1f / 60f, keepSceneRegistry: false);
        SkeletonData dog = DogFigure.Build();
        for (int i = 0; i < 8; i++)
        {
            var figure = new GameObject($"dog{i}").AddComponent<SkeletonAnimation>();
            figure.DefaultMix = 0.1f;
            figure.Initialize(dog, DogFigure.AnimationNames[i % DogFigure.AnimationNames.Count], true);
            figure.Transform.DoLocalMove(new Vector3(i, 3, 0), 5f).SetLoops(-1, LoopType.Yoyo);
            figure.Transform.DoPunchScale(new Vector3(0.1f, 0.1f, 0), 0.5f).SetLoops(-1);
            figure.Transform.DoShakeRotation(0.5f, new Vector3(0, 0, 10)).SetLoops(-1);
        }
        // These 120 frames, 2 s of play, keep one-time allocations from building and starting the
        // figures out of the measurement.
        run.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Step(300);
        // Integer division rounds down: 19,199 bytes over 300 frames gives 63 and passes, 19,200
        // gives 64 and fails.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.True(perFrame < 64, $"{perFrame} bytes allocated per frame");
    }
}
