namespace Tessaloo.Engine.Audio;

/// <summary>
/// The silent backend of headless runs and tests: it keeps every voice and every call, and advances voices on
/// the frame's real time as a device would, so they end when their clip has played out.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<RecordedVoice> _voices = new();
    private readonly List<string> _calls = new();
    private int _nextVoice;

    /// <summary>Every voice ever started, in order.</summary>
    public IReadOnlyList<RecordedVoice> Voices => _voices;

    /// <summary>Voices not yet ended.</summary>
    public IEnumerable<RecordedVoice> ActiveVoices => _voices.Where(v => !v.Ended);

    /// <summary>The calls received, as short lines ("play Coin_1 1.00", "pause all", …).</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>True while everything is held.</summary>
    public bool Paused { get; private set; }

    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Forgets voices and calls.</summary>
    public void Clear()
    {
        _voices.Clear();
        _calls.Clear();
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var v = new RecordedVoice(++_nextVoice, clip, volume, loop);
        _voices.Add(v);
        _calls.Add($"play {clip.Name} {volume:0.00}{(loop ? " loop" : "")}");
        return v.Id;
    }

    public void Stop(int voice)
    {
        RecordedVoice? v = Find(voice);
        if (v is null || v.Ended) return;
        v.Ended = true;
        v.Stopped = true;
        _calls.Add($"stop {v.Clip.Name}");
    }

    public void SetVolume(int voice, float volume)
    {
        RecordedVoice? v = Find(voice);
        if (v is null || v.Ended) return;
        v.Volume = volume;
    }

    public void SetVoicePaused(int voice, bool paused)
    {
        RecordedVoice? v = Find(voice);
        if (v is null || v.Ended) return;
        v.Paused = paused;
    }

    public bool IsActive(int voice)
    {
        RecordedVoice? v = Find(voice);
        return v is not null && !v.Ended;
    }

    public void SetPaused(bool paused)
    {
        if (Paused == paused) return;
        Paused = paused;
        _calls.Add(paused ? "pause all" : "resume all");
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update(float unscaledDelta)
    {
        if (Paused) return;
        foreach (RecordedVoice v in _voices)
        {
            if (v.Ended || v.Paused) continue;
            float length = v.Clip.Length;
            v.Position += unscaledDelta;
            // Frame times summed in floats fall a few millionths short of a round length.
            if (v.Position < length - 1e-5f) continue;
            if (v.Loop && length > 0f) v.Position = Math.Max(0f, v.Position - length);
            else
            {
                v.Position = length;
                v.Ended = true;
            }
        }
    }

    public void StopAll()
    {
        foreach (RecordedVoice v in _voices)
        {
            if (v.Ended) continue;
            v.Ended = true;
            v.Stopped = true;
        }
    }

    private RecordedVoice? Find(int voice)
    {
        // Voices are numbered in order from 1, so the number is the place in the list.
        int i = voice - 1;
        return i >= 0 && i < _voices.Count && _voices[i].Id == voice ? _voices[i] : null;
    }
}
