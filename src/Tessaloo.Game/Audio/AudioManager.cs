using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Audio;

/// <summary>Plays every sound and the music by name, under the player's sound and music switches.</summary>
public sealed class AudioManager : Component
{
    /// <summary>The live manager.</summary>
    public static AudioManager? Instance;

    // Being built; these members are the surface other components call.
    public void PlayMusic(string clipName) { }
    public void PlaySound(string clipName, int loopTimes, float soundVolume) { }
    public void StopMusic() { }
    public void StopSound() { }
}
