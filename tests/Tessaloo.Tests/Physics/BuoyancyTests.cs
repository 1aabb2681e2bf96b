/*
 * Lets boxes settle in a pool of water and checks the effector by where they end up: floating at a
 * computed depth, lying on the bottom or drifting with the flow. Each test calls Start, then Pool
 * for the floor and the water, and reads positions after some seconds of simulation.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using static Tessaloo.Tests.Physics.PhysicsScene;

namespace Tessaloo.Tests.Physics;

[Collection("Engine")]
public class BuoyancyTests
{
    private static GameObject Pool(float density = 1f)
    {
        Floor(-4f);
        // The water spans y = -4 to 0, so its bottom meets the floor.
        GameObject water = Trigger("water", new Vector2(0, -2), new Vector2(10, 4));
        water.GetComponent<BoxCollider2D>()!.UsedByEffector = true;
        var effector = water.AddComponent<BuoyancyEffector2D>();
        effector.Density = density;
        // Measured from the object's own position: -2 + 2 puts the water line at y = 0.
        effector.SurfaceLevel = 2f;
        // Damps the bobbing, so that a body has come to rest by the time its height is read.
        effector.LinearDamping = 4f;
        return water;
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, true)]
    [InlineData(0.9f, true)]
    [InlineData(1.2f, false)]
    [InlineData(3f, false)]
    public void ALightPlankFloatsAtItsDepthAndAHeavyOneSinks(float mass, bool floats)
    {
        HeadlessRunner run = Start();
        Pool();
        GameObject plank = Box("plank", new Vector2(0, 0.5f), new Vector2(2f, 0.5f));
        plank.GetComponent<Rigidbody2D>()!.Mass = mass;
        run.StepSeconds(8f);
        float y = plank.Transform.Position.Y;
        if (floats)
        {
            // Floating, the plank displaces its own mass: mass / (fluid density × width) of its height lies under water.
            float expected = 0.25f - mass / 2f;
            // With mass 0.6 the plank lies 0.6 / 2 = 0.3 deep, so its centre is at 0.25 - 0.3 =
            // -0.05. Fully under water it displaces 2 × 0.5 = 1, which is why the masses above 1
            // sink.
            Assert.True(MathF.Abs(y - expected) < 0.03f && MathF.Abs(plank.Transform.Angle) < 2f,
                $"floating at {expected}, found at {y}, turned {plank.Transform.Angle} degrees");
        }
        else
        {
            // Lying on the floor at -4, its centre is half its height up, at -3.75.
            Assert.InRange(y, -3.8f, -3.7f);
        }
    }

    [Fact]
    public void ABodyOnlyFloatsWhileItsColliderOverlapsTheEffector()
    {
        HeadlessRunner run = Start();
        GameObject water = Pool();
        GameObject box = Box("box", new Vector2(0, 1.5f), new Vector2(2f, 0.5f));
        box.GetComponent<Rigidbody2D>()!.Mass = 0.3f;
        run.StepSeconds(3f);
        Assert.True(box.Transform.Position.Y > -0.5f);
        // The trigger collider stays in place, so this shows that the lift comes from the effector
        // and not from the overlap alone.
        water.GetComponent<BuoyancyEffector2D>()!.Enabled = false;
        run.StepSeconds(2f);
        Assert.True(box.Transform.Position.Y < -3f, "without the effector it sinks");
    }

    [Fact]
    public void TheFlowPushesFloatingBodiesAlong()
    {
        HeadlessRunner run = Start();
        GameObject water = Pool();
        var effector = water.GetComponent<BuoyancyEffector2D>()!;
        // 180 degrees points along negative x, hence the drift to the left.
        effector.FlowAngle = 180f;
        effector.FlowMagnitude = 2f;
        GameObject box = Box("box", new Vector2(0, 0.5f), Vector2.One);
        box.GetComponent<Rigidbody2D>()!.Mass = 0.4f;
        run.StepSeconds(2f);
        Assert.True(box.Transform.Position.X < -0.5f, $"drifted left, at {box.Transform.Position.X}");
    }
}
