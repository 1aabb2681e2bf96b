using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Enemies;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Level;

/// <summary>Builds the selected level from its map template, spawns dogs and bees, holds and releases its parts.</summary>
[ExecutionOrder(-20)]
public sealed class LevelContainter : Component
{
    /// <summary>Most hives the bees are shared over; a map with more gets no bees.</summary>
    public const int MaxHives = 7;

    /// <summary>The level scene's single builder.</summary>
    public static LevelContainter? lcon;

    public GameObject? ObjContainter;
    public Prefab? bee;
    public Prefab? hardBee;
    public Prefab? dog;
    public Prefab? shotBee;
    public Prefab? kingBee;
    public Prefab? redBee;
    public MapController? currentMap;
    public List<GameObject> _beeBox = new();
    public List<GameObject> _dogs = new();
    public List<GameObject> blocksCanFallInMap = new();
    public List<rigBody> blockStats = new();
    public int beesInMap;
    public float fill3Star;
    public float fill2Star;
    public float maxLength;
    public SpecialBee specialBee = SpecialBee.None;
    public bool waterFlow;

    public override void Awake() => lcon = this;

    public override void OnDestroy()
    {
        if (lcon == this) lcon = null;
    }

    /// <summary>Builds the selected level (normal or hard) under <see cref="ObjContainter"/>.</summary>
    public void CreateMap(bool hard)
    {
        GameController? gcon = GameController.gcon;
        if (gcon is not null)
        {
            gcon.targets = new List<GameObject>();
            gcon.Enemies = new List<GameObject>();
        }
        PrefManager? pref = PrefManager.pref;
        if (pref is null || !ObjContainter) return;
        MapFile?[] templates = hard ? pref.HardMaps : pref.Maps;
        int n = Math.Min(hard ? pref.CurrentHardLevel : pref.CurrentLevel, templates.Length);
        if (n < 1 || templates[n - 1] is not MapFile file) return;

        GameObject map = Instantiate(MapTemplates.For(file, GamePlayScene.CurrentLook().Ground), ObjContainter!.Transform);
        currentMap = map.GetComponent<MapController>();
        if (currentMap is null) return;
        currentMap.FindLocationsOfTiles();
        SpriteRenderer? rootSprite = map.GetComponent<SpriteRenderer>();
        if (rootSprite is not null) rootSprite.Enabled = false;
        waterFlow = map.GetComponentInChildren<BuoyancyEffector2D>(true) is not null;

        if (_beeBox.Count > 0 && _beeBox[0].Transform.ChildCount > 0) spawnSpecial(_beeBox[0].Transform.GetChild(0).GameObject);
        int[] split = BeeSplit(beesInMap, _beeBox.Count);
        for (int i = 0; i < split.Length; i++) spawnBeeInBox(_beeBox[i], split[i]);
        foreach (GameObject point in _dogs) spawnDog(point);

        currentMap._ActiveBlocks(false);
        fixBlocks(false);
        if (gcon?.drawTool is not null) gcon.drawTool.lenghLimit = maxLength;
        Hud.LevelHint.Show(currentMap.hint);
    }

    /// <summary>
    /// Bees per hive for <paramref name="total"/> bees over <paramref name="hives"/> hives, in hive order. The
    /// running count keeps the whole total while it still equals it, so the sum can exceed the total.
    /// </summary>
    public static int[] BeeSplit(int total, int hives)
    {
        if (hives < 1 || hives > MaxHives) return Array.Empty<int>();
        if (hives == 1) return new[] { total };
        var counts = new int[hives];
        int n = total;
        for (int i = 0; i < hives; i++)
        {
            if (n == total) n -= n / hives;
            else if (n >= total / (hives - 1)) n -= n / (hives - 1);
            counts[i] = n;
        }
        return counts;
    }

    /// <summary>Spawns <paramref name="numberSpawn"/> bees with ids 1 to <paramref name="numberSpawn"/> into one hive.</summary>
    public void spawnBeeInBox(GameObject boxBee, int numberSpawn)
    {
        for (int i = 1; i <= numberSpawn; i++) spawnBee(boxBee, i, i - 1);
    }

    /// <summary>Spawns one bee resting unsimulated in the hive <paramref name="parentObj"/>.</summary>
    public void spawnBee(GameObject parentObj, int id, int idBox)
    {
        bool hard = PrefManager.pref?.HardMode ?? false;
        Prefab template = (hard ? hardBee : bee) ?? (hard ? LevelTemplates.hardBee : LevelTemplates.bee);
        GameObject obj = Instantiate(template, parentObj.Transform);
        bool flip = parentObj.GetComponent<SpriteRenderer>()?.FlipX ?? false;
        int direction = id >= beesInMap / 2 ? 1 : 0;
        if (obj.GetComponent<BeeController2>() is { } hardMode)
        {
            hardMode.left = flip;
            hardMode._idBee = id;
            hardMode._idInBox = idBox;
            hardMode.direction = direction;
        }
        else if (obj.GetComponent<BeeController>() is { } controller)
        {
            controller.left = flip;
            controller._idBee = id;
            controller._idInBox = idBox;
            controller.direction = direction;
        }
        Rigidbody2D? body = obj.GetComponent<Rigidbody2D>();
        if (body is not null) body.Simulated = false;
        GameController.gcon?.Enemies.Add(obj);
    }

    /// <summary>Spawns the map's special bee on its mount point under the first hive.</summary>
    public void spawnSpecial(GameObject parentObj)
    {
        (Prefab? template, Vector3 local) = specialBee switch
        {
            SpecialBee.Red => (redBee ?? LevelTemplates.redBee, new Vector3(-0.51f, -0.09f, 0f)),
            SpecialBee.King => (kingBee ?? LevelTemplates.kingBee, Vector3.Zero),
            SpecialBee.Shot => (shotBee ?? LevelTemplates.shotBee, new Vector3(-0.57f, -0.37f, 0f)),
            _ => (null, Vector3.Zero),
        };
        if (template is null) return;
        GameObject obj = Instantiate(template, parentObj.Transform);
        if (obj.GetComponent<HardBeeController>() is { } special)
        {
            special.specialBee = true;
            special.left = parentObj.GetComponentInParent<SpriteRenderer>()?.FlipX ?? false;
            special._idBee = 0;
            special._idInBox = 0;
            special.direction = 0;
            Rigidbody2D? body = obj.GetComponent<Rigidbody2D>();
            if (body is not null) body.Simulated = false;
        }
        if (GameController.gcon is not null) GameController.gcon.SpecialEnemies = obj;
        obj.Transform.LocalPosition = local;
        obj.Transform.LocalAngle = 180f;
    }

    /// <summary>Places a dog on the spawn point <paramref name="parentObj"/> and hides the point's marker.</summary>
    public void spawnDog(GameObject parentObj)
    {
        GameObject obj = Instantiate(dog ?? LevelTemplates.dog, parentObj.Transform);
        obj.Transform.LocalScale = Vector3.One;
        SpriteRenderer? marker = parentObj.GetComponent<SpriteRenderer>();
        if (marker is not null) marker.Enabled = false;
        DogController? controller = obj.GetComponent<DogController>();
        if (controller is not null) controller.canSwim = waterFlow;
        GameController.gcon?.targets.Add(obj);
    }

    /// <summary>Removes (false) or restores with the authored mass and gravity (true) the falling blocks' bodies.</summary>
    public void fixBlocks(bool activ)
    {
        for (int i = 0; i < blocksCanFallInMap.Count; i++)
        {
            GameObject block = blocksCanFallInMap[i];
            if (!block) continue;
            if (!activ)
            {
                Rigidbody2D? body = block.GetComponent<Rigidbody2D>();
                if (body is not null) DestroyImmediate(body);
                continue;
            }
            if (block.GetComponent<Rigidbody2D>() is not null) continue;
            Rigidbody2D fresh = block.AddComponent<Rigidbody2D>();
            fresh.Mass = blockStats[i].mass;
            fresh.GravityScale = blockStats[i].gravity;
            fresh.CollisionDetection = CollisionDetectionMode2D.Continuous;
        }
    }

    /// <summary>Releases the level at start: hedgehogs, ban zones, then the falling blocks.</summary>
    public void ActiveBlocks()
    {
        currentMap?._ActiveBlocks(true);
        fixBlocks(true);
    }

    /// <summary>Removes the map instance at once.</summary>
    public void ResetAll()
    {
        if (ObjContainter && ObjContainter!.Transform.ChildCount > 0) DestroyImmediate(ObjContainter.Transform.GetChild(0).GameObject);
    }
}
