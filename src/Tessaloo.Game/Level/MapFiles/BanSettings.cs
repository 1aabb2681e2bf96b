namespace Tessaloo.Game.Level.MapFiles;

/// <summary>
/// The collider of a ban zone. A solid zone stops the drawing pointer at its edge, so a line slides along it as it
/// slides along a block and can neither begin nor run inside; a zone that is not solid only refuses a stroke that
/// begins on it. Only the drawing pointer ever meets the zone's collider.
/// </summary>
/// <param name="Solid">The pointer slides along the zone's edge instead of crossing it.</param>
/// <param name="Friction">How much the edge holds back the pointer sliding along it: 0 slides freely.</param>
public sealed record BanSettings(bool Solid, float Friction)
{
    /// <summary>What a ban zone is unless its entry says otherwise: solid, and smooth.</summary>
    public static BanSettings Default { get; } = new(true, 0f);
}
