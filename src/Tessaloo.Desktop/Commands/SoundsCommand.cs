/*
 * Parses the options, synthesizes the whole clip list, and prints one table row per clip with
 * levels from Measure. The optional steps come after the table in a fixed order, WAV files first
 * and playback second, so one call can do both, and a failed write returns before anything plays.
 * The exit code tells the outcome: 0 for success, 1 when files cannot be written or no audio
 * device is ready, 2 when no clip has the requested name.
 */
using System.Diagnostics;
using Raylib_cs;
using Tessaloo.Desktop.Audio;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Engine.Audio;
using Tessaloo.Game.Content.Sounds;

namespace Tessaloo.Desktop.Commands;

/// <summary>
/// `tessaloo sounds`: synthesizes every clip and prints its length, peak and loudness; `--out DIR` writes them as
/// WAV files to listen to; `--play NAME` plays one through the audio device (`--seconds S` limits the time,
/// `--voices N` starts N copies together, as overlapping one-shots do in the game).
/// </summary>
public static class SoundsCommand
{
    public const string Usage = "tessaloo sounds [--out DIR] [--play NAME [--seconds S] [--voices N]] [--verbose]";

    internal static int Run(ArgReader args)
    {
        string? outDir = null, play = null;
        // Stands for "not given". Play takes any value that is not above zero as a request for the
        // clip's own length.
        float seconds = -1f;
        int voices = 1;
        while (args.Next())
        {
            switch (args.Current)
            {
                case "--out":
                    outDir = OutputPath.Folder(args.Text("--out needs a folder"), "--out");
                    break;
                case "--play":
                    play = args.Text("--play needs a clip's name");
                    break;
                case "--seconds":
                    seconds = args.Float(0f, "--seconds needs a positive number");
                    break;
                case "--voices":
                    voices = args.Int(1, RaylibAudioBackend.MaxVoicesPerClip, $"--voices needs a number from 1 to {RaylibAudioBackend.MaxVoicesPerClip}");
                    break;
                default:
                    throw args.Unknown();
            }
        }

        var watch = Stopwatch.StartNew();
        IReadOnlyList<AudioClip> clips = GameSounds.CreateAll();
        watch.Stop();
        Console.WriteLine($"synthesized {clips.Count} clips in {watch.Elapsed.TotalMilliseconds:0} ms");
        Console.WriteLine($"{"clip",-18} {"seconds",8} {"ch",3} {"peak",6} {"rms dBFS",9}");
        foreach (AudioClip c in clips)
        {
            (float peak, float rms) = Measure(c);
            // The floor of 1e-9 keeps the logarithm finite: a silent clip prints -180.0, and an
            // rms of 0.5 prints -6.0.
            Console.WriteLine($"{c.Name,-18} {c.Length,8:0.000} {c.Channels,3} {peak,6:0.000} {20f * MathF.Log10(Math.Max(rms, 1e-9f)),9:0.0}");
        }

        if (outDir is not null)
        {
            try
            {
                // Existing files of the same name are overwritten, and files written before a
                // failure stay in the folder.
                foreach (AudioClip c in clips) File.WriteAllBytes(Path.Combine(outDir, c.Name + ".wav"), WavEncoder.Encode(c));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"tessaloo sounds: cannot write the WAV files to {outDir}: {ex.Message}");
                return 1;
            }
            Console.WriteLine($"wrote {clips.Count} WAV files to {Path.GetFullPath(outDir)}");
        }

        if (play is not null)
        {
            AudioClip? clip = clips.FirstOrDefault(c => string.Equals(c.Name, play, StringComparison.OrdinalIgnoreCase));
            if (clip is null)
            {
                Console.Error.WriteLine($"tessaloo sounds: no clip is called '{play}'; clips: {string.Join(", ", clips.Select(c => c.Name))}");
                return 2;
            }
            return Play(clip, seconds, voices);
        }
        return 0;
    }

    private static int Play(AudioClip clip, float seconds, int voices)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        using var backend = new RaylibAudioBackend(TraceLogLevel.Error);
        backend.Start();
        if (!backend.DeviceReady)
        {
            Console.WriteLine("no audio device: nothing played");
            return 1;
        }
        // Without a time limit the wait is the clip's length plus a 0.1 s margin for the end of
        // the sound.
        float limit = seconds > 0f ? seconds : clip.Length + 0.1f;
        // Looping starts only when the requested time outlasts the clip: a 0.5 s clip loops for
        // --seconds 2 and is cut short by --seconds 0.3.
        bool loop = seconds > clip.Length;
        var started = new int[voices];
        for (int i = 0; i < voices; i++) started[i] = backend.Play(clip, 1f, loop);
        var clock = Stopwatch.StartNew();
        // Ends at the limit or as soon as none of the started voices is active, whichever comes
        // first. The stopwatch decides, because a pass takes somewhat longer than the 0.01 s given
        // to Update.
        while (clock.Elapsed.TotalSeconds < limit && started.Any(backend.IsActive))
        {
            backend.Update(0.01f);
            Thread.Sleep(10);
        }
        Console.WriteLine($"played {clip.Name} ({voices} voice{(voices == 1 ? "" : "s")}) for {clock.Elapsed.TotalSeconds:0.00} s");
        return 0;
    }

    /// <summary>Peak and root-mean-square level of a clip's samples.</summary>
    public static (float Peak, float Rms) Measure(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float peak = 0f;
        // Summed in double so that many small squares are not lost to float rounding in a long
        // clip.
        double sum = 0;
        foreach (float s in clip.Samples)
        {
            peak = Math.Max(peak, MathF.Abs(s));
            sum += s * s;
        }
        // The divisor is at least 1, so a clip without samples gives 0 instead of NaN.
        return (peak, (float)Math.Sqrt(sum / Math.Max(1, clip.Samples.Length)));
    }
}
