/*
 * Checks that a dog outside the visible width dies and loses the level, while one just inside it
 * survives and wins.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Level;

[Collection("Engine")]
public sealed class SceneBorderTests
{
    /// <summary>Ground reaching far past the right edge of the view (x = 4.5), so a dog moved there still stands on it.</summary>
    private static readonly BlockEntry WideGround = new(BlockShape.Box, new Vector2(3, -3.5f), 0, new Vector2(14, 1), 0, Array.Empty<Vector2>(),
        BlockMaterial.Grass, null, 0, 0);

    [Theory]
    [InlineData(3.9f, "won", null)]
    [InlineData(5.2f, "lost", "Die")]
    [InlineData(-5.2f, "lost", "Die")]
    public void ADogTheViewNoLongerShowsIsDead(float movedTo, string result, string? death)
    {
        // No bees, so a sting cannot be the cause of death. The ground is 14 wide and centred on
        // the side moved to, spanning -4 to 10 or -10 to 4, so neither can a fall.
        MapFile map = LevelFixture.Map(bees: 0, timePlay: 2f, blocks: [WideGround with { Position = new Vector2(movedTo > 0 ? 3 : -3, -3.5f) }]);
        using LevelSession s = LevelFixture.Start(map);
        LevelFixture.FinishLine();
        GameObject dog = GameController.gcon!.targets[0];
        Rigidbody2D body = dog.GetComponent<Rigidbody2D>()!;
        body.Position = new Vector2(movedTo, body.Position.Y);
        DogController controller = dog.GetComponent<DogController>()!;
        s.Runner.StepSeconds(0.5f);
        Assert.Equal(death is null, controller.alive);
        if (death is not null) Assert.Equal(death, controller.currentState.ToString());

        // The line is already finished, so the empty stroke merely lets the level run to its end.
        Assert.Equal(result, s.Play(Array.Empty<Vector2>(), 10f).result);
    }
}
