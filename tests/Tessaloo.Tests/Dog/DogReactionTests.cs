/*
 * Checks how the dog answers hazards: deadly tags, water, spikes, strikes, and the comma-separated
 * tag lists that decide which contacts count. The scene tests get a level stub and a dog from Dog,
 * usually lay a tagged box with Zone or strike the dog directly, step the stub's runner through
 * simulated time, then read the dog's flags, shown state and body. Level flags such as playing and
 * victory are set by hand on the stub's controller, so no real level logic has to run.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Content.Templates;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Level;

namespace Tessaloo.Tests.Dog;

/// <summary>
/// LevelStub replaces the static GameController.gcon, so these tests share one collection, whose
/// tests xUnit runs one after another.
/// </summary>
[Collection("Engine")]
public sealed class DogReactionTests
{
    /// <summary>
    /// The stub comes first because its constructor makes the runner and sets GameController.gcon
    /// and the skin before the dog exists. One step is run before the dog is handed over, so a zone
    /// added afterwards meets a dog that is already set up at about (0, 2).
    /// </summary>
    private static (LevelStub level, DogController dog) Dog(int skin = 1)
    {
        var level = new LevelStub(skin);
        GameObject go = EngineObject.Instantiate(DogTemplate.Prefab, new Vector3(0, 2, 0), 0f);
        DogController dog = go.GetComponent<DogController>()!;
        dog.CheckSkin();
        dog.SetStates();
        level.Run.Step();
        return (level, dog);
    }

    /// <summary>
    /// The box is 6 wide and 1 high around its centre: placed at (0, 2) it spans y 1.5 to 2.5 and
    /// covers the dog's starting point, so contact needs no movement.
    /// </summary>
    private static GameObject Zone(string tag, Vector2 at, bool trigger = true)
    {
        var go = new GameObject("zone " + tag) { Tag = tag };
        go.Transform.Position = new Vector3(at, 0);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(6, 1);
        box.IsTrigger = trigger;
        return go;
    }

    [Theory]
    [InlineData(GameTuning.TagPoiWater, StateDog.DiePoi)]
    [InlineData(GameTuning.TagLava, StateDog.DiePoi)]
    [InlineData(GameTuning.TagSpider, StateDog.BeHit)]
    [InlineData(GameTuning.TagLazer, StateDog.Die)]
    [InlineData(GameTuning.TagOutSide, StateDog.Die)]
    public void ADeadlyTriggerKillsTheDogTheWayItsTagSays(string tag, StateDog shown)
    {
        (LevelStub level, DogController dog) = Dog();
        Zone(tag, new Vector2(0, 2f));
        level.Run.StepSeconds(0.5f);
        Assert.False(dog.alive);
        // BeHit is only a passing state that turns into DieHit after a quarter of a second, so
        // half a second in, the spider's row must already show DieHit.
        Assert.Equal(shown == StateDog.BeHit ? StateDog.DieHit : shown, dog.currentState);
    }

    /// <summary>
    /// Row one leaves Lava out of the deadly list. Row two cannot swim, but its drowning tag is
    /// Mud, so Water does not match. Row three touches water it can swim in.
    /// </summary>
    [Theory]
    [InlineData("Lava", "PoiWater,Spider", true)]
    [InlineData("Water", "", false)]
    [InlineData("Water", "", true)]
    public void TagsOutsideTheListsOrDrowningOnAMapWithWaterLeaveTheDogAlive(string tag, string tagDie, bool canSwim)
    {
        (LevelStub level, DogController dog) = Dog();
        dog.tagDie = tagDie;
        dog.canSwim = canSwim;
        if (!canSwim) dog.tagDrown = "Mud";
        Zone(tag, new Vector2(0, 2f));
        level.Run.StepSeconds(0.5f);
        Assert.True(dog.alive);
    }

    /// <summary>
    /// The level's gravity is 1.5, so the sinking body must end with 1.5 / 3 = 0.5. Drowning clears
    /// alive but leaves bedie false.
    /// </summary>
    [Fact]
    public void DrowningOnAMapWithoutWaterSinksTheDogAtAThirdOfItsGravity()
    {
        (LevelStub level, DogController dog) = Dog();
        level.Gcon._Gravity = 1.5f;
        dog.canSwim = false;
        dog.tagDrown = GameTuning.TagWater;
        Zone(GameTuning.TagWater, new Vector2(0, 2f));
        level.Run.StepSeconds(0.3f);
        Assert.False(dog.alive);
        Assert.False(dog.bedie);
        Assert.Equal(StateDog.Die, dog.currentState);
        Assert.Equal(0.5f, dog.body!.GravityScale, 4);
    }

    [Fact]
    public void WaterOnAMapWithWaterMakesTheDogSwimAndLeavingItEndsTheSwim()
    {
        (LevelStub level, DogController dog) = Dog();
        dog.canSwim = true;
        GameObject water = Zone(GameTuning.TagWater, new Vector2(0, 2f));
        level.Run.StepSeconds(0.2f);
        Assert.True(dog.swiming);
        Assert.Equal(StateDog.Drowning, dog.currentState);
        // Switching the water off ends the contact without moving the dog, so only the leaving can
        // bring back Idle.
        water.SetActive(false);
        level.Run.StepSeconds(0.1f);
        Assert.False(dog.swiming);
        Assert.Equal(StateDog.Idle, dog.currentState);
        Assert.True(dog.alive);
    }

    [Fact]
    public void SpikesKillOnCollisionEvenWhenNotListed()
    {
        (LevelStub level, DogController dog) = Dog();
        dog.tagDie = "";
        // This box is solid and spans y -0.5 to 0.5, below the dog, which has to fall onto it;
        // hence the full second. With the deadly list empty, the collision alone must kill.
        Zone(GameTuning.TagSpikes, new Vector2(0, 0f), trigger: false);
        level.Run.StepSeconds(1f);
        Assert.False(dog.alive);
        Assert.Equal(StateDog.Die, dog.currentState);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, dog.body!.Constraints);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ADeadOrWinningDogIgnoresHazards(bool dead, bool won)
    {
        (LevelStub level, DogController dog) = Dog();
        // Only the flag is cleared, not the shown state, so a hazard that still got through would
        // show as a change of state.
        if (dead) dog.alive = false;
        level.Gcon.victory = won;
        StateDog before = dog.currentState;
        Zone(GameTuning.TagLava, new Vector2(0, 2f));
        Zone(GameTuning.TagOutSide, new Vector2(0, 2f));
        level.Run.StepSeconds(0.5f);
        Assert.Equal(before, dog.currentState);
        Assert.False(dog.bedie);
    }

    /// <summary>
    /// The second strike in the same frame must neither change the state nor hurry the death. The
    /// checks at 0.2 and 0.3 seconds bracket the quarter-second delay, while alive drops at once,
    /// before any step.
    /// </summary>
    [Fact]
    public void AStrikeHurtsThenShowsTheStruckDeathAQuarterSecondLater()
    {
        (LevelStub level, DogController dog) = Dog();
        dog.CheckHit();
        dog.CheckHit();
        Assert.Equal(StateDog.BeHit, dog.currentState);
        Assert.False(dog.alive);
        level.Run.StepSeconds(0.2f);
        Assert.Equal(StateDog.BeHit, dog.currentState);
        level.Run.StepSeconds(0.1f);
        Assert.Equal(StateDog.DieHit, dog.currentState);
        Assert.Equal("Hurt 2", dog.skeleton!.CurrentAnimationName);
    }

    [Fact]
    public void NoStrikeCountsWhileTheLevelIsNotRunning()
    {
        (LevelStub level, DogController dog) = Dog();
        level.Gcon.playing = false;
        dog.CheckHit();
        // The wait is over twice the strike's delay, so a death that was merely postponed would be
        // caught too.
        level.Run.StepSeconds(0.6f);
        Assert.True(dog.alive);
    }

    /// <summary>
    /// Pieces are compared whole, with case and spaces kept: "PoiWater, Lava" holds " Lava", which
    /// is not "Lava". A trailing comma leaves an empty piece, so "Lava," matches the empty tag.
    /// </summary>
    [Theory]
    [InlineData("Lava", "PoiWater,Lava", true)]
    [InlineData("Lava", "PoiWater, Lava", false)]
    [InlineData("lava", "Lava", false)]
    [InlineData("", "Lava,", true)]
    [InlineData("", "Lava", false)]
    [InlineData("Lav", "Lava", false)]
    [InlineData("Lava", "Lava", true)]
    public void TagListsMatchWholePiecesExactly(string tag, string list, bool expected)
    {
        Assert.Equal(expected, new DogController()._checkInit(tag, list));
        Assert.Equal(expected, new Tessaloo.Game.Enemies.BeeController()._checkInit(tag, list));
    }

    [Theory]
    [InlineData("line", false)]
    [InlineData("bee", true)]
    public void TheDogsSensorsFeelBeesButNotALineLyingOverThem(string what, bool felt)
    {
        (LevelStub level, DogController dog) = Dog();
        GameTuning.DefineLayers();
        // Without gravity the dog stays at its height, and the other body keeps its offset of 0.6
        // and 0.2 from the dog's start.
        dog.body!.GravityScale = 0f;
        var other = new GameObject(what) { Layer = what == "line" ? Tessaloo.Game.Drawing.DrawingLayers.Drawing : GameTuning.LayerBeeIndex };
        other.Transform.Position = new Vector3(0.6f, 2.2f, 0);
        other.AddComponent<CircleCollider2D>().Radius = 0.2f;
        Rigidbody2D body = other.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.BodyType = RigidbodyType2D.Kinematic;
        level.Run.Step(3);
        Collider2D sensor = dog.GetComponentsInChildren<CheckBeeNearDog>()[0].GetComponent<CircleCollider2D>()!;
        // Proves the overlap first, so that a missing touch for the line comes from its layer and
        // not from a misplaced body.
        Assert.True(sensor.OverlapPoint(new Vector2(0.6f, 2.2f)), "the other body lies inside the sensor");
        Assert.Equal(felt, sensor.IsTouching(other.GetComponent<CircleCollider2D>()!));
    }
}
