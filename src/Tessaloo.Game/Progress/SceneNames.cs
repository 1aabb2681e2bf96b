namespace Tessaloo.Game.Progress;

/// <summary>The game's three scenes by name and build number.</summary>
public static class SceneNames
{
    /// <summary>The start scene that creates the persistent managers.</summary>
    public const string Start = "Start";

    /// <summary>The menu scene: main menu, maps, shop and settings.</summary>
    public const string LoadingScene = "LoadingScene";

    /// <summary>The level scene.</summary>
    public const string GamePlay = "GamePlay";

    public const int StartIndex = 0;
    public const int GamePlayIndex = 1;
    public const int LoadingSceneIndex = 2;
}
