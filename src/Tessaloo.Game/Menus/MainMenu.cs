using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Menus;

/// <summary>
/// The menu scene's controller, for now a single screen: gold, the shop, and one play button that starts the
/// selected level. It closes the loading overlay on arrival and while the overlay shows, consumes the "open on
/// the map" flag, and shows the notice when the hard levels ran out.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>The live menu, if the menu scene is loaded.</summary>
    public static MainMenu? main;

    /// <summary>Gold counters of the menu.</summary>
    public Text?[] goldHolder = [];

    /// <summary>Label of the play button with the level it starts.</summary>
    public Text? playLabel;

    /// <summary>A line saying the player came back from a level's map.</summary>
    public Text? mapNotice;

    /// <summary>The notice that every open hard level is cleared.</summary>
    public GameObject? hardNotice;

    /// <summary>Shop hints, shown while some skin is affordable.</summary>
    public GameObject?[] hintShoping = [];

    public override void Awake() => main = this;

    public override void OnDestroy()
    {
        if (main == this) main = null;
    }

    public override void Start()
    {
        PrefManager? pref = PrefManager.pref;
        pref?.CloseLoading();
        if (pref is null) return;
        if (mapNotice) mapNotice!.GameObject.SetActive(pref.BackToLevel);
        pref.BackToLevel = false;
        if (hardNotice) hardNotice!.SetActive(pref.maxLevelHard);
        if (playLabel) playLabel!.Content = "关卡 " + pref.CurrentLevel.ToString(CultureInfo.InvariantCulture);
        ChangeGoldValue();
    }

    // An overlay left over from arriving is closed; one raised by a load leaving the menu stays until the level closes it.
    public override void FixedUpdate()
    {
        if (PrefManager.pref is { LoadingShown: true, LeavingScene: false } pref) pref.CloseLoading();
    }

    /// <summary>Starts the selected normal level.</summary>
    public void PlaySelected()
    {
        ClickSound();
        if (PrefManager.pref is PrefManager pref) StartCoroutine(pref.LoadSlider(1, false, false, false, false));
    }

    /// <summary>Opens the shop popup.</summary>
    public void OpenShop()
    {
        ClickSound();
        PrefManager.pref?.OpenShop();
    }

    /// <summary>Refreshes the gold counters and the shop hints.</summary>
    public void ChangeGoldValue()
    {
        PrefManager? pref = PrefManager.pref;
        string gold = "x" + (pref?.CurrentGold ?? 0).ToString(CultureInfo.InvariantCulture);
        foreach (Text? t in goldHolder) if (t) t!.Content = gold;
        bool canShop = pref?.CanShoping ?? false;
        foreach (GameObject? hint in hintShoping) if (hint) hint!.SetActive(canShop);
    }

    public static void ClickSound() => AudioManager.Instance?.PlaySound("Button_Click_Dog", 1, 1f);
}
