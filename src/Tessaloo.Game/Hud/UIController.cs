using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Level;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Hud;

/// <summary>
/// The level's interface: level label, countdown, the ink bar with its three star segments (which decides the star
/// result of a normal level), gold counters, pause detection, and the entry by which the finished line starts the
/// level; the result screens (the win sequence, the win panel and its offers, the loss, the rate box) are in the
/// other half of the class.
/// </summary>
[ExecutionOrder(-10)]
public sealed partial class UIController : Component
{
    /// <summary>The level scene's single interface controller.</summary>
    public static UIController? uicon;

    public GameObject?[] CheckPauseList = [];
    public GameObject?[] hideUIs = [];
    public GameObject?[] ousideBox = [];
    public GameObject?[] hintShoping = [];
    public GameObject? winPanel;
    public Image?[] fillBars = new Image?[3];
    public Image?[] stars = [];
    public Sprite? starOn;
    public Sprite? starOff;
    public GameObject? starLost2;
    public Image? fillTime;
    public Image? timeCD;
    public Sprite?[] numberCD = [];
    public int curTime;
    public Text?[] levelTxt = [];
    public Text?[] goldHolder = [];
    public GameObject?[] checkReplay = [];
    public int rateStar;

    /// <summary>The pause panel (listed in <see cref="CheckPauseList"/>).</summary>
    public UIPause? pauseMenu;

    public override void Awake() => uicon = this;

    public override void OnDestroy()
    {
        if (uicon == this) uicon = null;
    }

    public override void OnEnable() => ShowGold();

    public override void Start()
    {
        rateStar = 0;
        foreach (GameObject? o in checkReplay) if (o) o!.SetActive(false);
        PrefManager? pref = PrefManager.pref;
        if (pref is null) return;
        BuildLevelExtras(pref);
        if (!pref.HardMode)
        {
            foreach (Text? t in levelTxt) if (t) t!.Content = Tr.Format("关卡 {0}", pref.CurrentLevel);
            return;
        }
        foreach (GameObject? o in hideUIs) if (o) o!.SetActive(false);
        foreach (GameObject? o in ousideBox) if (o) o!.Tag = GameTuning.TagDeadZone;
        foreach (Text? t in levelTxt) if (t) t!.Content = Tr.Format("困难关卡{0}", pref.CurrentHardLevel);
    }

    /// <summary>Called when a line is finished: starts the level once a line is registered.</summary>
    public void StartGame()
    {
        GameController? gcon = GameController.gcon;
        if (gcon is null || gcon.DrewLines.Count == 0) return;
        gcon.StartGame();
        if (winPanel) winPanel!.SetActive(false);
    }

    /// <summary>Shows the time left (seconds): the time bar and the whole-second digit.</summary>
    public void ShowTime(float time)
    {
        GameController? gcon = GameController.gcon;
        if (fillTime && gcon is not null) fillTime!.FillAmount = time / gcon._setTime;
        int t = (int)time;
        if (t == curTime) return;
        curTime = t;
        if (!timeCD || numberCD.Length == 0) return;
        timeCD!.Sprite = numberCD[Math.Clamp(t, 0, numberCD.Length - 1)];
    }

    /// <summary>Turns the ink used so far (world units) into the bar's three segments and the star estimate.</summary>
    public void _CheckLineLength(float length)
    {
        PrefManager? pref = PrefManager.pref;
        LevelContainter? lcon = LevelContainter.lcon;
        GameController? gcon = GameController.gcon;
        if (pref is null || pref.HardMode || lcon is null || gcon is null) return;
        float f3 = lcon.fill3Star, f2 = lcon.fill2Star, m = lcon.maxLength;
        if (length <= f3)
        {
            SetFills(1f, 1f, (f3 - length) / f3);
            gcon.starGet = 3;
            SetWarning(false);
        }
        else if (length <= f2)
        {
            SetFills(1f, (f2 - length) / (f2 - f3), 0f);
            gcon.starGet = 2;
            SetWarning(false);
        }
        else
        {
            SetFills((m - length) / (m - f2), 0f, 0f);
            gcon.starGet = 1;
            SetWarning(true);
        }
        for (int i = 0; i < stars.Length; i++)
        {
            Image? icon = stars[i];
            if (!icon) continue;
            bool full = i < fillBars.Length && fillBars[i] is Image bar && bar.FillAmount == 1f;
            icon!.Sprite = full ? starOn : starOff;
            UiAnimator? anim = icon.GameObject.GetComponentInParent<UiAnimator>();
            if (anim is not null) anim.Enabled = full;
        }
    }

    private void SetFills(float first, float second, float third)
    {
        // A zero-length segment (F3 = 0, F2 = F3 or M = F2) divides to NaN; such a segment is simply spent.
        float[] values = [first, second, third];
        for (int i = 0; i < 3 && i < fillBars.Length; i++)
        {
            if (fillBars[i] is Image bar) bar.FillAmount = float.IsNaN(values[i]) ? 0f : values[i];
        }
    }

    private void SetWarning(bool on)
    {
        if (!starLost2) return;
        UiAnimator? anim = starLost2!.GetComponent<UiAnimator>();
        if (anim is not null) anim.Enabled = on;
        // The warning glow shows only while its animation runs.
        Graphic? glow = starLost2.GetComponent<Graphic>();
        if (glow is not null) glow.Enabled = on;
    }

    /// <summary>Sets the level's pause flag from the pause panels and returns it.</summary>
    public bool _CheckPausing()
    {
        bool shown = false;
        foreach (GameObject? panel in CheckPauseList) shown |= panel && panel!.ActiveInHierarchy;
        if (GameController.gcon is not null) GameController.gcon.pausing = shown;
        return shown;
    }

    /// <summary>Refreshes the gold counters and the shop hints.</summary>
    public void ChangeGoldValue()
    {
        ShowGold();
        bool canShop = PrefManager.pref?.CanShoping ?? false;
        foreach (GameObject? hint in hintShoping) if (hint) hint!.SetActive(canShop);
    }

    private void ShowGold()
    {
        int gold = PrefManager.pref?.CurrentGold ?? 0;
        foreach (Text? t in goldHolder) if (t) t!.Content = "x" + gold.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the skin shop over the level.</summary>
    public void OpenShop() => PrefManager.pref?.OpenShop();

    /// <summary>Leaves the level for the menu; after a normal level the menu opens on the map screen.</summary>
    public void LoadSceneLoading()
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is not null) StartCoroutine(pref.LoadSlider(0, false, !pref.HardMode, false, false));
    }

    public void ClickSound() => AudioManager.Instance?.PlaySound("Button_Click_Dog", 1, 1f);
}
