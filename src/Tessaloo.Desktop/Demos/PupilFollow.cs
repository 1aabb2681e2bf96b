using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Desktop.Demos;

/// <summary>Moves an object from its rest position toward the pointer, at most <see cref="Reach"/> world units.</summary>
public sealed class PupilFollow : Component
{
    private Vector3 _rest;

    /// <summary>Farthest distance from the rest position, world units.</summary>
    public float Reach { get; set; } = 0.5f;

    public override void Start() => _rest = Transform.LocalPosition;

    public override void Update()
    {
        Camera? cam = Camera.Main;
        if (cam is null || Transform.Parent is null) return;
        Vector3 w = cam.ScreenToWorldPoint(InputState.PointerPosition);
        Vector2 target = Transform.Parent.InverseTransformPoint2(new Vector2(w.X, w.Y)) - new Vector2(_rest.X, _rest.Y);
        float len = target.Length();
        if (len > Reach) target *= Reach / len;
        Transform.LocalPosition = _rest + new Vector3(target, 0);
    }
}
