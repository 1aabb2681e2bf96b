namespace Tessaloo.Game.Progress;

/// <summary>
/// The order in which the start scene's managers initialise when created together (lower first): the
/// persistent root, then every component of default order (0), then the progress store, then the audio
/// manager, which reads the music switch when it is created.
/// </summary>
public static class StartupOrder
{
    public const int NotDestroyOnLoad = -100;
    public const int PrefManager = 100;
    public const int AudioManager = 200;
}
