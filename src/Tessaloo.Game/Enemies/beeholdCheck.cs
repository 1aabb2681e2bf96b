using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Enemies;

/// <summary>Sets a hive decoration on the side and the way up the hive's sprite is mirrored.</summary>
public sealed class beeholdCheck : Component
{
    public SpriteRenderer? sp;

    public override void Start()
    {
        if (sp is null) return;
        float z = Transform.LocalScale.Z;
        Transform.LocalPosition = new Vector3(sp.FlipX ? -0.123f : 0.123f, 0f, 0f);
        Transform.LocalScale = new Vector3(sp.FlipX ? -0.775f : 0.775f, sp.FlipY ? -0.75f : 0.75f, z);
    }
}
