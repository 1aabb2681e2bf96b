/*
 * Checks how ChangeDogFace turns a dog state into what is seen: the skeleton data, the animation,
 * the eye hole, the poison smoke and the layout of the face. Most tests take a dressed dog from
 * Dog, call ChangeDFace on the stub's switcher and read the result at once. The runner is never
 * stepped, so every change must happen within the call itself.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Content.Templates;
using Tessaloo.Game.Dog;

namespace Tessaloo.Tests.Dog;

[Collection("Engine")]
public sealed class FaceSwitchTests
{
    /// <summary>
    /// The stub must exist before the dog, since it sets the skin and the static controller.
    /// CheckSkin then dresses the dog for that skin.
    /// </summary>
    private static DogController Dog(int skin, out LevelStub level)
    {
        level = new LevelStub(skin);
        DogController dog = EngineObject.Instantiate(DogTemplate.Prefab).GetComponent<DogController>()!;
        dog.CheckSkin();
        return dog;
    }

    [Theory]
    [InlineData(7, "7")]
    [InlineData(14, "14")]
    public void ABeeNearSwitchesToTheNearBeeSetAndOpensTheEyeHole(int skin, string animation)
    {
        DogController dog = Dog(skin, out LevelStub level);
        level.Face.ChangeDFace(dog.GameObject, StateDog.NearEnemies, false);
        Assert.Same(level.Face.supDog, dog.skeleton!.SkeletonData);
        Assert.Equal(animation, dog.skeleton.CurrentAnimationName);
        Assert.True(dog.eyeHole!.ActiveSelf);
        Assert.True(dog.eyeFollowing);
        level.Face.ChangeDFace(dog.GameObject, StateDog.Die, false);
        // Skins count from 1 and the array from 0, so skin 14 goes back to dogSkins[13].
        Assert.Same(level.Face.dogSkins[skin - 1], dog.skeleton.SkeletonData);
        Assert.Equal("Die", dog.skeleton.CurrentAnimationName);
        Assert.False(dog.eyeHole.ActiveSelf);
    }

    [Fact]
    public void PoisonSwapsTheFigureForTheSmoke()
    {
        DogController dog = Dog(1, out LevelStub level);
        level.Face.ChangeDFace(dog.GameObject, StateDog.DiePoi, false);
        Assert.False(dog.skeleton!.GameObject.ActiveSelf);
        Assert.True(dog.diePoison!.GameObject.ActiveSelf);
        Assert.Equal("Smoke", dog.diePoison.CurrentAnimationName);
    }

    /// <summary>
    /// The track entry serves as an identity check: the same object means the animation was not
    /// restarted. Passing true as the last argument replays the state even though it is already
    /// Idle.
    /// </summary>
    [Fact]
    public void TheSameStateAgainChangesNothingButAFirstChangePutsOnTheFace()
    {
        DogController dog = Dog(2, out LevelStub level);
        var entry = dog.skeleton!.AnimationState.GetCurrent(0);
        level.Face.ChangeDFace(dog.GameObject, StateDog.Idle, false);
        Assert.Same(entry, dog.skeleton.AnimationState.GetCurrent(0));
        Assert.Same(level.Face.dogs[1], dog.face!.GetComponent<Tessaloo.Engine.Rendering.SpriteRenderer>()!.Sprite);
        level.Face.ChangeDFace(dog.GameObject, StateDog.Idle, true);
        Assert.NotSame(entry, dog.skeleton.AnimationState.GetCurrent(0));
    }

    [Theory]
    [InlineData(9, 5)]
    [InlineData(10, 2)]
    [InlineData(3, 1)]
    public void IdlePicksAmongTheSkinsIdleAnimations(int skin, int kinds)
    {
        var seen = new HashSet<string>();
        // If the picks are even, 60 draws miss a given one of five animations with a chance of
        // 0.8^60, about one in 650,000. Comparing whole sets also catches a name beyond the skin's
        // range.
        for (int i = 0; i < 60; i++) seen.Add(ChangeDogFace.AnimationFor(StateDog.Idle, skin));
        Assert.Equal(Enumerable.Range(1, kinds).Select(k => "idle " + k).ToHashSet(), seen);
    }

    [Fact]
    public void TheFaceIsLaidOutForTheSkinAndScale()
    {
        DogController dog = Dog(5, out _);
        float s = dog.Transform.LocalScale.X;
        Assert.Equal(0.1f * s, dog.limit1, 5);
        Assert.Equal(new Vector3(-0.46f, -2.53f, 0), dog.skeleton!.Transform.LocalPosition);
        Assert.Equal(dog.middleEyeL!.Transform.LocalPosition, dog.eyeL!.Transform.LocalPosition);
        // Taking off the base height of 2.4 leaves the shift for skin 5, which puts the face at
        // about (0.43, 2.53) in local space.
        Vector3 moved = dog.face!.Transform.LocalPosition - new Vector3(0f, 2.4f, 0f);
        Assert.Equal(0.43f, moved.X, 4);
        Assert.Equal(0.13f, moved.Y, 4);
    }
}
