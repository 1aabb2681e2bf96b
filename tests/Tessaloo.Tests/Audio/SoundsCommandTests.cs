/*
 * Runs the program's sounds command in a child process and judges it by exit code, printed text
 * and the audio it leaves behind. One test exports the clips as WAV files and decodes one. The
 * others steer ALSA through a temporary configuration file named in the child's environment:
 * either to a card that cannot be opened, or, through PlayToFile, to a raw file whose samples are
 * then measured. Each test deletes its temporary folder, also on failure.
 */
using Tessaloo.Engine.Audio;
using Tessaloo.Tests.Desktop;

namespace Tessaloo.Tests.Audio;

public sealed class SoundsCommandTests
{
    /// <summary>
    /// Joins standard output and errors, so the tests do not depend on which stream carries a
    /// message.
    /// </summary>
    private static (int Exit, string Output) Run(IReadOnlyDictionary<string, string>? env, params string[] args)
    {
        (int code, string output, string errors) = HostProcess.Run(args, env);
        return (code, output + errors);
    }

    [Fact]
    public void SoundsWritesEveryClipAsAWavFileThatReadsBack()
    {
        string dir = Directory.CreateTempSubdirectory("tessaloo-sounds-").FullName;
        try
        {
            (int exit, string output) = Run(null, "sounds", "--out", dir);
            Assert.Equal(0, exit);
            Assert.Contains("wrote 14 WAV files", output, StringComparison.Ordinal);
            AudioClip coin = WavEncoder.Decode("Coin_1", File.ReadAllBytes(Path.Combine(dir, "Coin_1.wav")));
            Assert.InRange(coin.Length, 0.2f, 0.5f);
            Assert.Contains(coin.Samples, s => MathF.Abs(s) > 0.2f);
            Assert.Equal(14, Directory.GetFiles(dir, "*.wav").Length);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [AlsaFileDeviceFact]
    public void WithoutASoundDeviceNothingPlaysAndOneLineSaysSo()
    {
        string dir = Directory.CreateTempSubdirectory("tessaloo-alsa-").FullName;
        try
        {
            string conf = Path.Combine(dir, "asound.conf");
            // Points the default device at card 57, which the machine is not expected to have, so
            // opening it fails whatever sound hardware is present.
            File.WriteAllText(conf, "pcm.!default { type hw card 57 }\n");
            (int exit, string output) = Run(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = conf }, "sounds", "--play", "Coin_1");
            Assert.Equal(1, exit);
            Assert.Contains("no audio device: nothing played", output, StringComparison.Ordinal);
            // Exactly one line may mention "audio:", so a failure reported twice would fail here.
            Assert.Single(output.Split('\n'), l => l.Contains("audio:", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Plays a clip with the sounds command into ALSA's file output: raylib's mixed output (32-bit float stereo)
    /// over a null device. That device has no clock, so the file grows fast: only one-shots are played here.
    /// </summary>
    private static float[] PlayToFile(params string[] args)
    {
        string dir = Directory.CreateTempSubdirectory("tessaloo-alsa-").FullName;
        try
        {
            string raw = Path.Combine(dir, "out.raw");
            string conf = Path.Combine(dir, "asound.conf");
            // With two dollar signs, single braces are plain text for ALSA's syntax and only the
            // doubled ones insert the path.
            File.WriteAllText(conf, $$"""
                pcm.!default { type file slave.pcm "null" file "{{raw}}" format "raw" }
                pcm.null { type null }
                """);
            (int exit, string output) = Run(new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = conf }, ["sounds", "--verbose", "--play", .. args]);
            // Passes the child's output as the failure message; without it only a wrong exit code
            // would show.
            Assert.True(exit == 0, output);
            Assert.Contains("audio: device ready", output, StringComparison.Ordinal);
            byte[] bytes = File.ReadAllBytes(raw);
            // Four bytes make one float; the integer division drops an incomplete sample at the
            // end of the file.
            var samples = new float[bytes.Length / 4];
            Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 4);
            return samples;
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [AlsaFileDeviceFact]
    public void AClickPlayedThroughTheAudioDeviceReallyReachesTheOutput()
    {
        float[] samples = PlayToFile("Button_Click_Dog");
        // The device may write silence before and after the click, so its length is taken between
        // the first and last samples above the threshold.
        int first = Array.FindIndex(samples, s => MathF.Abs(s) > 1e-3f);
        int last = Array.FindLastIndex(samples, s => MathF.Abs(s) > 1e-3f);
        Assert.True(first >= 0, "the output stayed silent");
        float peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.2f, 1f);
        // About the click's audible length (0.14 s, its tail under the threshold), at 44.1 or 48 kHz, two channels.
        float seconds = (last - first) / 2f / 48000f;
        // Dividing by 48000 is close enough for both rates: 0.14 s recorded at 44.1 kHz reads as
        // about 0.13 s, still within the range.
        Assert.InRange(seconds, 0.05f, 0.2f);
    }

    [AlsaFileDeviceFact]
    public void TwoOneShotsOfOneClipSoundTogetherOnTheDevice()
    {
        static double Energy(float[] s) => s.Sum(x => (double)x * x);
        double one = Energy(PlayToFile("Coin_1"));
        // Two equal voices exactly in step double the amplitude and so give four times the energy;
        // voices that do not overlap give twice. The range below covers both with some margin.
        double two = Energy(PlayToFile("Coin_1", "--voices", "2"));
        Assert.True(one > 0);
        // Replacing the first voice would leave about the energy of one; two voices give at least twice it.
        Assert.InRange(two / one, 1.7, 4.5);
    }
}
