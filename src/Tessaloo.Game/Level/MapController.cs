using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Enemies;
using Tessaloo.Game.Hazards;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Level;

/// <summary>
/// The description on the root of a map template: where its hives, dog spawn points, falling blocks, hedgehogs,
/// machines, spiders and ban zones are, and the level's numbers. Every field is authored in the template.
/// </summary>
public sealed class MapController : Component
{
    /// <summary>Level time the description treats as "the same on every level", seconds.</summary>
    public const float FixedTime = 7f;

    /// <summary>Level time of every hard-mode level, seconds.</summary>
    public const float HardTime = 8f;

    public List<GameObject?> beeBoxes = new();
    public List<GameObject?> dogs = new();
    public List<GameObject?> hedgehog = new();
    public List<Rigidbody2D?> blocksCanFall = new();
    public List<PushMachine?> machines = new();

    public List<SpiderController?> spiders = new();

    public int numberOfBees;
    public List<GameObject?> BanRange = new();

    /// <summary>The one-line hint shown when the level opens (a level that brings in something new); empty for none.</summary>
    public string hint = "";
    public bool hardMode;
    public bool shootBee;
    public bool largeBee;
    public bool kingBee;
    public int numberOfStickyBee;
    public int numberOfSmartBee;
    public float _timePlay = 7f;
    public float _maxLength;
    public float _length2Star;
    public float _length3Star;

    /// <summary>Reads the description into the level builder and the level controller.</summary>
    public void FindLocationsOfTiles()
    {
        LevelContainter? lcon = LevelContainter.lcon;
        GameController? gcon = GameController.gcon;
        if (lcon is null) return;
        lcon._beeBox = new List<GameObject>();
        lcon._dogs = new List<GameObject>();
        lcon.blockStats = new List<rigBody>();
        lcon.blocksCanFallInMap = new List<GameObject>();

        foreach (GameObject? box in beeBoxes) if (box) lcon._beeBox.Add(box!);
        foreach (GameObject? dog in dogs) if (dog) lcon._dogs.Add(dog!);
        if (gcon is not null)
        {
            foreach (PushMachine? machine in machines) if (machine) gcon.machines.Add(machine!);
        }
        foreach (Rigidbody2D? block in blocksCanFall)
        {
            if (!block) continue;
            lcon.blocksCanFallInMap.Add(block!.GameObject);
            lcon.blockStats.Add(new rigBody(block.Mass, block.GravityScale));
        }

        lcon.beesInMap = numberOfBees;
        lcon.maxLength = hardMode ? 0f : _maxLength;
        PrefManager? pref = PrefManager.pref;
        if (gcon is not null) gcon._setTime = LevelTime(_timePlay, pref?.HardMode ?? false, pref?.CurrentLevel ?? 1);
        lcon.fill2Star = _length2Star;
        lcon.fill3Star = _length3Star;
        lcon.specialBee = SpecialKind(shootBee, largeBee, kingBee);
    }

    /// <summary>
    /// Level time in seconds: 8 in hard mode; otherwise an authored 7 plays 7 everywhere, any other time plays as
    /// authored on level 1 and one second longer elsewhere.
    /// </summary>
    public static float LevelTime(float timePlay, bool hardMode, int selectedLevel)
    {
        if (hardMode) return HardTime;
        if (timePlay == FixedTime) return FixedTime;
        return selectedLevel == 1 ? timePlay : timePlay + 1f;
    }

    /// <summary>The special bee a description asks for; the first flag set, in the order shot, red, king, wins.</summary>
    public static SpecialBee SpecialKind(bool shoot, bool large, bool king) =>
        shoot ? SpecialBee.Shot : large ? SpecialBee.Red : king ? SpecialBee.King : SpecialBee.None;

    /// <summary>Releases (true, at start) or holds (false, while building) the hedgehogs, ban zones and spiders.</summary>
    public void _ActiveBlocks(bool activ)
    {
        foreach (GameObject? hog in hedgehog)
        {
            if (!hog) continue;
            hog!.GetComponentInChildren<SkeletonAnimation>()?.SetAnimation(activ ? "idle 1" : "idle 2", true);
            if (activ)
            {
                if (hog!.GetComponent<Rigidbody2D>() is null)
                {
                    Rigidbody2D body = hog.AddComponent<Rigidbody2D>();
                    body.CollisionDetection = CollisionDetectionMode2D.Continuous;
                }
            }
            else
            {
                Rigidbody2D? body = hog!.GetComponent<Rigidbody2D>();
                if (body is not null) DestroyImmediate(body);
            }
        }
        foreach (GameObject? ban in BanRange)
        {
            if (ban) ban!.SetActive(!activ);
        }
        if (!activ) return;
        foreach (SpiderController? spider in spiders)
        {
            if (spider) spider!.ActiveSpider();
        }
    }
}
