using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;

namespace Tessaloo.Game.Enemies;

/// <summary>On the spider's collider: hands its collisions to the spider.</summary>
public sealed class SpiderCol : Component
{
    public SpiderController? spi;

    public override void OnCollisionEnter2D(Collision2D collision) => spi?.Touched(collision);
}
