using System.Numerics;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content.Figures;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Content.Templates;

/// <summary>
/// The dog: a root tagged "Dogs" with its solid collider, the skeletal figure and the poison smoke, the face parts,
/// the "no drawing here" ring, a bee sensor and a water sensor. The figure stands about 6 local units tall with the
/// dog's origin near its middle; the root is scaled by <see cref="Scale"/>.
/// </summary>
public static class DogTemplate
{
    /// <summary>Local scale of the dog's root: the dog stands about 1.7 world units tall.</summary>
    public const float Scale = 0.3f;

    /// <summary>What kills the dog on contact.</summary>
    public const string TagDie =
        $"{GameTuning.TagPoiWater},{GameTuning.TagLava},{GameTuning.TagSpider},{GameTuning.TagSpikes},{GameTuning.TagLazer},{GameTuning.TagDeadZone}";

    /// <summary>What drowns a dog on a map without water.</summary>
    public const string TagDrown = GameTuning.TagWater;

    /// <summary>Width of the root's reference sprite, local units: a bee nearer than twice this (world units) alarms the dog.</summary>
    public const float ReachWidth = 1f;

    /// <summary>Radius of the bee sensor, local units (1.6 world units at <see cref="Scale"/>).</summary>
    public const float SensorRadius = 1.6f / Scale;

    /// <summary>The layer of the dog's sensors, which explosions and ray casts leave alone.</summary>
    public const int SensorLayer = 2;

    public static readonly Prefab Prefab = new("Dog", Build);

    private static readonly Sprite _reach = new("dog-reach", new Vector2(ReachWidth, 1.7f), new SpriteRecipe());

    private static readonly Sprite _noDraw = FigureArt.Part("dog-no-draw", 7f, 7.5f, 0.5f, 0.5f, () =>
    {
        var r = new SpriteRecipe(700f, 750f);
        var ring = Engine.Rendering.Art.Shapes.Ellipse(350f, 375f, 330f, 355f);
        r.Fill(ring, Palette.Heart, 0.16f);
        r.Fill(ring.Minus(ring.Grow(-10f)), Palette.HeartDeep, 0.55f);
        return r;
    });

    private static GameObject Build()
    {
        var root = new GameObject("Dog") { Tag = GameTuning.TagDogs };
        root.Transform.LocalScale = new Vector3(Scale, Scale, 1f);
        root.AddComponent<SpriteRenderer>().Sprite = _reach;
        root.GetComponent<SpriteRenderer>()!.Enabled = false;
        BoxCollider2D hull = root.AddComponent<BoxCollider2D>();
        hull.Size = new Vector2(2.6f, 5.2f);
        hull.Offset = new Vector2(-0.2f, 0.45f);
        DogController dog = root.AddComponent<DogController>();
        dog.tagDie = TagDie;
        dog.tagDrown = TagDrown;

        var figure = Child(root, "skeleton");
        dog.skeleton = figure.AddComponent<SkeletonAnimation>();
        dog.skeleton.Initialize(DogSkinArt.Figure(1), "idle 1", true);
        dog.skeleton.SortingOrder = 3;

        var poison = Child(root, "diePoison");
        poison.Transform.LocalPosition = new Vector3(-0.2f, 0.5f, 0f);
        poison.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        dog.diePoison = poison.AddComponent<SkeletonAnimation>();
        dog.diePoison.Initialize(BeeFigure.BuildSmoke("dog poison smoke"));
        poison.SetActive(false);

        dog.face = Child(root, "face");
        dog.face.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        Hidden(dog.face);
        dog.hitboxDog = Child(root, "hitboxDog");
        Hidden(dog.hitboxDog);

        dog.eyeHole = Child(root, "eyeHole");
        var holeRenderer = dog.eyeHole.AddComponent<SpriteRenderer>();
        holeRenderer.Sprite = DogSkinArt.EyeHole(1);
        holeRenderer.SortingOrder = 4;
        dog.eyeHole.AddComponent<SpriteMask>().Sprite = holeRenderer.Sprite;
        dog.middleEyeL = Child(dog.eyeHole, "middleEyeL");
        dog.middleEyeR = Child(dog.eyeHole, "middleEyeR");
        dog.eyeL = Pupil(dog.eyeHole, "eyeL");
        dog.eyeR = Pupil(dog.eyeHole, "eyeR");
        dog.eyeHole.SetActive(false);

        dog.cantDraw = Child(root, "cantDraw");
        dog.cantDraw.Transform.LocalPosition = new Vector3(-0.2f, 0.45f, 0f);
        var ring = dog.cantDraw.AddComponent<SpriteRenderer>();
        ring.Sprite = _noDraw;
        ring.SortingOrder = 2;

        var beeSensor = Child(root, "beeSensor");
        beeSensor.Layer = SensorLayer;
        var near = beeSensor.AddComponent<CircleCollider2D>();
        near.Radius = SensorRadius;
        near.IsTrigger = true;
        beeSensor.AddComponent<CheckBeeNearDog>();

        var waterSensor = Child(root, "waterSensor");
        waterSensor.Layer = SensorLayer;
        waterSensor.Transform.LocalPosition = new Vector3(-0.2f, -0.4f, 0f);
        var wet = waterSensor.AddComponent<CircleCollider2D>();
        wet.Radius = 1.2f;
        wet.IsTrigger = true;
        waterSensor.AddComponent<DrownDog>().dog = dog;
        return root;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    // The face and hit box carry the skin's face picture for reference; the figure draws the dog.
    private static void Hidden(GameObject go) => go.AddComponent<SpriteRenderer>().Enabled = false;

    private static GameObject Pupil(GameObject hole, string name)
    {
        GameObject go = Child(hole, name);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = DogPartArt.Pupil;
        r.SortingOrder = 5;
        r.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        return go;
    }
}
