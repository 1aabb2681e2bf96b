using System.Globalization;
using Tessaloo.Engine.Animation;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Input;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Content.Figures;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Menus;

/// <summary>
/// The menu scene's controller: the gold display and the shop hint, the hard-mode button with its requirement badge
/// and notices, the HideUI toggle, and the screen the scene opens on (the map screen after a normal level). Esc backs
/// out: it closes a popup, goes back one screen, and on the main panel asks before quitting.
/// </summary>
public sealed class MainMenu : Component
{
    /// <summary>The live menu, if the menu scene is loaded.</summary>
    public static MainMenu? main;

    /// <summary>Texts showing the gold balance.</summary>
    public Text?[] golds = [];

    /// <summary>The menu panel.</summary>
    public GameObject? UIMenu;

    /// <summary>The map screen.</summary>
    public GameObject? UIMap;

    /// <summary>The hard level screen.</summary>
    public GameObject? UIHardMap;

    /// <summary>The toggle whose child text shows the HideUI state.</summary>
    public Button? hideUI;

    /// <summary>The hint mark on the shop button.</summary>
    public GameObject? hintShoping;

    /// <summary>The hard level screen's component.</summary>
    public UISelectHardLevel? hardMap;

    public Button? hardmodeBtn;
    public Image? buttonHard;
    public Text? buttonTxtHard;

    /// <summary>The hard-mode button's pictures: 0 locked, 1 open.</summary>
    public Sprite?[] statusHardMode = new Sprite?[2];

    /// <summary>The requirement badge shown while no hard level is open.</summary>
    public GameObject? hardLevelReq;

    /// <summary>The hard-mode notice (hard levels ran out, or a locked hard level was pressed).</summary>
    public GameObject? popHardCheck;

    /// <summary>Shown when the locked hard-mode button is pressed.</summary>
    public GameObject? popHardLock;

    /// <summary>Some hard level is open.</summary>
    public bool hardLvl;

    /// <summary>Asks before quitting (Esc on the menu panel).</summary>
    public GameObject? popQuit;

    /// <summary>The screens Esc walks back from, checked in order (the deepest first).</summary>
    public IBackScreen?[] backScreens = [];

    /// <summary>The dog in the worn skin on the menu panel.</summary>
    public SkeletonGraphic? dog;

    private int _dogSkin = -1;

    public override void Awake() => main = this;

    public override void OnDestroy()
    {
        if (main == this) main = null;
    }

    public override void Start()
    {
        ShowHideUI();
        ShowWornSkin();
        CheckHardMap();
        PrefManager? pref = PrefManager.pref;
        pref?.CloseLoading();
        if (pref is null) return;
        if (pref.BackToLevel)
        {
            pref.BackToLevel = false;
            if (UIMenu) UIMenu!.SetActive(false);
            if (UIMap) UIMap!.SetActive(true);
        }
        if (pref.maxLevelHard && popHardCheck) popHardCheck!.SetActive(true);
        if (hintShoping) hintShoping!.SetActive(pref.CanShoping);
        ChangeGoldValue();
    }

    // An overlay left over from arriving is closed; one raised by a load leaving the menu stays until the level closes it.
    public override void FixedUpdate()
    {
        if (PrefManager.pref is { LoadingShown: true, LeavingScene: false } pref) pref.CloseLoading();
    }

    public override void Update()
    {
        if (InputState.GetKeyDown(Key.Escape)) Back();
    }

    /// <summary>
    /// One step back: closes the shop or another popup, else leaves the deepest screen showing, else (on the menu
    /// panel) asks before quitting. Nothing happens while a scene load is under way.
    /// </summary>
    public void Back()
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is { LeavingScene: true }) return;
        if (MenuPopups.CloseTop(pref)) return;
        foreach (GameObject? pop in new[] { popQuit, popHardLock, popHardCheck })
        {
            if (pop && pop!.ActiveSelf)
            {
                pop.SetActive(false);
                return;
            }
        }
        foreach (IBackScreen? screen in backScreens)
        {
            if (screen is not null && screen.Showing)
            {
                screen.Back();
                return;
            }
        }
        if (popQuit) popQuit!.SetActive(true);
    }

    /// <summary>The quit popup's confirm button.</summary>
    public void Quit()
    {
        ClickSound();
        Application.Quit();
    }

    /// <summary>Refreshes the gold texts and the shop hint.</summary>
    public void ChangeGoldValue()
    {
        PrefManager? pref = PrefManager.pref;
        string gold = "x" + (pref?.CurrentGold ?? 0).ToString(CultureInfo.InvariantCulture);
        foreach (Text? t in golds) if (t) t!.Content = gold;
        if (hintShoping) hintShoping!.SetActive(pref?.CanShoping ?? false);
    }

    /// <summary>Dresses the menu's dog in the skin the next level will use.</summary>
    public void ShowWornSkin()
    {
        int skin = Math.Max(1, PrefManager.pref?.DogSkinNumber() ?? 1);
        if (!dog || skin == _dogSkin) return;
        _dogSkin = skin;
        dog!.Reload(DogFigure.Build(skin), "idle 1");
    }

    /// <summary>Runs the hard-group check and shows the hard-mode button open or locked.</summary>
    public void CheckHardMap()
    {
        PrefManager? pref = PrefManager.pref;
        pref?.CheckUnlockHardMap();
        if (pref is null || pref.HardMapStars.Count == 0)
        {
            if (hardLevelReq)
            {
                hardLevelReq!.SetActive(true);
                Text? req = hardLevelReq.GetComponentInChildren<Text>(true);
                if (req is not null) req.Content = "Lv.20";
            }
            hardLvl = false;
        }
        else
        {
            // The badge is a requirement: once a hard level is open it has nothing left to say.
            if (hardLevelReq) hardLevelReq!.SetActive(false);
            hardLvl = true;
        }
        if (buttonHard && statusHardMode.Length > 1) buttonHard!.Sprite = statusHardMode[hardLvl ? 1 : 0];
    }

    /// <summary>Opens the skin shop.</summary>
    public void OpenShop() => PrefManager.pref?.OpenShop();

    /// <summary>Copies this installation's anonymous id to the clipboard for a tester, with a toast; a failed request does nothing.</summary>
    public void CheckServiceToken()
    {
        Task<string> token = Services.ServicesInit.Platform.GetTokenAsync(false);
        StartCoroutine(CopyToken(token));
    }

    private static System.Collections.IEnumerator CopyToken(Task<string> token)
    {
        while (!token.IsCompleted) yield return null;
        if (!token.IsCompletedSuccessfully) yield break;
        Platform.Device.ClipboardText = token.Result;
        PrefManager.pref?.ShowToast("token was copy to clipboard!");
    }

    /// <summary>The hard-mode button: the hard level screen when a hard level is open, else the lock notice.</summary>
    public void OpenHardMap()
    {
        ClickSound();
        if (!hardLvl)
        {
            if (popHardLock) popHardLock!.SetActive(true);
            return;
        }
        if (UIMenu) UIMenu!.SetActive(false);
        if (UIHardMap) UIHardMap!.SetActive(true);
    }

    /// <summary>A locked hard level was pressed.</summary>
    public void LockedHardLevel()
    {
        if (popHardCheck) popHardCheck!.SetActive(true);
    }

    /// <summary>Plays the selected normal level straight away.</summary>
    public void PlayNormalMode()
    {
        ClickSound();
        PlaySelectedNormal();
    }

    /// <summary>Stores the selected normal level and loads the level scene directly (no load sequence, no overlay).</summary>
    public static void PlaySelectedNormal()
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is null) return;
        pref.SetSelectedLevel(pref.CurrentLevel, false);
        pref.HardMode = false;
        SceneManager.LoadScene(SceneNames.GamePlay);
    }

    /// <summary>Greys the hard-mode label while the pointer is over the play button.</summary>
    public void HolveBtnPlay(bool hoving)
    {
        if (buttonTxtHard) buttonTxtHard!.Color = hoving ? Color.FromBytes(186, 186, 186, 255) : Color.White;
    }

    /// <summary>Flips the HideUI flag and shows its state.</summary>
    public void ToggleHideUI()
    {
        if (PrefManager.pref is PrefManager pref) pref.hideUI = !pref.hideUI;
        ShowHideUI();
    }

    private void ShowHideUI()
    {
        if (!hideUI) return;
        Text? label = hideUI!.GetComponentInChildren<Text>(true);
        if (label is not null) label.Content = "HideUI:" + ((PrefManager.pref?.hideUI ?? false) ? "ON" : "OFF");
    }

    public static void ClickSound() => AudioManager.Instance?.PlaySound("Button_Click_Dog", 1, 1f);
}
