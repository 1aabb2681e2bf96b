using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Hazards;

/// <summary>
/// A laser beam between two emitters, built once at start-up: the renderer runs from the upper to the lower emitter
/// and an edge trigger tagged "Lazer" lies along it (its points from the lower emitter to the upper). It does not
/// follow its emitters afterwards.
/// </summary>
public sealed class CreateLazer : Component
{
    /// <summary>The two ends of the beam.</summary>
    public GameObject? upObj, downObj;

    /// <summary>Draws the beam.</summary>
    public LineRenderer? lazer;

    /// <summary>The beam's trigger shape, on the renderer's object.</summary>
    public EdgeCollider2D? colLazer;

    public override void Start()
    {
        if (lazer is null || upObj is null || downObj is null) return;
        Vector3 up = upObj.Transform.Position, down = downObj.Transform.Position;
        lazer.PositionCount = 2;
        lazer.SetPosition(0, new Vector3(up.X, up.Y, 0f));
        lazer.SetPosition(1, new Vector3(down.X, down.Y, 0f));
        colLazer = lazer.GameObject.GetComponent<EdgeCollider2D>() ?? lazer.GameObject.AddComponent<EdgeCollider2D>();
        SetEdgeShape(lazer);
    }

    /// <summary>Gives <see cref="colLazer"/> the renderer's points, last to first, in this object's local coordinates, as a "Lazer" trigger.</summary>
    public void SetEdgeShape(LineRenderer line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (colLazer is null) return;
        var points = new Vector2[line.PositionCount];
        for (int i = line.PositionCount - 1, j = 0; i >= 0; i--, j++)
        {
            Vector3 world = line.UseWorldSpace ? line.GetPosition(i) : line.WorldPosition(i);
            Vector3 local = Transform.InverseTransformPoint(world);
            points[j] = new Vector2(local.X, local.Y);
        }
        colLazer.Points = points;
        colLazer.IsTrigger = true;
        colLazer.GameObject.Tag = GameTuning.TagLazer;
    }
}
