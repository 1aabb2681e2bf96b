using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;

namespace Tessaloo.Game.Hazards;

/// <summary>
/// A teleport gate: a body that enters leaves at <see cref="endPos"/>, shifted by (exit − entrance) so that it keeps its
/// offset from the gate, its turn and its velocity, and is left at the top level of the scene.
/// </summary>
public sealed class Teleport : Component
{
    /// <summary>The exit point.</summary>
    public GameObject? endPos;

    /// <summary>Carries what enters from the entrance to the exit.</summary>
    public GameObject? carrier;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (endPos is null || carrier is null || other is null || other.IsTrigger) return;
        // A dog's or bee's part would be torn off its body: the body's own object travels. Scenery never does.
        Rigidbody2D? body = other.AttachedRigidbody;
        if (body is null || body.BodyType != RigidbodyType2D.Dynamic) return;
        GameObject traveller = body.GameObject;
        Transform c = carrier.Transform;
        c.Position = Transform.Position;
        traveller.Transform.SetParent(c, true);
        c.Position = endPos.Transform.Position;
        traveller.Transform.SetParent(null, true);
        body.Position = traveller.Transform.Position2;
    }
}
