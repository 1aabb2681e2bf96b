namespace Tessaloo.Game.Platform;

/// <summary>The kind of device the game runs on.</summary>
public enum DevicePlatform
{
    Linux,
    Windows,
    MacOS,
    Android,
    Ios,
}
