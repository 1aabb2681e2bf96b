using Tessaloo.Engine.Audio;

namespace Tessaloo.Game.Content.Sounds;

/// <summary>Every sound of the game, synthesized at start-up: short, soft-edged, normalised below full scale.</summary>
public static class GameSounds
{
    /// <summary>Sample rate of every clip, Hz.</summary>
    public const int SampleRate = 44100;

    private static readonly float[] _chime = [1f, 2f, 3f, 5f];
    private static readonly float[] _bell = [1f, 2.76f, 5.4f];
    private static readonly float[] _coinBell = [1f, 2.4f, 4f];

    /// <summary>The names of all clips, as the game asks for them.</summary>
    public static readonly IReadOnlyList<string> ClipNames =
    [
        "Music", "Button_Click_Dog", "Buy", "Draw", "Draw_Done", "Sound_Bee", "Bee_Attack",
        "Lose_Dog", "Lose_1", "Done", "well-done_by_", "Coin_1", "Coin_2", "Star",
    ];

    /// <summary>Loudness every effect is brought down to when its peak alone would make it louder, dBFS (root mean square).</summary>
    public const float EffectLoudness = -16f;

    /// <summary>Synthesizes every clip (in parallel: each has its own noise seed, so the result is always the same).</summary>
    public static IReadOnlyList<AudioClip> CreateAll()
    {
        var clips = new AudioClip[ClipNames.Count];
        Parallel.For(0, clips.Length, i => clips[i] = Create(ClipNames[i]));
        return clips;
    }

    /// <summary>Synthesizes the clip of that name.</summary>
    public static AudioClip Create(string name) => name switch
    {
        "Music" => MusicLoop.Create(),
        "Button_Click_Dog" => ButtonClick(),
        "Buy" => Buy(),
        "Draw" => DrawScratch(),
        "Draw_Done" => DrawDone(),
        "Sound_Bee" => BeeSwarm(),
        "Bee_Attack" => BeeAttack(),
        "Lose_Dog" => DogWhimper(),
        "Lose_1" => LoseSting(),
        "Done" => CheckDing(),
        "well-done_by_" => WinJingle(),
        "Coin_1" => CoinPickup(),
        "Coin_2" => CoinLand(),
        "Star" => StarTwinkle(),
        _ => throw new ArgumentException($"no sound is called '{name}'", nameof(name)),
    };

    private static AudioClip Finish(SynthBuffer b, string name, float peak)
    {
        b.Normalize(peak, EffectLoudness);
        b.FadeEdges();
        return b.ToClip(name);
    }

    // A round "boop" that rises a little, with a tiny tick on top.
    private static AudioClip ButtonClick()
    {
        var b = new SynthBuffer(0.14f, SampleRate, seed: 11);
        b.AddTone(0f, 0.02f, new Tone(620f, Waveform.Sine, 0.8f) { EndFrequency = 1050f }, Envelope.Pluck(0.06f, 0.08f));
        b.AddTone(0f, 0.02f, new Tone(1240f, Waveform.Sine, 0.15f) { EndFrequency = 2100f }, Envelope.Pluck(0.03f, 0.04f));
        b.AddNoise(0f, 0.004f, Envelope.Pluck(0.004f, 0.004f), 0.12f, Biquad.HighPass(3000f, SampleRate));
        return Finish(b, "Button_Click_Dog", 0.7f);
    }

    // A shimmer and two bright bells: the till rings.
    private static AudioClip Buy()
    {
        var b = new SynthBuffer(0.6f, SampleRate, seed: 12);
        b.AddNoise(0f, 0.03f, Envelope.Pluck(0.12f, 0.05f), 0.15f, Biquad.BandPass(6000f, SampleRate, 2f));
        b.AddStrike(0f, Tone.Note(81), 0.3f, 0.5f, _chime);
        b.AddStrike(0.09f, Tone.Note(88), 0.35f, 0.55f, _chime);
        b.Echo(0.07f, 0.25f, 0.2f);
        return Finish(b, "Buy", 0.75f);
    }

    // Pencil on paper: band-passed noise, short enough to be repeated every frame while drawing.
    private static AudioClip DrawScratch()
    {
        var b = new SynthBuffer(0.08f, SampleRate, seed: 13);
        b.AddNoise(0f, 0.045f, new Envelope(0.008f, 0.03f, 0.6f, 0.025f), 0.8f, Biquad.BandPass(3200f, SampleRate, 1.1f));
        b.AddNoise(0f, 0.03f, Envelope.Pluck(0.03f, 0.02f), 0.25f, Biquad.BandPass(1400f, SampleRate, 2f));
        return Finish(b, "Draw", 0.3f);
    }

    // A soft plop as the line drops, with a small sparkle.
    private static AudioClip DrawDone()
    {
        var b = new SynthBuffer(0.4f, SampleRate, seed: 14);
        b.AddTone(0f, 0.03f, new Tone(280f, Waveform.Sine, 0.8f) { EndFrequency = 720f }, Envelope.Pluck(0.12f, 0.1f));
        b.AddNoise(0f, 0.05f, Envelope.Pluck(0.05f, 0.04f), 0.15f, Biquad.BandPass(1800f, SampleRate, 1.5f));
        b.AddStrike(0.07f, Tone.Note(96), 0.15f, 0.18f, _bell);
        return Finish(b, "Draw_Done", 0.7f);
    }

    // A swarm: detuned saws wobbling at different wing rates, low-passed.
    private static AudioClip BeeSwarm()
    {
        var b = new SynthBuffer(1.6f, SampleRate, seed: 15);
        float[] pitches = [178f, 186f, 193f, 204f, 221f];
        float[] rates = [6.1f, 7.3f, 8.2f, 5.4f, 9.1f];
        for (int i = 0; i < pitches.Length; i++)
        {
            var tone = new Tone(pitches[i], Waveform.Saw, 0.22f) { VibratoRate = rates[i], VibratoDepth = 0.025f, Tremolo = 0.35f, EndFrequency = pitches[i] * 1.06f };
            b.AddTone(0.02f * i, 1.1f, tone, Envelope.Pad(0.25f, 0.4f));
        }
        b.Filter(Biquad.LowPass(1700f, SampleRate));
        b.Filter(Biquad.HighPass(120f, SampleRate));
        return Finish(b, "Sound_Bee", 0.6f);
    }

    // A sting: a buzzing zap that shoots up, and a hit.
    private static AudioClip BeeAttack()
    {
        var b = new SynthBuffer(0.32f, SampleRate, seed: 16);
        b.AddTone(0f, 0.1f, new Tone(300f, Waveform.Saw, 0.5f) { EndFrequency = 950f, VibratoRate = 32f, VibratoDepth = 0.04f, Tremolo = 0.6f }, new Envelope(0.005f, 0.15f, 0.3f, 0.12f));
        b.AddNoise(0f, 0.02f, Envelope.Pluck(0.06f, 0.04f), 0.35f, Biquad.BandPass(2200f, SampleRate, 1.2f));
        b.AddTone(0f, 0.01f, new Tone(160f, Waveform.Sine, 0.5f) { EndFrequency = 70f }, Envelope.Pluck(0.08f, 0.05f));
        b.Filter(Biquad.LowPass(4500f, SampleRate));
        return Finish(b, "Bee_Attack", 0.75f);
    }

    // Two falling "aww" sounds.
    private static AudioClip DogWhimper()
    {
        var b = new SynthBuffer(0.8f, SampleRate, seed: 17);
        var first = new Tone(900f, Waveform.Triangle, 0.6f) { EndFrequency = 640f, VibratoRate = 7f, VibratoDepth = 0.02f };
        var second = new Tone(780f, Waveform.Triangle, 0.6f) { EndFrequency = 470f, VibratoRate = 6f, VibratoDepth = 0.025f };
        b.AddTone(0f, 0.22f, first, new Envelope(0.03f, 0.1f, 0.7f, 0.08f));
        b.AddTone(0.32f, 0.32f, second, new Envelope(0.03f, 0.15f, 0.6f, 0.12f));
        b.Filter(Biquad.LowPass(2200f, SampleRate));
        return Finish(b, "Lose_Dog", 0.65f);
    }

    // Four sinking brassy notes, the last one wavering.
    private static AudioClip LoseSting()
    {
        var b = new SynthBuffer(1.5f, SampleRate, seed: 18);
        float[] notes = [67, 66, 65];
        for (int i = 0; i < notes.Length; i++)
            b.AddTone(0.28f * i, 0.22f, new Tone(Tone.Note(notes[i]), Waveform.Saw, 0.45f), new Envelope(0.03f, 0.08f, 0.8f, 0.06f));
        b.AddTone(0.84f, 0.45f, new Tone(Tone.Note(64), Waveform.Saw, 0.45f) { VibratoRate = 5.5f, VibratoDepth = 0.018f, EndFrequency = Tone.Note(63.6f) }, new Envelope(0.03f, 0.1f, 0.8f, 0.18f));
        b.Filter(Biquad.LowPass(1300f, SampleRate));
        b.Filter(Biquad.LowPass(2600f, SampleRate));
        return Finish(b, "Lose_1", 0.65f);
    }

    // Ding-ding: a rising fifth on chimes.
    private static AudioClip CheckDing()
    {
        var b = new SynthBuffer(0.7f, SampleRate, seed: 19);
        b.AddStrike(0f, Tone.Note(84), 0.3f, 0.5f, _chime);
        b.AddStrike(0.1f, Tone.Note(91), 0.4f, 0.55f, _chime);
        b.Echo(0.09f, 0.3f, 0.22f);
        return Finish(b, "Done", 0.75f);
    }

    // A rising major arpeggio landing on a held chord with sparkles.
    private static AudioClip WinJingle()
    {
        var b = new SynthBuffer(1.9f, SampleRate, stereo: true, seed: 20);
        float[] arpeggio = [72, 76, 79, 84];
        for (int i = 0; i < arpeggio.Length; i++)
        {
            float pan = -0.4f + 0.27f * i;
            b.AddTone(0.11f * i, 0.08f, new Tone(Tone.Note(arpeggio[i]), Waveform.Triangle, 0.4f) { Pan = pan }, Envelope.Pluck(0.25f, 0.08f));
            b.AddStrike(0.11f * i, Tone.Note(arpeggio[i] + 12), 0.25f, 0.2f, _chime, pan);
        }
        float[] chord = [72, 76, 79, 84];
        foreach (float n in chord)
            b.AddTone(0.48f, 0.75f, new Tone(Tone.Note(n), Waveform.Triangle, 0.2f) { VibratoRate = 5f, VibratoDepth = 0.004f, Pan = (n - 78f) / 12f }, new Envelope(0.02f, 0.3f, 0.55f, 0.45f));
        float[] sparkles = [100, 103, 107, 108];
        for (int i = 0; i < sparkles.Length; i++) b.AddStrike(0.5f + 0.13f * i, Tone.Note(sparkles[i]), 0.2f, 0.12f, _bell, i % 2 == 0 ? -0.6f : 0.6f);
        b.Echo(0.15f, 0.3f, 0.2f);
        return Finish(b, "well-done_by_", 0.8f);
    }

    // The classic two-step coin: a short note and a higher ringing one, softened.
    private static AudioClip CoinPickup()
    {
        var b = new SynthBuffer(0.4f, SampleRate, seed: 21);
        b.AddTone(0f, 0.06f, new Tone(Tone.Note(83), Waveform.Square, 0.3f), new Envelope(0.002f, 0.02f, 0.8f, 0.01f));
        b.AddTone(0.07f, 0.03f, new Tone(Tone.Note(88), Waveform.Square, 0.3f), Envelope.Pluck(0.22f, 0.08f));
        b.Filter(Biquad.LowPass(5000f, SampleRate));
        return Finish(b, "Coin_1", 0.6f);
    }

    // A small high ting as a coin reaches the counter.
    private static AudioClip CoinLand()
    {
        var b = new SynthBuffer(0.3f, SampleRate, seed: 22);
        b.AddStrike(0f, Tone.Note(96), 0.15f, 0.5f, _coinBell);
        b.AddStrike(0.035f, Tone.Note(100), 0.18f, 0.4f, _coinBell);
        return Finish(b, "Coin_2", 0.6f);
    }

    // A quick rising twinkle of bells.
    private static AudioClip StarTwinkle()
    {
        var b = new SynthBuffer(0.8f, SampleRate, seed: 23);
        float[] notes = [91, 95, 98, 103];
        for (int i = 0; i < notes.Length; i++) b.AddStrike(0.06f * i, Tone.Note(notes[i]), 0.3f, 0.4f, _bell);
        b.Echo(0.11f, 0.3f, 0.25f);
        return Finish(b, "Star", 0.6f);
    }
}
