using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;

namespace Tessaloo.Desktop.Commands;

/// <summary>The benchmark's chaser: each physics step it sets its velocity toward the nearest target, with jitter.</summary>
internal sealed class BenchSteering : Component
{
    private Rigidbody2D _body = null!;

    /// <summary>The chased objects, shared by all chasers.</summary>
    public Transform[] Targets { get; set; } = Array.Empty<Transform>();

    /// <summary>Speed, world units per second.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Collisions begun so far (so that contact handlers run as in a level).</summary>
    public int Hits { get; private set; }

    public override void Awake() => _body = GetComponent<Rigidbody2D>()!;

    public override void FixedUpdate()
    {
        Vector2 p = _body.Position, best = p;
        float bestD = float.MaxValue;
        foreach (Transform t in Targets)
        {
            float d = Vector2.DistanceSquared(t.Position2, p);
            if (d < bestD)
            {
                bestD = d;
                best = t.Position2;
            }
        }
        _body.Velocity = BenchPhysicsCommand.Chase(p, best, GameRandom.InsideUnitCircle, Speed);
    }

    public override void OnCollisionEnter2D(Collision2D collision) => Hits++;
}
