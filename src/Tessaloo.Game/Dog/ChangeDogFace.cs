using System.Globalization;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Dog;

/// <summary>Holds the per-skin looks and switches a dog's figure and face when its state changes.</summary>
public sealed class ChangeDogFace : Component
{
    public List<SkeletonData> dogSkins = new();
    public SkeletonData? supDog;
    public List<Sprite> dogs = new();
    public List<Sprite> eyeHole = new();
    public List<Sprite> eyeL = new();
    public List<Sprite> eyeR = new();

    private const int FigureOrder = 3;

    /// <summary>Shows <paramref name="state"/> on <paramref name="dog"/>; the first change of a level also puts on the skin's face.</summary>
    public void ChangeDFace(GameObject dog, StateDog state, bool firstChange)
    {
        DogController? d = dog?.GetComponent<DogController>();
        if (d is null) return;
        if (!firstChange && state == d.currentState) return;
        int skin = GameController.gcon?.DogSkin ?? 1;
        int i = SkinIndex(skin);
        if (firstChange) d.ChangeFaceDog(At(dogs, i));
        d.currentState = state;

        switch (state)
        {
            case StateDog.NearEnemies:
                d.diePoison?.GameObject.SetActive(false);
                if (d.skeleton is not null && supDog is not null)
                {
                    d.skeleton.GameObject.SetActive(true);
                    ReloadDataAssetAnim(d.skeleton, supDog, (i + 1).ToString(CultureInfo.InvariantCulture));
                    d.skeleton.SortingOrder = FigureOrder;
                }
                d.SetFaceNearBee(At(eyeHole, i), At(eyeL, i), At(eyeR, i));
                break;
            case StateDog.DiePoi:
                d.skeleton?.GameObject.SetActive(false);
                if (d.diePoison is not null)
                {
                    d.diePoison.GameObject.SetActive(true);
                    if (d.diePoison.SkeletonData is { } smoke) ReloadDataAssetAnim(d.diePoison, smoke, "Smoke");
                    d.diePoison.SortingOrder = FigureOrder;
                }
                d.eyeHole?.SetActive(false);
                d.eyeFollowing = false;
                break;
            default:
                if (d.eyeHole is { ActiveSelf: true }) d.eyeHole.SetActive(false);
                d.eyeFollowing = false;
                d.diePoison?.GameObject.SetActive(false);
                if (d.skeleton is not null)
                {
                    if (!d.skeleton.GameObject.ActiveSelf) d.skeleton.GameObject.SetActive(true);
                    if (At(dogSkins, i) is { } set) ReloadDataAssetAnim(d.skeleton, set, AnimationFor(state, i + 1));
                    d.skeleton.SortingOrder = FigureOrder;
                }
                break;
        }
    }

    /// <summary>The body animation a skin plays in a state ("" for the states that are never shown).</summary>
    public static string AnimationFor(StateDog state, int skin) => state switch
    {
        StateDog.Idle => "idle " + IdleNumber(skin).ToString(CultureInfo.InvariantCulture),
        StateDog.BeHit => "Hurt 1",
        StateDog.Die => "Die",
        StateDog.Win => "Win",
        StateDog.DieHit => "Hurt 2",
        StateDog.Drowning => "Drown",
        _ => "",
    };

    private static int IdleNumber(int skin) => skin switch
    {
        1 or 9 => GameRandom.Range(1, 6),
        2 or 10 or 11 => GameRandom.Range(1, 3),
        _ => 1,
    };

    /// <summary>Starts <paramref name="skelData"/> over on <paramref name="data"/> with the named animation, posed in the same frame.</summary>
    public static void ReloadDataAssetAnim(SkeletonFigure skelData, SkeletonData data, string animationName)
    {
        ArgumentNullException.ThrowIfNull(skelData);
        skelData.Initialize(data, "", true);
        if (!string.IsNullOrEmpty(animationName)) skelData.SetAnimation(animationName, Loops(animationName));
        skelData.UpdatePose(0f);
    }

    /// <summary>The interface figure's counterpart of <see cref="ReloadDataAssetAnim"/>.</summary>
    public static void ReloadDataAssetGraphic(SkeletonFigure skelData, SkeletonData data, string animationName) =>
        ReloadDataAssetAnim(skelData, data, animationName);

    /// <summary>The win screen's figure shows the worn skin playing "Win".</summary>
    public void ChangeWinSkin(SkeletonFigure dog) => ChangePreviewSkin(dog, GameController.gcon?.DogSkin ?? 1);

    /// <summary>The win screen's figure shows skin <paramref name="skin"/> playing "Win".</summary>
    public void ChangePreviewSkin(SkeletonFigure dog, int skin)
    {
        if (dog is null || At(dogSkins, SkinIndex(skin)) is not { } set) return;
        ReloadDataAssetGraphic(dog, set, "Win");
    }

    // The final poses stay put; everything else repeats.
    private static bool Loops(string animationName) => animationName is not ("Die" or "Hurt 2" or "Smoke");

    // 0 (no skin) wears the first skin rather than failing; an id past the lists finds no art and changes nothing.
    private static int SkinIndex(int skin) => skin >= 1 ? skin - 1 : 0;

    private static T? At<T>(List<T> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;
}
