using System.Globalization;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Game.Platform;
using Tessaloo.Game.Content.Texts;

namespace Tessaloo.Game.Progress;

/// <summary>
/// The player's progress: star table, hard list, gold, skins and the skin trial, selected levels and the
/// sound and music switches. It owns everything that survives a restart and writes every change to the
/// preferences store at once. One instance lives for the whole run (<see cref="pref"/>); a later one
/// destroys its own object when created. Settings (the catalogue, the default skin, the level templates,
/// the store) are placed on it before it initialises, as a scene builder does inside a batch.
/// </summary>
[ExecutionOrder(StartupOrder.PrefManager)]
public sealed partial class PrefManager : Component
{
    /// <summary>Wins of a trial.</summary>
    public const int TrialWins = 5;

    /// <summary>The skin catalogue in shop order (setting).</summary>
    public List<SkinData> skins = SkinCatalogue.Create();

    /// <summary>Id of the skin every new player owns and wears (setting); it must name a catalogue skin.</summary>
    public int skinDefaultData = SkinCatalogue.DefaultSkinId;

    /// <summary>
    /// Test switch (setting, off): a store without a star table gets every map at three stars, every hard
    /// level cleared, 99999 gold and every skin owned.
    /// </summary>
    public bool hackFullMap;

    /// <summary>The live instance.</summary>
    public static PrefManager? pref;

    /// <summary>Set once the player was asked for a store review; the per-win hook then stops counting towards it.</summary>
    public bool rateApp;

    /// <summary>Toggled by the main menu; not stored.</summary>
    public bool hideUI;

    /// <summary>Skin number of the trial offered or running (0: none).</summary>
    public static int skinPreview;

    /// <summary>Wins left on the running trial.</summary>
    public static int timePreview;

    /// <summary>Wins counted towards the rating prompt.</summary>
    public int levelRate;

    /// <summary>Star table: map number (from 1) → star count (0 to 3) of each open level of the map, in level order.</summary>
    // Sorted so the stored text and "the first map" always follow ascending map numbers, even after maps were removed.
    public SortedDictionary<int, List<int>> MapStars = new();

    /// <summary>Hard list: entry k belongs to hard level k + 1 and exists once it is open; 0 open, 1 cleared.</summary>
    public List<int> HardMapStars = new();

    /// <summary>The player's skin inventory, one record per catalogue skin in catalogue order.</summary>
    public List<SkinData> skinData = new();

    /// <summary>The shop card of the skin worn.</summary>
    public ISkinCard? selectedUseSkin;

    /// <summary>Key of the first-open marker.</summary>
    public string PlayerData = PrefKeys.PlayerData;

    /// <summary>Version written into the first-open marker.</summary>
    public string VersionApp = "1.0.0";

    /// <summary>Support address of the feedback mail (setting).</summary>
    public string emailCSKH = "support@tessaloo.example";

    /// <summary>Store page opened after a good rating where no application id applies (setting).</summary>
    public string linkIOSStore = "https://tessaloo.example/store";

    /// <summary>Application id appended to the store page address (setting).</summary>
    public string packagename = "";

    /// <summary>When set, the menu scene opens directly on the map screen.</summary>
    public bool BackToLevel;

    /// <summary>Some locked skin is affordable; the shop buttons show a hint.</summary>
    public bool CanShoping;

    /// <summary>The level being played is a hard level.</summary>
    public bool HardMode;

    /// <summary>The player ran out of hard levels; the main menu shows its notice.</summary>
    public bool maxLevelHard;

    /// <summary>
    /// Normal level templates (setting): level n is entry n − 1 (null where its file is bad), ten levels make
    /// a map, and the length (a multiple of 10) bounds how many maps can open. The start scene fills it from
    /// the level files (<see cref="MapLibrary.Normal"/>); while it is empty no map can open.
    /// </summary>
    public MapFile?[] Maps = [];

    /// <summary>Hard level templates (setting, from <see cref="MapLibrary.Hard"/>): hard level n is entry n − 1; no more hard levels open than there are templates.</summary>
    public MapFile?[] HardMaps = [];

    /// <summary>Rating prompts still allowed in this run.</summary>
    public int rateTime = 3;

    /// <summary>Wins since the last skin-trial offer.</summary>
    public int trySkin;

    /// <summary>The store the progress is kept in (setting); the shared preferences store when none is given.</summary>
    public IPrefsStore? Store;

    /// <summary>The win screen of the level being played, if one is up; the per-win hook opens its offers.</summary>
    public IWinScreen? WinScreen;

    /// <summary>Local date and time (setting, for tests); the first-open date is taken from it.</summary>
    public Func<DateTime> LocalNow = static () => DateTime.Now;

    private IPrefsStore Prefs => Store ?? PlayerPrefs.Store;

    /// <summary>The store the progress is kept in (read by the attempt recorder, which keeps what a level read).</summary>
    public IPrefsStore SaveStore => Prefs;

    /// <summary>Number of maps the templates allow (<see cref="Maps"/> length / 10).</summary>
    public int MapCount => Maps.Length / 10;

    /// <summary>Open hard levels that have a template: the most a screen may offer or start.</summary>
    public int HardLevelsOpen => Math.Min(HardMapStars.Count, HardMaps.Length);

    /// <summary>True when hard level <paramref name="level"/> (from 1) is open and has a template.</summary>
    public bool CanPlayHardLevel(int level) => level >= 1 && level <= HardLevelsOpen;

    public override void Awake()
    {
        if (pref && pref != this)
        {
            Destroy(GameObject);
            return;
        }
        pref = this;
        LoadData();
        GrowInventoryFromCatalogue();
        Tr.Use(Language);
        if (OpenMenuOnStart) StartCoroutine(LoadSlider(0, true, false, false, false));
    }

    /// <summary>What the player is told at start when the save cannot be written (a read-only folder, a full disk).</summary>
    public const string NotSavingText = "进度无法保存：数据文件夹不能写入";

    public override void Start()
    {
        rateTime = 3;
        trySkin = 0;
        Application.TargetFrameRate = 60;
        // The log and stderr say why; the player, who sees neither, is told on screen that wins will not be kept.
        if (!Prefs.Saving) ShowToast(NotSavingText);
    }

    public override void OnDestroy()
    {
        if (pref == this) pref = null;
    }

    /// <summary>The gold balance.</summary>
    public int CurrentGold => Prefs.GetInt(PrefKeys.Gold, 0);

    /// <summary>The normal level to play, from 1 over all maps.</summary>
    public int CurrentLevel => Prefs.HasKey(PrefKeys.SelectedLevel) ? Prefs.GetInt(PrefKeys.SelectedLevel) : 1;

    /// <summary>The hard level to play, from 1.</summary>
    public int CurrentHardLevel => Prefs.HasKey(PrefKeys.SelectedHardLevel) ? Prefs.GetInt(PrefKeys.SelectedHardLevel) : 1;

    /// <summary>Sound effects on; a first read stores the on state.</summary>
    public bool Sound
    {
        get
        {
            if (!Prefs.HasKey(PrefKeys.Sound)) SetSound(true);
            return Prefs.GetInt(PrefKeys.Sound) == 0;
        }
    }

    /// <summary>Music on; a first read stores the on state.</summary>
    public bool Music
    {
        get
        {
            if (!Prefs.HasKey(PrefKeys.Music)) SetMusic(true);
            return Prefs.GetInt(PrefKeys.Music) == 0;
        }
    }

    /// <summary>Stored skin number on trial (0: none).</summary>
    public int SkinPreview => Prefs.GetInt(PrefKeys.PreSkin, 0);

    /// <summary>Stored wins left on the trial.</summary>
    public int SkinPreviewTime => Prefs.GetInt(PrefKeys.PreSkinTime, 0);

    /// <summary>Adds <paramref name="gold"/> (negative for a purchase) to the balance; at the ends of the 32-bit range it stops instead of wrapping.</summary>
    public void AddGold(int gold) => Prefs.SetInt(PrefKeys.Gold, SaturatingAdd(CurrentGold, gold));

    /// <summary>The language of the texts; Chinese unless English is stored.</summary>
    public GameLanguage Language => Tr.FromCode(Prefs.GetString(PrefKeys.Language, Tr.Code(GameLanguage.Chinese)));

    /// <summary>Stores the language and applies it at once: every label on screen redraws.</summary>
    public void SetLanguage(GameLanguage language)
    {
        Prefs.SetString(PrefKeys.Language, Tr.Code(language));
        Tr.Use(language);
    }

    public void SetSound(bool value) => Prefs.SetInt(PrefKeys.Sound, value ? 0 : 1);

    public void SetMusic(bool value) => Prefs.SetInt(PrefKeys.Music, value ? 0 : 1);

    /// <summary>Stores the normal level (or, when <paramref name="hard"/>, the hard level) to play next.</summary>
    public void SetSelectedLevel(int level, bool hard)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "selected level: {0}", level));
        Prefs.SetInt(hard ? PrefKeys.SelectedHardLevel : PrefKeys.SelectedLevel, level);
    }

    /// <summary>Shows a short message to the player through the toast service.</summary>
    public void ShowToast(string message) => Toast.Show(Tr.Of(message));
}
