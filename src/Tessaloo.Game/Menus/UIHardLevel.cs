using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Menus;

/// <summary>One hard level card: its number and a status picture (locked, open, cleared with a tick).</summary>
public sealed class UIHardLevel : Component
{
    /// <summary>The status image.</summary>
    public Image? StatusLevel;

    /// <summary>Status pictures: 0 locked, 1 open, 2 cleared.</summary>
    public Sprite?[] status = new Sprite?[3];

    /// <summary>The tick of a cleared level.</summary>
    public GameObject? passTick;

    public Button? btnSelectLevel;
    public Text? txtLevel;

    /// <summary>"locked", "unlocked" or "passed".</summary>
    public string LvlStatus = "locked";

    /// <summary>The hard level (from 1) the card starts.</summary>
    public int levelthis;

    public bool unlocked;

    public override void Awake() => btnSelectLevel?.OnClick.AddListener(OpenHardLevel);

    /// <summary>Fills the card for hard level <paramref name="level"/>.</summary>
    public void Initializer(int level, bool unlock, bool passed)
    {
        if (passTick) passTick!.SetActive(false);
        unlocked = unlock;
        int picture;
        if (!unlock)
        {
            picture = 0;
            LvlStatus = "locked";
        }
        else if (passed)
        {
            picture = 2;
            if (passTick) passTick!.SetActive(true);
            LvlStatus = "passed";
        }
        else
        {
            picture = 1;
            LvlStatus = "unlocked";
        }
        if (StatusLevel && picture < status.Length) StatusLevel!.Sprite = status[picture];
        if (txtLevel)
        {
            txtLevel!.Content = level.ToString(CultureInfo.InvariantCulture);
            txtLevel.Color = unlock ? Color.White : new Color(0.5f, 0.5f, 0.5f);
        }
        levelthis = level;
    }

    /// <summary>Starts the card's hard level, or shows the menu's hard-level notice when it is locked.</summary>
    public void OpenHardLevel()
    {
        MainMenu.ClickSound();
        if (!unlocked)
        {
            MainMenu.main?.LockedHardLevel();
            return;
        }
        PrefManager? pref = PrefManager.pref;
        if (pref is null || pref.LeavingScene || !pref.CanPlayHardLevel(levelthis)) return;
        pref.SetSelectedLevel(levelthis, true);
        StartCoroutine(pref.LoadSlider(1, false, false, true, false));
    }
}
