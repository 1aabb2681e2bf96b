namespace Tessaloo.Game.Level;

/// <summary>A dog that died in a headless run: its index among the level's dogs, its final state's name and the game time (seconds).</summary>
public sealed record LevelDeath(int dog, string state, float time);
