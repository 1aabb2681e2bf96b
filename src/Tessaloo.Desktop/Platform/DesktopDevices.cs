using Tessaloo.Desktop.Audio;
using Tessaloo.Engine.Audio;
using Tessaloo.Game.Platform;

namespace Tessaloo.Desktop.Platform;

/// <summary>Puts the desktop's own device services in place for the window: sound device, clipboard, link opening, reachability.</summary>
public static class DesktopDevices
{
    private static RaylibAudioBackend? _audio;

    /// <summary>The audio backend in use, once installed.</summary>
    public static RaylibAudioBackend? Audio => _audio;

    /// <summary>Opens the sound device (silent without one) and sets the desktop services; call once the window is open.</summary>
    public static void Install()
    {
        if (_audio is null)
        {
            _audio = new RaylibAudioBackend();
            _audio.Start();
            AudioListener.Backend = _audio;
        }
        Device.Clipboard = new RaylibClipboard();
        Device.Links = new SystemLinkOpener();
        Device.Network = new SystemNetworkReachability();
    }

    /// <summary>Closes the sound device; call before the window closes.</summary>
    public static void Shutdown()
    {
        if (_audio is null) return;
        AudioListener.Backend = new RecordingAudioBackend();
        _audio.Dispose();
        _audio = null;
    }
}
