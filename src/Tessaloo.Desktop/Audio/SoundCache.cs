using System.Runtime.InteropServices;
using Tessaloo.Desktop.Drawing;
using Tessaloo.Engine.Audio;
using Tessaloo.Game.Content.Sounds;

namespace Tessaloo.Desktop.Audio;

/// <summary>
/// The game's synthesized sounds kept on disk between runs (the "sounds" folder of the user's cache, see
/// <see cref="DiskCache"/>), one file per clip named by the clip and this build of the game that synthesizes it.
/// </summary>
internal static class SoundCache
{
    private const int Format = 1;
    private static readonly DiskCache _disk = new("sounds", "TSLSND2");
    private static readonly string _build = typeof(GameSounds).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public static DiskCache Disk => _disk;

    /// <summary>Every clip of the game, read from the cache where it holds them, the rest synthesized (in parallel) and stored.</summary>
    public static IReadOnlyList<AudioClip> CreateAll()
    {
        var clips = new AudioClip[GameSounds.ClipNames.Count];
        Parallel.For(0, clips.Length, i => clips[i] = Create(GameSounds.ClipNames[i]));
        return clips;
    }

    private static AudioClip Create(string name)
    {
        string key = $"{Format}-{_build}-{Convert.ToHexString(System.Text.Encoding.UTF8.GetBytes(name))}.snd";
        if (_disk.TryRead(key) is byte[] data && data.Length >= 8 && (data.Length - 8) % 4 == 0)
        {
            int channels = BitConverter.ToInt32(data.AsSpan(0, 4)), rate = BitConverter.ToInt32(data.AsSpan(4, 4));
            float[] samples = MemoryMarshal.Cast<byte, float>(data.AsSpan(8)).ToArray();
            if (channels is 1 or 2 && rate >= 1000 && samples.Length % channels == 0) return new AudioClip(name, samples, channels, rate);
        }
        AudioClip clip = GameSounds.Create(name);
        var bytes = new byte[8 + clip.Samples.Length * 4];
        BitConverter.TryWriteBytes(bytes.AsSpan(0, 4), clip.Channels);
        BitConverter.TryWriteBytes(bytes.AsSpan(4, 4), clip.SampleRate);
        MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(bytes.AsSpan(8));
        _disk.TryWrite(key, bytes);
        return clip;
    }
}
