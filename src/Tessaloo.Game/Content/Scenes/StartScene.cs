using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Level;
using Tessaloo.Game.Progress;
using Tessaloo.Game.Services;

namespace Tessaloo.Game.Content.Scenes;

/// <summary>
/// The start scene: the application-wide root, the progress manager with its persistent popups, the audio
/// manager and the advertisement and review managers, created together so they initialise in that order; the progress manager then opens the menu (or,
/// when asked, a level straight away). Registers all three scenes.
/// </summary>
public static class StartScene
{
    /// <summary>Music channel volume.</summary>
    public const float MusicVolume = 0.6f;

    /// <summary>Registers "Start", "LoadingScene" and "GamePlay" (the start scene built from <paramref name="options"/>).</summary>
    public static void Register(StartOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        SceneManager.Register(SceneNames.Start, SceneNames.StartIndex, () => Build(options));
        MenuScene.Register();
        GamePlayScene.Register();
    }

    /// <summary>Builds the start scene's objects into the active scene.</summary>
    public static void Build(StartOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var appRoot = new GameObject("NotDestroyOnLoad");
        appRoot.AddComponent<NotDestroyOnLoad>();

        var prefsObj = new GameObject("PrefManager");
        PrefManager pref = prefsObj.AddComponent<PrefManager>();
        pref.Maps = options.Normal;
        pref.HardMaps = options.Hard;
        pref.Store = options.Store;
        pref.OpenMenuOnStart = options.OpenLevel == 0;
        pref.loadingPop = PersistentPopups.Loading(prefsObj.Transform);
        pref.shopPop = PersistentPopups.Shop(prefsObj.Transform);
        pref.noInternetPop = PersistentPopups.NoInternet(prefsObj.Transform);
        options.Configure?.Invoke(pref);
        EngineObject.DontDestroyOnLoad(prefsObj);

        var audioObj = new GameObject("AudioManager");
        AudioManager audio = audioObj.AddComponent<AudioManager>();
        audio.audioSound = audioObj.AddComponent<AudioSource>();
        AudioSource music = audioObj.AddComponent<AudioSource>();
        music.Loop = true;
        music.Volume = MusicVolume;
        audio.audioMusic = music;
        audio.audioClips.AddRange(options.Clips);
        EngineObject.DontDestroyOnLoad(audioObj);

        // The advertisement, pacing and review services; ads stay off unless the run turns them on.
        var servicesObj = new GameObject("AdsInitializer");
        servicesObj.SetActive(false);
        AdsInitializer ads = servicesObj.AddComponent<AdsInitializer>();
        options.Ads.Apply(ads);
        servicesObj.AddComponent<WaitForInters>();
        servicesObj.AddComponent<ServicesInit>();
        servicesObj.AddComponent<RateManager>();
        servicesObj.SetActive(true);
        EngineObject.DontDestroyOnLoad(servicesObj);

        if (options.OpenLevel > 0)
        {
            DirectLevelStart direct = new GameObject("DirectLevelStart").AddComponent<DirectLevelStart>();
            direct.Level = options.OpenLevel;
            direct.Hard = options.OpenHard;
        }
    }
}
