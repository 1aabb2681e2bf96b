using Tessaloo.Engine.Audio;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Audio;
using Tessaloo.Game.Hud;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Progress;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Hud;

/// <summary>A level session whose audio manager has the result sounds and records what it plays, and the steps to a win.</summary>
internal sealed class ResultFixture : IDisposable
{
    private static readonly string[] _clips = ["Done", "well-done_by_", "Coin_1", "Coin_2", "Lose_1", "Button_Click_Dog", "Sound_Bee"];

    private ResultFixture(LevelSession session, RecordingAudioBackend sound)
    {
        Session = session;
        Sound = sound;
    }

    public LevelSession Session { get; }

    public RecordingAudioBackend Sound { get; }

    public static UIController Ui => UIController.uicon!;

    public static GameController Gcon => GameController.gcon!;

    public PrefManager Pref => Session.Pref;

    /// <summary>Bee-less levels: these tests are about what follows the end of a level.</summary>
    public static MapFile[] Maps(int count) => Enumerable.Range(0, count).Select(_ => LevelFixture.Map(bees: 0)).ToArray();

    /// <summary>A store that has already seen a first launch and holds <paramref name="levelStar"/> as its star table.</summary>
    public static MemoryPrefsStore Store(string levelStar, string? hardStar = null)
    {
        var store = new MemoryPrefsStore();
        store.SetString(PrefKeys.PlayerData, "1.0.0");
        store.SetString(PrefKeys.LevelStar, levelStar);
        if (hardStar is not null) store.SetString(PrefKeys.LevelHardStar, hardStar);
        return store;
    }

    public static ResultFixture Start(MapFile?[] normal, int level = 1, bool hard = false, IPrefsStore? store = null)
    {
        LevelSession session = LevelFixture.Start(normal, level, hard, hard ? [LevelFixture.Map(bees: 0, hard: true)] : null, store);
        var sound = new RecordingAudioBackend();
        AudioListener.Backend = sound;
        AudioManager.Instance!.audioClips.AddRange(_clips.Select(n => new AudioClip(n, new float[441], 1, 44100)));
        return new ResultFixture(session, sound);
    }

    /// <summary>Draws the line (with <paramref name="stars"/> as the ink's verdict) and runs until the level is won.</summary>
    public void PlayToWin(int stars)
    {
        Gcon.starGet = stars;
        LevelFixture.FinishLine();
        Assert.True(Session.Runner.StepUntil(() => Gcon.victory, 10f), "the level was not won");
    }

    /// <summary>Names of the sounds played so far, in order, without the bees' start.</summary>
    public List<string> Played => Sound.Voices.Select(v => v.Clip.Name).Where(n => n != "Sound_Bee").ToList();

    public void Dispose() => Session.Dispose();
}
