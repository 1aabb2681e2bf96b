namespace Tessaloo.Game.Level;

/// <summary>What a headless run of one level came to.</summary>
public sealed record LevelOutcome(
    int level,
    bool hard,
    string result,
    int stars,
    float ink,
    int goldEarn,
    float timeLeft,
    IReadOnlyList<LevelDeath> deaths,
    IReadOnlyList<string> events,
    long frames,
    string state);
