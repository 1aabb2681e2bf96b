using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Hazards;

/// <summary>The piston rod from a push machine's housing to its pusher, redrawn every frame as the pusher slides out.</summary>
public sealed class PusherRod : Component
{
    public LineRenderer? rod;

    public GameObject? pusher;

    private readonly Vector3[] _ends = new Vector3[2];

    public override void Update()
    {
        if (rod is null || pusher is null) return;
        _ends[0] = Transform.Position;
        _ends[1] = pusher.Transform.Position;
        rod.SetPositions(_ends);
    }
}
