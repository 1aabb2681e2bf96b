/*
 * Adds the hazards of a map file to the map being built: floating blocks, burnable planks, push
 * machines, lasers, teleports, and the water and surfaces of zones. Build calls BuildHazards after
 * the ordinary blocks and props are in place, and MarkWhatWillMove runs straight after it, reading
 * the lists of the MapController that were filled here. Water and Surface take another path: Zone
 * calls them for each zone once its sprite and collider exist. The builders hang their objects
 * under the root through Child, so places in the map file are local to the root, and draw order is
 * counted from BlockOrder.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Content;
using Tessaloo.Game.Content.Look;
using Tessaloo.Game.Hazards;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Game.Level;

public static partial class MapTemplates
{
    /// <summary>Tag of a floating prop unless its entry gives another.</summary>
    public const string TagFloater = "Floater";

    /// <summary>The pusher of a push machine, world units (its spiked front adds 0.3).</summary>
    public static readonly Vector2 PusherSize = new(1f, 0.8f);

    /// <summary>
    /// Used both as the beam's starting width and as the base width of its flicker, so the two
    /// agree.
    /// </summary>
    private const float LaserWidth = 0.3f;

    /// <summary>
    /// Bodies and machines that move later must be added to the map's lists here, because
    /// MarkWhatWillMove finds what to outline only through those lists. Lasers and teleports are
    /// built without being listed.
    /// </summary>
    private static void BuildHazards(GameObject root, MapController map, MapFile f)
    {
        foreach (BlockEntry e in f.Floaters)
        {
            // The tag is filled in before the call because Block would otherwise fall back to the
            // ground tag, and the default water lift looks for "Floater". No ground look is
            // passed, so a grass floater is not drawn in the map's ground look. Building it as
            // falling is what gives it the Rigidbody2D read below.
            GameObject floater = Block(root, e with { Tag = e.Tag ?? TagFloater }, falling: true);
            floater.Name = "Floater";
            map.blocksCanFall.Add(floater.GetComponent<Rigidbody2D>());
        }
        foreach (WoodEntry e in f.Woods) map.blocksCanFall.Add(Wood(root, e));
        foreach (PropEntry p in f.Machines) map.machines.Add(Machine(root, p));
        foreach (LaserEntry e in f.Lasers) Laser(root, e);
        // The index goes to the art of both gates of a pair, so the order of pairs in the file
        // decides how each looks.
        for (int i = 0; i < f.Teleports.Count; i++) TeleportPair(root, f.Teleports[i], i);
    }

    /// <summary>Water of format 2: the lift for the listed tags, and the engine's buoyancy area when the zone asks for it.</summary>
    private static void Water(GameObject zone, BoxCollider2D c, WaterSettings w)
    {
        WaterFloating lift = zone.AddComponent<WaterFloating>();
        lift.waterLevel = w.WaterLevel;
        lift.floatHeight = w.FloatHeight;
        lift.bounceDamp = w.BounceDamp;
        lift.FloatingObjsTag = w.Floating;
        // The lift above is set up either way; only a zone with Buoyancy goes on to get the
        // engine's effector.
        if (!w.Buoyancy) return;
        c.UsedByEffector = true;
        BuoyancyEffector2D water = zone.AddComponent<BuoyancyEffector2D>();
        // WaterLevel is a world height while the effector's surface is measured from the zone's
        // centre. A zone at y -3 with its water at -1.5 gets a surface level of 1.5.
        water.SurfaceLevel = w.WaterLevel - zone.Transform.LocalPosition.Y;
        water.Density = w.Density;
        water.LinearDamping = w.LinearDrag;
        water.AngularDamping = w.AngularDrag;
        water.FlowAngle = w.FlowAngle;
        water.FlowMagnitude = w.FlowMagnitude;
    }

    /// <summary>The moving surface of water, poisoned water and lava; lava's glows in pulses.</summary>
    private static void Surface(GameObject zone, ZoneEntry entry)
    {
        (Color color, float pulse, float amplitude) = entry.Kind switch
        {
            ZoneKind.Water => (Palette.Snow.WithAlpha(0.85f), 0f, 0.06f),
            ZoneKind.PoisonWater => (Color.FromHex("C9F26B").WithAlpha(0.95f), 0.35f, 0.05f),
            ZoneKind.Lava => (Palette.SunGlow, 0.5f, 0.04f),
            _ => (Color.White, -1f, 0f),
        };
        // A negative pulse marks the kinds without a moving surface (ban, spikes, outside); they
        // leave before their sprite's order is changed. Zero is a valid pulse, used for plain
        // water.
        if (pulse < 0f) return;
        // Zone has already added the sprite at BlockOrder - 1. Moving it one step back frees that
        // place for the surface line, which then lies over the water and still behind the blocks.
        zone.GetComponent<SpriteRenderer>()!.SortingOrder = BlockOrder - 2;
        GameObject top = Child(zone, "Surface", Vector2.Zero, 0f);
        LineRenderer line = top.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.StartWidth = line.EndWidth = entry.Kind == ZoneKind.Lava ? 0.2f : 0.14f;
        line.StartColor = line.EndColor = color;
        line.EdgeSoftness = 2.5f;
        line.SortingOrder = BlockOrder - 1;
        WaterSurface wave = top.AddComponent<WaterSurface>();
        wave.line = line;
        wave.halfWidth = entry.Size.X / 2f;
        // Height of the surface above the zone's centre. With water settings it is the world level
        // less the zone's y: level -3.5 in a zone at y -4 gives 0.5. Without them the zone's y
        // cancels out and half the height is left, so a zone 2 high gives 1, its top edge.
        wave.surfaceY = (entry.Water?.WaterLevel ?? entry.Position.Y + entry.Size.Y / 2f) - entry.Position.Y;
        wave.amplitude = amplitude;
        wave.pulse = pulse;
        wave.color = color;
    }

    /// <summary>A burnable plank: a falling wooden box held still until the line is drawn, with its flame hidden.</summary>
    private static Rigidbody2D Wood(GameObject root, WoodEntry e)
    {
        GameObject wood = Child(root, "Wood", e.Position, e.Angle);
        wood.Layer = GameTuning.LayerGroundIndex;
        wood.Tag = GameTuning.TagGround;
        SpriteRenderer sr = wood.AddComponent<SpriteRenderer>();
        sr.Sprite = HazardArt.Wood(e.Size);
        sr.SortingOrder = BlockOrder;
        BoxCollider2D box = wood.AddComponent<BoxCollider2D>();
        box.Size = e.Size;
        box.SharedMaterial = Material(BlockMaterial.Wood);
        ColliderFixing fit = wood.AddComponent<ColliderFixing>();
        fit.box = box;
        fit.parent = sr;
        Rigidbody2D body = wood.AddComponent<Rigidbody2D>();
        body.Mass = e.Mass;
        body.GravityScale = e.GravityScale;
        // The flame's centre sits above the plank's top edge by 0.3 of the plank's width, as the
        // flame is sized by that width. A plank of 2 by 0.4 puts it at 0.2 + 0.6 = 0.8. Being a
        // child, it moves and turns with the plank.
        GameObject fire = Child(wood, "Fire", new Vector2(0f, e.Size.Y * 0.5f + e.Size.X * 0.3f), 0f);
        SpriteRenderer flame = fire.AddComponent<SpriteRenderer>();
        flame.Sprite = HazardArt.Flame(e.Size.X);
        flame.SortingOrder = BlockOrder + 1;
        fire.AddComponent<Flicker>();
        WoodController burn = wood.AddComponent<WoodController>();
        burn.fire = fire;
        burn.box = box;
        return body;
    }

    /// <summary>A push machine: a housing, and a pusher with a spiked front that slides out along the machine's x axis.</summary>
    private static PushMachine Machine(GameObject root, PropEntry p)
    {
        // A flipped machine is turned by half a circle rather than mirrored, so its pusher, rod
        // and spikes all point the other way without further changes: angle 30 becomes 210.
        GameObject housing = Child(root, "PushMachine", p.Position, p.Angle + (p.Flip ? 180f : 0f));
        housing.Tag = GameTuning.TagGround;
        housing.Layer = GameTuning.LayerGroundIndex;
        SpriteRenderer hs = housing.AddComponent<SpriteRenderer>();
        hs.Sprite = HazardArt.MachineHousing();
        hs.SortingOrder = BlockOrder + 2;
        housing.AddComponent<BoxCollider2D>().Size = hs.Sprite.Size;

        // The pusher's first offset along the housing's own x axis; 0, the housing's centre, when
        // the file gives none.
        float start = p.Settings.TryGetValue("start", out float s) ? s : 0f;
        GameObject pusher = Child(housing, "Pusher", new Vector2(start, 0f), 0f);
        pusher.Tag = GameTuning.TagGround;
        pusher.Layer = GameTuning.LayerGroundIndex;
        SpriteRenderer ps = pusher.AddComponent<SpriteRenderer>();
        ps.Sprite = HazardArt.Pusher(PusherSize);
        // The housing is drawn over the pusher and the pusher over the rod (BlockOrder + 2, + 1
        // and + 0), so the pusher comes out from behind the housing.
        ps.SortingOrder = BlockOrder + 1;
        pusher.AddComponent<BoxCollider2D>().Size = PusherSize;
        Rigidbody2D body = pusher.AddComponent<Rigidbody2D>();
        // A kinematic body is moved by its velocity or by code, so gravity and hits from dogs or
        // blocks do not shift the pusher.
        body.BodyType = RigidbodyType2D.Kinematic;

        // The spikes begin exactly at the pusher's face: half of its width 1 plus half of their
        // own 0.3 puts the centre at 0.65, covering 0.5 to 0.8. Changing the 0.3 below means
        // changing the 0.15 here.
        GameObject spikes = Child(pusher, "Spikes", new Vector2(PusherSize.X / 2f + 0.15f, 0f), 0f);
        spikes.Tag = GameTuning.TagSpikes;
        spikes.Layer = GameTuning.LayerGroundIndex;
        BoxCollider2D front = spikes.AddComponent<BoxCollider2D>();
        front.Size = new Vector2(0.3f, PusherSize.Y);
        // Only the spiked front is a trigger; the pusher's own box stays solid and carries the
        // ground tag.
        front.IsTrigger = true;

        LineRenderer line = housing.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.StartWidth = line.EndWidth = 0.22f;
        line.StartColor = line.EndColor = Color.FromHex("6F7782");
        line.SortingOrder = BlockOrder;
        PusherRod rod = housing.AddComponent<PusherRod>();
        rod.rod = line;
        rod.pusher = pusher;

        PushMachine machine = housing.AddComponent<PushMachine>();
        machine.pushObj = pusher;
        machine.firstSpeed = p.Settings.TryGetValue("firstSpeed", out float v) ? v : 1f;
        // Added last because it needs the finished machine as its parent.
        spikes.AddComponent<SpikePushMachine>().parent = machine;
        return machine;
    }

    /// <summary>A laser: two emitters and the beam between them, a red glow around a white-hot core.</summary>
    private static void Laser(GameObject root, LaserEntry e)
    {
        GameObject laser = Child(root, "Lazer", Vector2.Zero, 0f);
        laser.Layer = GameTuning.LayerZoneIndex;
        LineRenderer beam = laser.AddComponent<LineRenderer>();
        beam.UseWorldSpace = true;
        beam.StartWidth = beam.EndWidth = LaserWidth;
        beam.StartColor = beam.EndColor = Color.FromHex("FF2A3D").WithAlpha(0.8f);
        beam.EdgeSoftness = 4f;
        beam.SortingOrder = BlockOrder + 3;
        Flicker glow = laser.AddComponent<Flicker>();
        glow.beam = beam;
        glow.baseWidth = LaserWidth;
        glow.amount = 0.25f;

        GameObject core = Child(laser, "Core", Vector2.Zero, 0f);
        LineRenderer hot = core.AddComponent<LineRenderer>();
        hot.UseWorldSpace = true;
        hot.StartWidth = hot.EndWidth = 0.08f;
        hot.StartColor = hot.EndColor = Palette.Snow;
        hot.SortingOrder = BlockOrder + 4;
        // The core's ends are fixed here in world space, while the emitters get the same numbers
        // as places local to the root. The two match because the map sits at the origin.
        hot.SetPositions(new[] { new Vector3(e.Up, 0f), new Vector3(e.Down, 0f) });

        CreateLazer lazer = laser.AddComponent<CreateLazer>();
        lazer.lazer = beam;
        // CreateLazer receives the outer beam and both emitters; the beam's own end points are not
        // set here.
        lazer.upObj = Emitter(root, "LazerUp", e.Up, e.Down);
        lazer.downObj = Emitter(root, "LazerDown", e.Down, e.Up);
    }

    /// <summary>
    /// Places one end of a laser, turned so that its x axis points at the other end, and drawn over
    /// both beam and core.
    /// </summary>
    private static GameObject Emitter(GameObject root, string name, Vector2 at, Vector2 facing)
    {
        // The angle is in degrees. From (0, 3) towards (0, -1) the difference is (0, -4), which
        // gives -90, and the opposite emitter gets 90. Two ends on one spot give 0.
        Vector2 d = facing - at;
        GameObject emitter = Child(root, name, at, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
        SpriteRenderer sr = emitter.AddComponent<SpriteRenderer>();
        sr.Sprite = HazardArt.Emitter();
        sr.SortingOrder = BlockOrder + 5;
        return emitter;
    }

    /// <summary>A teleport pair: the entrance gate (a trigger) and its exit, drawn in the pair's own colour.</summary>
    private static void TeleportPair(GameObject root, TeleportEntry e, int pair)
    {
        GameObject gate = Child(root, "Teleport", e.In, 0f);
        gate.Layer = GameTuning.LayerZoneIndex;
        SpriteRenderer gs = gate.AddComponent<SpriteRenderer>();
        gs.Sprite = HazardArt.Gate(e.Radius, pair, exit: false);
        gs.SortingOrder = BlockOrder - 1;
        CircleCollider2D c = gate.AddComponent<CircleCollider2D>();
        c.Radius = e.Radius;
        c.IsTrigger = true;

        // The exit has a sprite but no collider, so the pair works one way: only the entrance can
        // be entered.
        GameObject exit = Child(root, "TeleportEnd", e.Out, 0f);
        SpriteRenderer es = exit.AddComponent<SpriteRenderer>();
        es.Sprite = HazardArt.Gate(e.Radius, pair, exit: true);
        es.SortingOrder = BlockOrder - 1;

        Teleport teleport = gate.AddComponent<Teleport>();
        teleport.endPos = exit;
        // The carrier is an empty object that starts at the entrance and hangs under the root, so
        // it can move without taking the gate along.
        teleport.carrier = Child(root, "TeleportCarrier", e.In, 0f);
    }
}
