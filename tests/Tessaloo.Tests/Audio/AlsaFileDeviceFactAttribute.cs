namespace Tessaloo.Tests.Audio;

/// <summary>A test that needs ALSA's library, to point raylib's device at a file; skipped, with the reason, without it.</summary>
public sealed class AlsaFileDeviceFactAttribute : FactAttribute
{
    private static readonly string[] _libraries =
    [
        "/lib/x86_64-linux-gnu/libasound.so.2", "/usr/lib/x86_64-linux-gnu/libasound.so.2",
        "/lib/aarch64-linux-gnu/libasound.so.2", "/usr/lib/aarch64-linux-gnu/libasound.so.2", "/usr/lib64/libasound.so.2",
    ];

    public AlsaFileDeviceFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the file audio device is an ALSA feature (Linux only)";
        else if (!_libraries.Any(File.Exists)) Skip = "ALSA's library (libasound2) is not installed; scripts/install-deps.sh installs it";
    }
}
