namespace Tessaloo.Game.Level.MapFiles;

/// <summary>A rectangular area with a rule: where drawing is banned, or a hazard.</summary>
public enum ZoneKind
{
    Ban,
    Water,
    PoisonWater,
    Lava,
    Spikes,
    OutSide,
}
