using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Figures;
using Tessaloo.Game.Dog;

namespace Tessaloo.Game.Content.Templates;

/// <summary>The per-skin looks the level scene hands to its <see cref="ChangeDogFace"/>: figures, face, eye hole and pupils of every skin.</summary>
public static class DogSkinArt
{
    private static readonly Lazy<SkeletonData[]> _skins = new(() => DogLook.All.Select(l => DogFigure.Build(l.Skin)).ToArray());
    private static readonly Lazy<SkeletonData> _near = new(() => DogFigure.BuildNearSet());

    /// <summary>The body figure of skin <paramref name="skin"/> (from 1), built once.</summary>
    public static SkeletonData Figure(int skin) => _skins.Value[Math.Clamp(skin, 1, _skins.Value.Length) - 1];

    /// <summary>The skin's face picture (also the shop icon).</summary>
    public static Sprite Face(int skin) => DogPartArt.Face(DogLook.For(skin));

    /// <summary>The skin's eye hole, drawn around the pupils' rest points of its face layout.</summary>
    public static Sprite EyeHole(int skin)
    {
        DogFaceLayout l = DogFaceLayout.For(skin) ?? DogFaceLayout.For(1)!;
        return DogPartArt.EyeHole(skin, l.MiddleEyeL, l.MiddleEyeR);
    }

    /// <summary>Fills the scene's face switcher with every skin's looks.</summary>
    public static void Dress(ChangeDogFace face)
    {
        ArgumentNullException.ThrowIfNull(face);
        face.dogSkins = _skins.Value.ToList();
        face.supDog = _near.Value;
        face.dogs = DogLook.All.Select(l => Face(l.Skin)).ToList();
        face.eyeHole = DogLook.All.Select(l => EyeHole(l.Skin)).ToList();
        face.eyeL = DogLook.All.Select(_ => DogPartArt.Pupil).ToList();
        face.eyeR = DogLook.All.Select(_ => DogPartArt.Pupil).ToList();
    }
}
