namespace Tessaloo.Game.Platform;

/// <summary>
/// The device services the game reaches: clipboard, link opening, network reachability and the platform. Until
/// the host sets the desktop's own, headless stand-ins serve (a memory clipboard, a recorder of links).
/// </summary>
public static class Device
{
    private static IClipboard _clipboard = new MemoryClipboard();
    private static ILinkOpener _links = new RecordingLinkOpener();
    private static INetworkReachability _network = new SystemNetworkReachability();

    public static IClipboard Clipboard
    {
        get => _clipboard;
        set => _clipboard = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static ILinkOpener Links
    {
        get => _links;
        set => _links = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static INetworkReachability Network
    {
        get => _network;
        set => _network = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The platform the game runs on.</summary>
    public static DevicePlatform Platform { get; set; } = Detect();

    /// <summary>The platform's name ("Linux", "Windows", "MacOS", "Android", "Ios").</summary>
    public static string PlatformName => Platform.ToString();

    /// <summary>True on an Android phone (never on the desktop build).</summary>
    public static bool IsAndroid => Platform == DevicePlatform.Android;

    /// <summary>True on Linux, Windows or macOS.</summary>
    public static bool IsDesktop => Platform is DevicePlatform.Linux or DevicePlatform.Windows or DevicePlatform.MacOS;

    /// <summary>The reachability right now.</summary>
    public static NetworkReachability InternetReachability => _network.Reachability;

    /// <summary>Opens a link through <see cref="Links"/>.</summary>
    public static bool OpenUrl(string url) => _links.Open(url);

    /// <summary>The text of <see cref="Clipboard"/>, to read or replace.</summary>
    public static string ClipboardText
    {
        get => _clipboard.GetText();
        set => _clipboard.SetText(value);
    }

    /// <summary>Back to the headless stand-ins (tests).</summary>
    public static void Reset()
    {
        _clipboard = new MemoryClipboard();
        _links = new RecordingLinkOpener();
        _network = new SystemNetworkReachability();
        Platform = Detect();
    }

    private static DevicePlatform Detect()
    {
        if (OperatingSystem.IsAndroid()) return DevicePlatform.Android;
        if (OperatingSystem.IsIOS()) return DevicePlatform.Ios;
        if (OperatingSystem.IsWindows()) return DevicePlatform.Windows;
        if (OperatingSystem.IsMacOS()) return DevicePlatform.MacOS;
        return DevicePlatform.Linux;
    }
}
