using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Engine.UI;
using Tessaloo.Game.Content.Scenes;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Menus;
using Tessaloo.Game.Progress;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Menus;

/// <summary>The whole game started headless on a prepared store, arrived in the menu, with helpers to press what a player presses.</summary>
internal sealed class MenuRun
{
    private MenuRun(HeadlessRunner runner, PrefManager pref, MemoryPrefsStore store, RecordingAudioBackend audio)
    {
        Runner = runner;
        Pref = pref;
        Store = store;
        Audio = audio;
    }

    public HeadlessRunner Runner { get; }

    public PrefManager Pref { get; }

    public MemoryPrefsStore Store { get; }

    public RecordingAudioBackend Audio { get; }

    public MainMenu Menu => MainMenu.main!;

    private static AudioClip Tone(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 1, 8000);

    /// <summary>Starts with <paramref name="normalLevels"/> and <paramref name="hardLevels"/> templates over a store filled by <paramref name="prepare"/>.</summary>
    public static MenuRun Start(int normalLevels = 30, int hardLevels = 2, Action<MemoryPrefsStore>? prepare = null,
        int width = 1080, int height = 1920)
    {
        var runner = new HeadlessRunner(frameTime: 1f / 60f, screenWidth: width, screenHeight: height, keepSceneRegistry: false);
        var audio = new RecordingAudioBackend();
        AudioListener.Backend = audio;
        Time.TimeScale = 1f;
        var store = new MemoryPrefsStore();
        prepare?.Invoke(store);
        MapFile?[] normal = Enumerable.Range(0, normalLevels).Select(_ => (MapFile?)LevelFixture.Map(bees: 0)).ToArray();
        MapFile?[] hard = Enumerable.Range(0, hardLevels).Select(_ => (MapFile?)LevelFixture.Map(bees: 0, hard: true)).ToArray();
        StartScene.Register(new StartOptions(normal, hard)
        {
            Store = store,
            Clips = [Tone("Music", 5f), Tone("Button_Click_Dog", 0.1f), Tone("Buy", 0.1f)],
        });
        SceneManager.LoadScene(SceneNames.Start);
        runner.Step(3);
        return new MenuRun(runner, PrefManager.pref!, store, audio);
    }

    /// <summary>Presses and releases the middle of <paramref name="target"/>'s rectangle, as the interface is drawn now.</summary>
    public void Tap(Component target)
    {
        Canvas.ForceUpdateCanvases();
        Rect r = target.GameObject.GetComponent<RectTransform>()!.ScreenBounds;
        Runner.PressAt(r.Center);
        Runner.Release();
        Runner.Step(1);
    }

    /// <summary>The object named <paramref name="name"/> (active or not) under <paramref name="root"/>.</summary>
    public static GameObject Find(GameObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(true).First(t => t.GameObject.Name == name).GameObject;
}
