using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Enemies;

/// <summary>The knot at the top of a spider's thread: it stays where the thread is tied while the spider moves.</summary>
public sealed class SpiderAnchor : Component
{
    private Vector3 _tied;

    public override void Start() => _tied = Transform.Position;

    public override void LateUpdate()
    {
        if (Transform.Position != _tied) Transform.Position = _tied;
    }
}
