using Tessaloo.Engine.Core;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Menus;

/// <summary>
/// The music and sound switches (the stored "Music" and "Sound" values), each shown by an on and an off icon and
/// applied to the audio at once; the settings screen also has a back button. The level's pause panel carries one too.
/// </summary>
public sealed class UISetting : Component, IBackScreen
{
    public Button? btnMusic;
    public Button? btnSound;
    public Button? btnBack;
    public GameObject? icSoundOn;
    public GameObject? icSoundOff;
    public GameObject? icMusicOn;
    public GameObject? icMusicOff;

    /// <summary>The analytics switch (settings screen only) and its caption.</summary>
    public Button? btnAnalytics;
    public Text? txtAnalytics;

    /// <summary>The language switch (settings screen only) and its caption, the language's name in its own script.</summary>
    public Button? btnLanguage;
    public Text? txtLanguage;

    /// <summary>Copies the installation's anonymous id for a tester (settings screen only).</summary>
    public Button? btnToken;

    /// <summary>The menu panel to return to.</summary>
    public GameObject? uiGameplay;

    /// <summary>The object the back button hides (this component's own object when not set).</summary>
    public GameObject? screen;

    public override void Awake()
    {
        // Each click sounds first, in the old state: switching sound on is silent, switching it off still clicks.
        btnBack?.OnClick.AddListener(() =>
        {
            MainMenu.ClickSound();
            Back();
        });
        btnMusic?.OnClick.AddListener(() =>
        {
            MainMenu.ClickSound();
            UpdateMusic(true);
        });
        btnSound?.OnClick.AddListener(() =>
        {
            MainMenu.ClickSound();
            UpdateSound(true);
        });
        btnLanguage?.OnClick.AddListener(() =>
        {
            MainMenu.ClickSound();
            UpdateLanguage(true);
        });
        btnAnalytics?.OnClick.AddListener(() =>
        {
            MainMenu.ClickSound();
            UpdateAnalytics(true);
        });
    }

    public override void OnEnable()
    {
        UpdateMusic(false);
        UpdateSound(false);
        UpdateAnalytics(false);
        UpdateLanguage(false);
    }

    /// <summary>With <paramref name="updateValue"/> switches to the other language, stores it and applies it; always redraws the captions.</summary>
    public void UpdateLanguage(bool updateValue)
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is null || !btnLanguage) return;
        if (updateValue)
            pref.SetLanguage(pref.Language == GameLanguage.Chinese ? GameLanguage.English : GameLanguage.Chinese);
        if (txtLanguage) txtLanguage!.Content = Tr.NameOf(Tr.Current);
        UpdateAnalytics(false);
    }

    /// <summary>With <paramref name="updateValue"/> flips the stored analytics switch; always redraws its caption.</summary>
    public void UpdateAnalytics(bool updateValue)
    {
        if (!btnAnalytics) return;
        bool byEnvironment = Services.AnalyticsSwitch.OffByEnvironment;
        if (updateValue && !byEnvironment) Services.AnalyticsSwitch.Set(!Services.AnalyticsSwitch.Stored);
        btnAnalytics!.Interactable = !byEnvironment;
        if (txtAnalytics) txtAnalytics!.Content = AnalyticsCaption(byEnvironment, Services.AnalyticsSwitch.Stored);
    }

    /// <summary>The switch's caption: on, off, or off for this run by the environment.</summary>
    public static string AnalyticsCaption(bool offByEnvironment, bool stored) =>
        Tr.Of(offByEnvironment ? "本地统计：关（环境变量）" : stored ? "本地统计：开" : "本地统计：关");

    /// <summary>With <paramref name="updateValue"/> flips the music switch and applies it; always redraws the music icons.</summary>
    public void UpdateMusic(bool updateValue)
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is null) return;
        if (updateValue) pref.SetMusic(!pref.Music);
        bool on = pref.Music;
        if (on)
        {
            if (updateValue)
            {
                Log.Info("play music " + on);
                AudioManager.Instance?.PlayMusic("Music");
            }
        }
        else if (updateValue)
        {
            AudioManager.Instance?.StopMusic();
        }
        if (icMusicOn) icMusicOn!.SetActive(on);
        if (icMusicOff) icMusicOff!.SetActive(!on);
    }

    /// <summary>With <paramref name="updateValue"/> flips the sound switch (off also silences what still sounds); always redraws the sound icons.</summary>
    public void UpdateSound(bool updateValue)
    {
        PrefManager? pref = PrefManager.pref;
        if (pref is null) return;
        if (updateValue) pref.SetSound(!pref.Sound);
        bool on = pref.Sound;
        if (!on && updateValue) AudioManager.Instance?.StopSound();
        if (icSoundOn) icSoundOn!.SetActive(on);
        if (icSoundOff) icSoundOff!.SetActive(!on);
    }

    public bool Showing => btnBack is not null && GameObject.ActiveInHierarchy;

    /// <summary>Hides the screen and shows the menu panel.</summary>
    public void Back()
    {
        (screen ?? GameObject).SetActive(false);
        if (uiGameplay) uiGameplay!.SetActive(true);
    }
}
