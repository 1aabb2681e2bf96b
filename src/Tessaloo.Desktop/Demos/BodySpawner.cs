using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;

namespace Tessaloo.Desktop.Demos;

/// <summary>Drops props from above the view one after another; past <see cref="Keep"/> bodies the oldest goes.</summary>
public sealed class BodySpawner : Component
{
    private readonly Queue<Rigidbody2D> _live = new();
    private float _next;
    private int _dropped;

    /// <summary>The props to drop, in turn.</summary>
    public Prop[] Props { get; set; } = Array.Empty<Prop>();

    /// <summary>Game seconds between two drops.</summary>
    public float Interval { get; set; } = 0.45f;

    /// <summary>Bodies kept in the scene.</summary>
    public int Keep { get; set; } = 24;

    /// <summary>Bodies in the scene now.</summary>
    public int LiveCount => _live.Count;

    public override void Update()
    {
        if (Props.Length == 0 || Time.GameTime < _next) return;
        _next = Time.GameTime + Interval;
        Prop prop = Props[_dropped % Props.Length];
        var at = new Vector2(GameRandom.Range(-3.6f, 3.6f), 9f);
        Rigidbody2D body = DemoPhysics.Drop(prop, at, GameRandom.Range(-40f, 40f), 20 + _dropped % 50);
        body.AngularVelocity = GameRandom.Range(-120f, 120f);
        _live.Enqueue(body);
        _dropped++;
        while (_live.Count > Keep) Destroy(_live.Dequeue().GameObject);
    }
}
