namespace Tessaloo.Game.Progress;

/// <summary>The keys of the save in the preferences store; their value formats are the game's save format.</summary>
public static class PrefKeys
{
    /// <summary>Default key of the first-open marker (a string holding the version).</summary>
    public const string PlayerData = "player_data";

    /// <summary>Date of the first launch, "year,month,day" without leading zeros.</summary>
    public const string FirstOpenTime = "First_Open_Time";

    /// <summary>Star table, a JSON object: map number → star count per open level.</summary>
    public const string LevelStar = "LevelStar";

    /// <summary>Hard list, a JSON array with one integer per open hard level.</summary>
    public const string LevelHardStar = "LevelHardStar";

    /// <summary>Skin inventory, a JSON array of skin records.</summary>
    public const string SkinData = "SkinData";

    public const string Gold = "Gold";

    /// <summary>Sound effects switch, inverted: 0 on, 1 off.</summary>
    public const string Sound = "Sound";

    /// <summary>Music switch, inverted: 0 on, 1 off.</summary>
    public const string Music = "Music";

    /// <summary>Language of the texts: "zh" (the default) or "en".</summary>
    public const string Language = "Language";

    public const string SelectedLevel = "SelectedLevel";
    public const string SelectedHardLevel = "SelectedHardLevel";

    /// <summary>Skin number on trial, 0 when none runs.</summary>
    public const string PreSkin = "PreSkin";

    /// <summary>Wins left on the skin trial.</summary>
    public const string PreSkinTime = "PreSkinTime";

    /// <summary>"done" once the store review was asked for.</summary>
    public const string FirstRate = "FirstRate";

    /// <summary>1 once the first normal level has been won.</summary>
    public const string DoneTutorial = "done_tutorial";

    /// <summary>Losses per level, a JSON object: "5" for normal level 5, "h1" for hard level 1 → count.</summary>
    public const string LevelLosses = "LevelLosses";

    /// <summary>Levels whose hint has been bought, a JSON array of the same level names.</summary>
    public const string HintsBought = "HintsBought";

    /// <summary>Appended to a key to keep a stored text that could not be read, instead of losing it.</summary>
    public const string CorruptSuffix = ".corrupt";
}
