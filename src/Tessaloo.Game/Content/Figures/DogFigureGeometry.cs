using System.Numerics;
using Tessaloo.Game.Dog;

namespace Tessaloo.Game.Content.Figures;

/// <summary>
/// Where a skin's figure puts its bones (relative to their parents, feet at the origin), worked out from the skin's
/// face layout so that the figure's eyes sit exactly under the dog's eye hole and pupils.
/// </summary>
public sealed class DogFigureGeometry
{
    /// <summary>Every bone but the root with its parent, parents first.</summary>
    public static readonly IReadOnlyList<(string Bone, string Parent)> Hierarchy =
    [
        ("body", "root"), ("head", "body"), ("eye_l", "head"), ("eye_r", "head"), ("ear_l", "head"), ("ear_r", "head"),
        ("tail", "body"), ("leg_bl", "root"), ("leg_br", "root"), ("leg_fl", "body"), ("leg_fr", "body"),
    ];

    private DogFigureGeometry(Dictionary<string, Vector2> bones, float frontLeg, float backLeg, float earAngle)
    {
        Bones = bones;
        FrontLeg = frontLeg;
        BackLeg = backLeg;
        EarAngle = earAngle;
    }

    /// <summary>Bone positions relative to their parents, figure units.</summary>
    public IReadOnlyDictionary<string, Vector2> Bones { get; }

    /// <summary>Length of the front and back legs, figure units.</summary>
    public float FrontLeg { get; }

    public float BackLeg { get; }

    /// <summary>Tilt of the left ear, degrees (the right ear mirrors it).</summary>
    public float EarAngle { get; }

    /// <summary>The left and right eye centres of skin <paramref name="skin"/> in figure units (feet at the origin).</summary>
    public static (Vector2 Left, Vector2 Right) Eyes(int skin)
    {
        DogFaceLayout l = DogFaceLayout.For(skin) ?? DogFaceLayout.For(1)!;
        return (l.EyeHole + l.MiddleEyeL - l.Skeleton, l.EyeHole + l.MiddleEyeR - l.Skeleton);
    }

    public static DogFigureGeometry For(int skin)
    {
        (Vector2 eL, Vector2 eR) = Eyes(skin);
        float hx = (eL.X + eR.X) / 2f, ey = (eL.Y + eR.Y) / 2f;
        var head = new Vector2(hx, ey - 1.0f);
        var body = new Vector2(hx * 0.5f, ey - 2.75f);
        DogEars ears = DogLook.For(skin).Ears;
        Vector2 ear = ears switch { DogEars.Pointy => new(0.85f, 1.4f), DogEars.Round => new(0.95f, 1.45f), _ => new(1.15f, 1.45f) };
        float frontLeg = body.Y - 0.7f + 0.05f, backLeg = body.Y - 0.6f + 0.05f;
        var bones = new Dictionary<string, Vector2>(StringComparer.Ordinal)
        {
            ["body"] = body,
            ["head"] = head - body,
            ["eye_l"] = eL - head,
            ["eye_r"] = eR - head,
            ["ear_l"] = new(-ear.X, ear.Y),
            ["ear_r"] = ear,
            ["tail"] = new(0.95f, -0.2f),
            ["leg_bl"] = new(body.X - 0.85f, body.Y - 0.6f),
            ["leg_br"] = new(body.X + 0.85f, body.Y - 0.6f),
            ["leg_fl"] = new(-0.45f, -0.7f),
            ["leg_fr"] = new(0.45f, -0.7f),
        };
        return new DogFigureGeometry(bones, frontLeg, backLeg, ears == DogEars.Floppy ? 18f : 12f);
    }
}
