using Tessaloo.Game.Content.Figures;
using Tessaloo.Engine.Animation;
using Tessaloo.Game.Content.Templates;
using Tessaloo.Game.Content.Look;
using System.Numerics;
using System.Runtime.CompilerServices;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Drawing;
using Tessaloo.Game.Enemies;
using Tessaloo.Game.Hazards;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Game.Level;

/// <summary>
/// Turns a map file into its map template: a root with <see cref="MapController"/> and a sprite renderer, holding
/// hives, dog spawn points, static and falling blocks, ban zones, hazard zones and the props of the level.
/// </summary>
public static partial class MapTemplates
{
    /// <summary>Sorting order of the map's blocks; zones sit behind them, figures in front.</summary>
    public const int BlockOrder = 10;

    /// <summary>Sorting order of the drawing hint: above the map and the figures, below the player's line.</summary>
    public const int HintOrder = 18;

    private const float HintWidth = 0.16f;
    private const float HandAngle = 20f;
    private static readonly Color HintColor = new(1f, 1f, 1f, 0.7f);

    private static readonly ConditionalWeakTable<MapFile, Dictionary<string, Prefab>> _templates = new();
    private static readonly Dictionary<BlockMaterial, PhysicsMaterial2D> _materials = new()
    {
        [BlockMaterial.Grass] = new PhysicsMaterial2D("Grass", 0.6f, 0f),
        [BlockMaterial.Stone] = new PhysicsMaterial2D("Stone", 0.5f, 0f),
        [BlockMaterial.Wood] = new PhysicsMaterial2D("Wood", 0.45f, 0.05f),
        [BlockMaterial.Ice] = new PhysicsMaterial2D("Ice", 0.03f, 0f),
        [BlockMaterial.Metal] = new PhysicsMaterial2D("Metal", 0.3f, 0.15f),
    };

    /// <summary>The shared physics material of a block material.</summary>
    public static PhysicsMaterial2D Material(BlockMaterial material) => _materials[material];

    /// <summary>The template of a map file in the first map's ground look (built once per file).</summary>
    public static Prefab For(MapFile file) => For(file, MapLooks.ForMap(1).Ground);

    /// <summary>
    /// The template of a map file whose ground blocks (material grass, the default) are drawn in
    /// <paramref name="ground"/>, keeping grass's friction and bounce (built once per file and ground look).
    /// </summary>
    public static Prefab For(MapFile file, GroundLook ground)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(ground);
        Dictionary<string, Prefab> byGround = _templates.GetValue(file, static _ => new Dictionary<string, Prefab>());
        lock (byGround)
        {
            if (!byGround.TryGetValue(ground.Name, out Prefab? prefab))
                byGround[ground.Name] = prefab = new Prefab("Map " + file.Title, () => Build(file, ground));
            return prefab;
        }
    }

    /// <summary>The tag the game reacts to for a zone kind.</summary>
    public static string ZoneTag(ZoneKind kind) => kind switch
    {
        ZoneKind.Water => GameTuning.TagWater,
        ZoneKind.PoisonWater => GameTuning.TagPoiWater,
        ZoneKind.Lava => GameTuning.TagLava,
        ZoneKind.Spikes => GameTuning.TagSpikes,
        ZoneKind.OutSide => GameTuning.TagOutSide,
        _ => GameTuning.TagBanZone,
    };

    private static GameObject Build(MapFile f, GroundLook ground)
    {
        var root = new GameObject("Map");
        MapController map = root.AddComponent<MapController>();
        root.AddComponent<SpriteRenderer>().Sprite = LevelArt.DogMarker();
        map.numberOfBees = f.numberOfBees;
        map.hardMode = f.hardMode;
        map.shootBee = f.shootBee;
        map.largeBee = f.largeBee;
        map.kingBee = f.kingBee;
        map.numberOfStickyBee = f.numberOfStickyBee;
        map.numberOfSmartBee = f.numberOfSmartBee;
        map._timePlay = f._timePlay;
        map._maxLength = f._maxLength;
        map._length2Star = f._length2Star;
        map._length3Star = f._length3Star;
        map.hint = f.Hint ?? "";

        foreach (ZoneEntry zone in f.Zones) Zone(root, zone);
        foreach (BlockEntry block in f.Blocks) Block(root, block, falling: false, ground);
        foreach (BlockEntry block in f.FallingBlocks) map.blocksCanFall.Add(Block(root, block, falling: true, ground).GetComponent<Rigidbody2D>());
        for (int i = 0; i < f.Hives.Count; i++) map.beeBoxes.Add(Hive(root, f.Hives[i], i, i == 0 ? MapController.SpecialKind(f.shootBee, f.largeBee, f.kingBee) : SpecialBee.None));
        for (int i = 0; i < f.Dogs.Count; i++) map.dogs.Add(DogPoint(root, f.Dogs[i], i));
        foreach (ZoneEntry ban in f.BanZones) map.BanRange.Add(Zone(root, ban));
        foreach (PropEntry p in f.Hedgehogs) map.hedgehog.Add(Hedgehog(root, p));
        foreach (PropEntry p in f.Spiders) map.spiders.Add(Spider(root, p));
        BuildHazards(root, map, f);
        MarkWhatWillMove(map);
        if (f.Tutorial is { } hint && hint.Dog < map.dogs.Count && map.dogs[hint.Dog] is GameObject circled) Tutorial(root, hint, circled);
        return root;
    }

    /// <summary>Sorting order of the dashed outlines around what will move: over the map and its props, under the hint.</summary>
    public const int MotionMarkOrder = BlockOrder + 6;

    /// <summary>
    /// A dashed outline around everything that is held still until the line is drawn and moves after: falling blocks,
    /// floating props and wood, hedgehogs, spiders and the pushers of machines.
    /// </summary>
    private static void MarkWhatWillMove(MapController map)
    {
        var shapes = new List<Collider2D?>();
        foreach (Rigidbody2D? block in map.blocksCanFall) shapes.Add(block ? block!.GetComponent<Collider2D>() : null);
        foreach (GameObject? hog in map.hedgehog) shapes.Add(hog ? hog!.GetComponent<Collider2D>() : null);
        foreach (SpiderController? spider in map.spiders) shapes.Add(spider ? spider!.GetComponentInChildren<CircleCollider2D>() : null);
        foreach (PushMachine? machine in map.machines) shapes.Add(machine && machine!.pushObj ? machine.pushObj!.GetComponent<BoxCollider2D>() : null);
        // The outline is a component of the shape's own object: the scene's objects stay exactly what they were.
        foreach (Collider2D? shape in shapes)
        {
            if (shape is null || shape.GameObject.GetComponent<MotionMark>() is not null) continue;
            MotionMark mark = shape.GameObject.AddComponent<MotionMark>();
            mark.shape = shape;
            mark.SortingOrder = MotionMarkOrder;
        }
    }

    private static GameObject Child(GameObject root, string name, Vector2 position, float angle)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(position, 0f);
        go.Transform.LocalAngle = angle;
        return go;
    }

    private static GameObject Hive(GameObject root, HiveEntry entry, int index, SpecialBee special)
    {
        GameObject hive = Child(root, "BeeBox" + index, entry.Position, 0f);
        hive.Layer = GameTuning.LayerGroundIndex;
        SpriteRenderer sr = hive.AddComponent<SpriteRenderer>();
        sr.Sprite = LevelArt.Hive();
        sr.FlipX = entry.Flip;
        sr.SortingOrder = BlockOrder + 1;
        hive.AddComponent<PolygonCollider2D>().Points = LevelArt.HiveOutline();
        // The special bee's mount must be the hive's first child; the bees are spawned after it.
        if (entry.SpecialMount is Vector2 mount) Child(hive, "SpecialMount", mount, 0f);
        if (special != SpecialBee.None && entry.SpecialMount is not null) Crest(hive, sr, special);
        return hive;
    }

    /// <summary>The special bee's hive wears its crest around the door, set to the side the hive is mirrored to.</summary>
    private static void Crest(GameObject hive, SpriteRenderer hiveSprite, SpecialBee special)
    {
        GameObject crest = Child(hive, "HiveCrest", Vector2.Zero, 0f);
        SpriteRenderer sr = crest.AddComponent<SpriteRenderer>();
        sr.Sprite = FigureArt.Part("hive-crest-" + special.ToString().ToLowerInvariant(), 1.5f, 1.65f);
        sr.SortingOrder = BlockOrder + 2;
        crest.AddComponent<beeholdCheck>().sp = hiveSprite;
    }

    private static GameObject DogPoint(GameObject root, Vector2 position, int index)
    {
        GameObject point = Child(root, "DogPoint" + index, position, 0f);
        // The builder resets a spawned dog's own scale to 1, so the spawn point carries the dog's size.
        float scale = DogTemplate.Scale;
        point.Transform.LocalScale = new Vector3(scale, scale, 1f);
        SpriteRenderer sr = point.AddComponent<SpriteRenderer>();
        sr.Sprite = LevelArt.DogMarker();
        sr.DrawSize = sr.Sprite.Size / scale;
        sr.SortingOrder = BlockOrder + 2;
        return point;
    }

    /// <summary>A block; one of grass, the ground material (and the default), is drawn in <paramref name="ground"/> when given.</summary>
    private static GameObject Block(GameObject root, BlockEntry entry, bool falling, GroundLook? ground = null)
    {
        GroundLook? look = entry.Material == BlockMaterial.Grass ? ground : null;
        GameObject block = Child(root, falling ? "FallingBlock" : "Block", entry.Position, entry.Angle);
        block.Layer = GameTuning.LayerGroundIndex;
        block.Tag = entry.Tag ?? GameTuning.TagGround;
        SpriteRenderer sr = block.AddComponent<SpriteRenderer>();
        // A round block tagged as spikes is drawn as a spiked ball, so the player sees why it is deadly.
        sr.Sprite = entry.Shape == BlockShape.Circle && entry.Tag == GameTuning.TagSpikes
            ? LevelArt.SpikedBall(entry.Radius, entry.Material, look)
            : LevelArt.Block(entry.Shape, entry.Size, entry.Radius, entry.Points, entry.Material, look);
        sr.SortingOrder = BlockOrder;
        Collider2D collider = entry.Shape switch
        {
            BlockShape.Circle => Circle(block, entry.Radius),
            BlockShape.Capsule => Capsule(block, entry.Size),
            BlockShape.Polygon => Polygon(block, entry.Points),
            _ => Box(block, entry.Size),
        };
        collider.SharedMaterial = Material(entry.Material);
        if (falling)
        {
            Rigidbody2D body = block.AddComponent<Rigidbody2D>();
            body.Mass = entry.Mass;
            body.GravityScale = entry.GravityScale;
        }
        return block;
    }

    private static Collider2D Box(GameObject go, Vector2 size)
    {
        BoxCollider2D c = go.AddComponent<BoxCollider2D>();
        c.Size = size;
        return c;
    }

    private static Collider2D Circle(GameObject go, float radius)
    {
        CircleCollider2D c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    private static Collider2D Capsule(GameObject go, Vector2 size)
    {
        CapsuleCollider2D c = go.AddComponent<CapsuleCollider2D>();
        c.Size = size;
        c.Direction = size.X > size.Y ? CapsuleDirection2D.Horizontal : CapsuleDirection2D.Vertical;
        return c;
    }

    private static Collider2D Polygon(GameObject go, IReadOnlyList<Vector2> points)
    {
        PolygonCollider2D c = go.AddComponent<PolygonCollider2D>();
        c.Points = points.ToArray();
        return c;
    }

    private static GameObject Zone(GameObject root, ZoneEntry entry)
    {
        bool ban = entry.Kind == ZoneKind.Ban;
        GameObject zone = Child(root, ban ? "BanZone" : entry.Kind + "Zone", entry.Position, entry.Angle);
        zone.Tag = ZoneTag(entry.Kind);
        zone.Layer = GameTuning.LayerZoneIndex;
        SpriteRenderer sr = zone.AddComponent<SpriteRenderer>();
        sr.Sprite = LevelArt.Zone(entry.Kind, entry.Size);
        sr.SortingOrder = ban ? BlockOrder + 5 : entry.Kind == ZoneKind.Spikes ? BlockOrder : BlockOrder - 1;
        BoxCollider2D c = zone.AddComponent<BoxCollider2D>();
        c.Size = entry.Size;
        // Spikes are solid (the dog dies on collision); every other zone is an area things enter.
        c.IsTrigger = entry.Kind != ZoneKind.Spikes;
        if (ban) BanZone.Attach(zone, c, entry.Ban ?? BanSettings.Default);
        if (entry.Water is { } settings) Water(zone, c, settings);
        else if (entry.Kind is ZoneKind.Water or ZoneKind.PoisonWater)
        {
            c.UsedByEffector = true;
            BuoyancyEffector2D water = zone.AddComponent<BuoyancyEffector2D>();
            water.SurfaceLevel = entry.Size.Y / 2f;
        }
        Surface(zone, entry);
        return zone;
    }

    /// <summary>The drawing hint "LineTutorial": a soft white circle around the dog's spawn point and a hand that travels along it.</summary>
    private static GameObject Tutorial(GameObject root, TutorialEntry hint, GameObject dogPoint)
    {
        GameObject hintObj = Child(root, "LineTutorial", Vector2.Zero, 0f);
        LineRenderer line = hintObj.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartWidth = line.EndWidth = HintWidth;
        line.StartColor = line.EndColor = HintColor;
        line.EdgeSoftness = 3f;
        line.SortingOrder = HintOrder;
        GameObject hand = Child(hintObj, "Hand", Vector2.Zero, HandAngle);
        SpriteRenderer handSprite = hand.AddComponent<SpriteRenderer>();
        handSprite.Sprite = LevelArt.PointingHand();
        handSprite.SortingOrder = HintOrder + 1;
        TutorialLine tutorial = hintObj.AddComponent<TutorialLine>();
        tutorial.lineRenderer = line;
        tutorial.objectToMove = hand;
        tutorial.ObjsToCircle = dogPoint;
        tutorial.speed = hint.Speed;
        return hintObj;
    }

    /// <summary>A hedgehog: the prop's collider and tag, drawn by a skeletal figure that plays "idle 2" until released.</summary>
    private static GameObject Hedgehog(GameObject root, PropEntry entry)
    {
        GameObject hog = Prop(root, "Hedgehog", entry, LevelArt.Hedgehog(), GameTuning.TagSpikes);
        SpriteRenderer still = hog.GetComponent<SpriteRenderer>()!;
        still.Enabled = false;
        var figure = new GameObject("figure");
        figure.Transform.SetParent(hog.Transform, false);
        figure.Transform.LocalScale = new Vector3(entry.Flip ? -1f : 1f, 1f, 1f);
        SkeletonAnimation anim = figure.AddComponent<SkeletonAnimation>();
        anim.SortingOrder = still.SortingOrder;
        anim.Initialize(HedgehogFigure.Build(LevelArt.Hedgehog()), "idle 2", true);
        return hog;
    }

    /// <summary>A spider hanging at the prop's place, its thread tied 1.5 above it.</summary>
    private static SpiderController Spider(GameObject root, PropEntry entry)
    {
        GameObject spider = SpiderTemplate.Create();
        spider.Transform.SetParent(root.Transform, false);
        spider.Transform.LocalPosition = new Vector3(entry.Position, 0f);
        spider.Transform.LocalAngle = entry.Angle;
        return spider.GetComponent<SpiderController>()!;
    }

    private static GameObject Prop(GameObject root, string name, PropEntry entry, Sprite sprite, string tag)
    {
        GameObject prop = Child(root, name, entry.Position, entry.Angle);
        prop.Tag = tag;
        prop.Layer = GameTuning.LayerGroundIndex;
        SpriteRenderer sr = prop.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.FlipX = entry.Flip;
        sr.SortingOrder = BlockOrder + 1;
        prop.AddComponent<CircleCollider2D>().Radius = 0.45f;
        return prop;
    }
}
