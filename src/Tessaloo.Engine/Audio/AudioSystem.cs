using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Audio;

/// <summary>Gives the audio backend its per-frame turn (streams, loops, ended voices) on real time.</summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>The loop's audio system.</summary>
    public static AudioSystem Current => EngineLoop.Audio;

    internal AudioSystem()
    {
    }

    public override void AfterUpdate(float dt) => AudioListener.Backend.Update(Time.UnscaledDeltaTime);

    public override void Reset() => AudioListener.Reset();
}
