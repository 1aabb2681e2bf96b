/*
 * Wires the menu panel's buttons in Awake and redraws the play caption on each enable. Map and
 * settings presses go through Switch, which swaps this panel for the target screen, while the shop
 * press leaves it active. Play starts a level directly or falls back to the map screen.
 */
using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Menus;

/// <summary>The menu panel with its four main buttons: maps, skins, settings and play.</summary>
public sealed class UIGameplay : Component
{
    public Button? btnSelectMap;
    public Button? btnSkin;
    public Button? btnPlay;
    public Button? btnSettings;

    /// <summary>The map screen.</summary>
    public GameObject? uiSelectMap;

    /// <summary>The shop popup (the progress manager's).</summary>
    public GameObject? uiSkin;

    /// <summary>The settings screen.</summary>
    public GameObject? uiSettings;

    /// <summary>Says which level the play button starts.</summary>
    public Text? txtPlayLevel;

    /// <summary>
    /// Rereads the level at each enable, so a change made while the panel was hidden shows on
    /// return.
    /// </summary>
    public override void OnEnable()
    {
        PrefManager? pref = PrefManager.pref;
        if (txtPlayLevel && pref is not null) txtPlayLevel!.Content = Tr.Format("关卡 {0}", pref.CurrentLevel);
    }

    public override void Awake()
    {
        uiSkin = PrefManager.pref?.shopPop;
        btnSelectMap?.OnClick.AddListener(() => Switch(uiSelectMap));
        btnSkin?.OnClick.AddListener(() =>
        {
            MainMenu.ClickSound();
            MainMenu.main?.OpenShop();
        });
        btnSettings?.OnClick.AddListener(() => Switch(uiSettings));
        btnPlay?.OnClick.AddListener(Play);
    }

    private void Switch(GameObject? screen)
    {
        MainMenu.ClickSound();
        GameObject.SetActive(false);
        if (screen) screen!.SetActive(true);
    }

    private void Play()
    {
        PrefManager? pref = PrefManager.pref;
        // Without any star list the map screen comes up instead; building its cards calls
        // UnlockNewMap for maps the star total allows.
        if (pref is null || pref.MapStars.Count == 0)
        {
            // Switch clicks by itself, so returning here keeps the sound single.
            Switch(uiSelectMap);
            return;
        }
        MainMenu.ClickSound();
        MainMenu.PlaySelectedNormal();
    }
}
