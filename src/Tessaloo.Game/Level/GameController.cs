using System.Collections;
using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Dog;
using Tessaloo.Game.Drawing;
using Tessaloo.Game.Enemies;
using Tessaloo.Game.Hazards;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Services;

namespace Tessaloo.Game.Level;

/// <summary>The core of one level: which level and skin, the settling phase, the timer, win and loss, the reward.</summary>
// Runs after the builder, the interface and the drawing tool of the same scene, which it calls while building.
[ExecutionOrder(20)]
public sealed class GameController : Component
{
    /// <summary>The level scene's single controller.</summary>
    public static GameController? gcon;

    public DrawingManager? drawTool;
    public ChangeDogFace? changeFace;
    public List<GameObject> targets = new();
    public List<GameObject> Enemies = new();
    public GameObject? SpecialEnemies;
    public List<PushMachine> machines = new();
    public List<GameObject> DrewLines = new();
    public float _Gravity = 1f;
    public float _BeeSpeed = 1f;
    public float sizeDog = 1f;
    public bool playing;
    public bool victory;
    public bool pausing;
    public bool prepare;
    public float _setTime = 10f;
    public float timeLeft;
    public float timeCD = 0.25f;
    public int level;
    public int starGet;
    public int starCurrent;
    public int DogSkin;

    private bool _begun;

    /// <summary>Gold the level pays at the win.</summary>
    public int goldEarn { get; set; }

    // The level's gold is paid once, with its stars; the win screen's later payment finds it paid.
    private bool _winGoldPaid;

    private static bool HardMode => PrefManager.pref?.HardMode ?? false;

    public override void Awake()
    {
        gcon = this;
        playing = false;
        victory = false;
        prepare = true;
        timeCD = 0.05f;
    }

    public override void OnEnable()
    {
        if (_begun) return;
        _begun = true;
        PrefManager? pref = PrefManager.pref;
        if (pref is null) return;
        if (pref.HardMode)
        {
            LogEventManager.TrackEvent("PLAY_HARD_LEVEL_" + Number(pref.CurrentHardLevel));
            if (drawTool is not null) drawTool.massScale = 0.5f;
        }
        else
        {
            LogEventManager.TrackEvent("PLAY_LEVEL_" + Number(pref.CurrentLevel));
        }
        CreateLevel();
    }

    public override void OnDestroy()
    {
        if (gcon == this) gcon = null;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Chooses the skin, the level and its reward, builds the level and readies its bees and dogs.</summary>
    public void CreateLevel()
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is null) return;
        DogSkin = pref.SkinPreview != 0 && pref.SkinPreviewTime >= 1 ? pref.SkinPreview : pref.CurrentSkin()?.SkinNumber() ?? 0;
        bool hard = pref.HardMode;
        LevelSlot slot = hard
            ? LevelSlot.Hard(pref.CurrentHardLevel, pref.HardMaps.Length, pref.HardMapStars)
            : LevelSlot.Normal(pref.CurrentLevel, pref.Maps.Length, pref.MapStars);
        level = slot.Level;
        starCurrent = slot.StarCurrent;
        goldEarn = slot.GoldEarn;
        _winGoldPaid = false;
        playing = false;
        victory = false;
        pausing = false;
        if (!slot.Buildable) return;

        if (!BuildMap(hard)) return;
        timeLeft = _setTime;
        UIController.uicon?.ShowTime(_setTime);
        foreach (GameObject bee in Enemies) BeeOrders.ResetPos(bee);
        foreach (GameObject dog in targets) Dog(dog)?.CheckSkin();
        AdsInitializer.instance?.ShowBanner(level >= 2 || hard);
    }

    /// <summary>True when the level stands unbuilt: its map file is bad or building it failed, so it can be neither played nor won.</summary>
    public bool Unbuilt { get; private set; }

    // A level that failed halfway must not stay open: with no dog left to sting, a tap would win it.
    private bool BuildMap(bool hard)
    {
        LevelContainter? lcon = LevelContainter.lcon;
        if (lcon is null) return true;
        string? problem = null;
        try
        {
            lcon.CreateMap(hard);
            if (lcon.currentMap is null) problem = "its map file is missing or bad";
            else if (targets.Count == 0) problem = "it has no dog";
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            problem = $"building it failed ({ex.GetType().Name}: {ex.Message})";
        }
        if (problem is null) return true;
        Unbuilt = true;
        pausing = true;
        Log.Error($"{(hard ? "hard level" : "level")} {level} cannot be played: {problem}; back to the menu");
        PrefManager? pref = PrefManager.pref;
        if (pref is not null) StartCoroutine(pref.LoadSlider(0, false, false, false, false));
        return false;
    }

    private static DogController? Dog(GameObject? obj) => obj ? obj!.GetComponent<DogController>() : null;

    public override void FixedUpdate()
    {
        float dt = Time.DeltaTime;
        if (prepare)
        {
            if (timeCD > 0f)
            {
                timeCD -= dt;
                return;
            }
            prepare = false;
            PrefManager.pref?.CloseLoading();
        }
        if (!playing) return;
        if (timeLeft > 0f)
        {
            timeLeft -= dt;
            UIController.uicon?.ShowTime(timeLeft);
        }
        else
        {
            CheckWinGame();
        }
    }

    /// <summary>Starts the level once the first line is finished: bees out, blocks and props released, timer running.</summary>
    public void StartGame()
    {
        if (level == 1 && !HardMode)
        {
            GameObject? tutorial = GameObject.Find("LineTutorial");
            if (tutorial is not null) tutorial.SetActive(false);
        }
        playing = true;
        AudioManager.Instance?.PlaySound("Sound_Bee", 1, 1f);
        LevelContainter? lcon = LevelContainter.lcon;
        if (lcon is not null)
        {
            lcon.ActiveBlocks();
            foreach (GameObject box in lcon._beeBox)
            {
                if (!box) continue;
                PolygonCollider2D? hull = box.GetComponent<PolygonCollider2D>();
                if (hull is not null) hull.Enabled = false;
            }
        }
        foreach (GameObject bee in Enemies) BeeOrders.StartAttack(bee);
        BeeOrders.StartAttack(SpecialEnemies);
        timeLeft = _setTime;
        foreach (GameObject dog in targets) Dog(dog)?.SetStates();
        foreach (PushMachine machine in machines) if (machine) machine.Pushing(true);
    }

    /// <summary>The end test when the time is up: a dog still swimming loses the level, otherwise it is won.</summary>
    public void CheckWinGame()
    {
        foreach (GameObject dog in targets)
        {
            if (Dog(dog)?.swiming == true)
            {
                UIController.uicon?.LoseLevel();
                return;
            }
        }
        WinGame();
    }

    /// <summary>Wins the level: stops it, stores the stars and starts the win sequence.</summary>
    public void WinGame()
    {
        // A watched loss is played again exactly and loses again; should it ever not, it is no win of the player's.
        if (Replays.ReplayPlayer.Active is { Watching: true } watched)
        {
            EndGame();
            watched.Cancel();
            return;
        }
        PrefManager? pref = PrefManager.pref;
        bool hard = HardMode;
        if (pref is not null) LogEventManager.TrackEvent(hard ? "WIN_HARD_LEVEL_" + Number(pref.CurrentHardLevel) : "WIN_LEVEL_" + Number(pref.CurrentLevel));
        EndGame();
        // Stars, the first-level marker and the gold reach the save together: a crash keeps all three or none.
        pref?.SaveWin(starGet, starCurrent, TakeWinGold());
        if (UIController.uicon is not null) StartCoroutine(UIController.uicon.WinLevel());
    }

    /// <summary>Ends the running level as won: dying dogs stop dying, machines stop, bees end their attack.</summary>
    public void EndGame()
    {
        foreach (GameObject dog in targets)
        {
            if (!dog) continue;
            foreach (Component c in dog.GetComponents<Component>()) c.StopAllCoroutines();
        }
        foreach (PushMachine machine in machines) if (machine) machine.Pushing(false);
        StopAllCoroutines();
        playing = false;
        victory = true;
        foreach (GameObject dog in targets) if (dog) changeFace?.ChangeDFace(dog, StateDog.Win, false);
        foreach (GameObject bee in Enemies) BeeOrders.EndAttack(bee);
        BeeOrders.EndAttack(SpecialEnemies);
    }

    /// <summary>Stores the result: hard levels are marked cleared; a normal level keeps its best star count.</summary>
    public void saveLevelStar() => PrefManager.pref?.SaveLevelResult(starGet, starCurrent);

    /// <summary>Pays the level's gold (<see cref="goldEarn"/>) unless the win already paid it.</summary>
    public void PayWinGold()
    {
        int gold = TakeWinGold();
        if (gold != 0) PrefManager.pref?.AddGold(gold);
    }

    private int TakeWinGold()
    {
        if (_winGoldPaid) return 0;
        _winGoldPaid = true;
        return goldEarn;
    }

    /// <summary>A dog has finished dying: the first such report while running loses the level.</summary>
    public void LoseGame()
    {
        if (!playing) return;
        foreach (PushMachine machine in machines) if (machine) machine.Pushing(false);
        UIController.uicon?.LoseLevel();
    }

    /// <summary>Grants three stars after the rewarded advertisement for the lost star.</summary>
    public void EarnStarLost()
    {
        starGet = 3;
        // Stored before the win panel opens, so its star total counts them.
        saveLevelStar();
        UIController.uicon?.CloseEarnStar();
    }

    /// <summary>Tears the level down and loads the level scene again in the same mode (after 1 s on a loss).</summary>
    public IEnumerator ResetGame(bool isLose)
    {
        playing = false;
        victory = false;
        pausing = true;
        PrefManager? pref = PrefManager.pref;
        if (isLose)
        {
            yield return new WaitForSeconds(1f);
        }
        else if (pref is not null)
        {
            LogEventManager.TrackEvent(pref.HardMode ? "REPLAY_HARD_LEVEL_" + Number(pref.CurrentHardLevel) : "REPLAY_LEVEL_" + Number(pref.CurrentLevel));
        }
        TearDown();
        if (!isLose && (pref?.CurrentLevel ?? 1) > 1) AdsInitializer.instance?.ShowInterstitial();
        if (pref is not null) yield return pref.LoadSlider(1, false, false, HardMode, false);
    }

    /// <summary>Tears the level down and loads it again at once, as after a loss but without its wait (watching a loss, and its end).</summary>
    public IEnumerator Reload()
    {
        playing = false;
        victory = false;
        pausing = true;
        TearDown();
        PrefManager? pref = PrefManager.pref;
        if (pref is not null) yield return pref.LoadSlider(1, false, false, HardMode, false);
    }

    private void TearDown()
    {
        if (drawTool) DestroyImmediate(drawTool!.GameObject);
        DrewLines = new List<GameObject>();
        LevelContainter.lcon?.ResetAll();
        Enemies = new List<GameObject>();
        targets = new List<GameObject>();
    }
}
