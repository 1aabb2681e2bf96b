using System.Numerics;

namespace Tessaloo.Game.Dog;

/// <summary>
/// Where a skin puts the dog's face parts, in the dog's local units: the eye hole, the pupils' rest points (inside
/// the eye hole), the figure and the hit box; and how far each pupil may leave its rest point, per unit of the dog's
/// horizontal scale.
/// </summary>
public sealed record DogFaceLayout(
    Vector2 EyeHole,
    Vector2 MiddleEyeR,
    Vector2 MiddleEyeL,
    Vector2 Skeleton,
    Vector2 HitboxDog,
    float Limit1,
    float Limit2)
{
    private static readonly DogFaceLayout[] _skins =
    [
        new(new(-0.421f, 2.505f), new(0.7f, 0.005f), new(-0.8f, 0.05f), new(-0.03f, -2.175f), new(0f, 0f), 0.1f, 0.075f),
        new(new(-0.421f, 2.447f), new(0.7f, 0.005f), new(-0.8f, 0.05f), new(-0.03f, -2.4f), new(0f, -0.059f), 0.1f, 0.0875f),
        new(new(-0.45f, 2.535f), new(0.5f, -0.005f), new(-0.55f, -0.0125f), new(-0.03f, -2.051f), new(-0.001f, 0.017f), 0.025f, 0.0375f),
        new(new(-0.529f, 2.678f), new(0.74f, -0.211f), new(-0.783f, -0.162f), new(0.06f, -2.001f), new(-0.013f, -0.018f), 0.0375f, 0.05f),
        new(new(-0.262f, 2.459f), new(0.695f, -0.001f), new(-0.822f, 0.018f), new(-0.46f, -2.53f), new(0.014f, 0.001f), 0.1f, 0.1f),
        new(new(-0.426f, 2.468f), new(0.7f, 0f), new(-0.8f, 0.02f), new(-0.03f, -1.96f), new(0f, 0.03f), 0.075f, 0.1f),
        new(new(-0.182f, 2.706f), new(0.6f, 0f), new(-0.6f, 0f), new(0.179f, -2.289f), new(0f, -0.013f), 0.075f, 0.075f),
        new(new(0.384f, 2.469f), new(-0.09f, 0f), new(-1.6f, 0f), new(-0.044f, -2.201f), new(0f, -0.023f), 0.05f, 0.075f),
        new(new(-0.627f, 2.498f), new(0.74f, -0.017f), new(-0.756f, 0.05f), new(0.165f, -2.175f), new(0f, 0f), 0.05f, 0.05f),
        new(new(-0.546f, 2.526f), new(0.45f, -0.01f), new(-0.55f, 0.05f), new(-0.033f, -2.175f), new(0.007f, 0.014f), 0.075f, 0.1f),
        new(new(-0.403f, 2.559f), new(0.735f, -0.053f), new(-0.799f, 0.003f), new(-0.033f, -2.175f), new(0.007f, 0.014f), 0.05f, 0.05f),
        new(new(-0.349f, 2.79f), new(0.455f, 0f), new(-0.61f, -0.014f), new(-0.033f, -2.34f), new(0.007f, 0.044f), 0.025f, 0.025f),
        new(new(-0.42f, 2.686f), new(0.707f, 0f), new(-0.797f, 0.041f), new(-0.033f, -2.34f), new(0.007f, 0.044f), 0.075f, 0.075f),
        new(new(-0.298f, 3.259f), new(0.545f, 0.012f), new(-0.57f, -0.008f), new(-0.033f, -2.34f), new(0.007f, 0.044f), 0.025f, 0.0375f),
    ];

    /// <summary>Number of skins with a face layout (ids 1 to this).</summary>
    public static int Count => _skins.Length;

    /// <summary>The layout of skin <paramref name="skin"/> (from 1), or null for an id without one.</summary>
    public static DogFaceLayout? For(int skin) => skin >= 1 && skin <= _skins.Length ? _skins[skin - 1] : null;
}
