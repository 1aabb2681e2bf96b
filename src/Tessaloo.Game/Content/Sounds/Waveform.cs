namespace Tessaloo.Game.Content.Sounds;

/// <summary>Shapes of the synthesizer's oscillator; square and saw are band-limited so high notes do not alias.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
