namespace Tessaloo.Game.Level.MapFiles;

/// <summary>
/// The numbers of a water zone. <see cref="Buoyancy"/> gives it the engine's buoyancy area (dogs swim, every body in it
/// floats by its density); without it a dog that enters drowns. Listed tags float on the zone's lift either way.
/// </summary>
/// <param name="WaterLevel">World y of the surface (the map sits at the origin).</param>
/// <param name="FloatHeight">Band above the surface in which the lift fades out, world units.</param>
/// <param name="BounceDamp">Damping of the lift by the body's vertical speed.</param>
/// <param name="Floating">Comma-separated tags of the bodies that float on the lift.</param>
public sealed record WaterSettings(
    bool Buoyancy,
    float WaterLevel,
    float FloatHeight,
    float BounceDamp,
    string Floating,
    float Density,
    float LinearDrag,
    float AngularDrag,
    float FlowAngle,
    float FlowMagnitude)
{
    /// <summary>The lift band's default height, world units.</summary>
    public const float DefaultFloatHeight = 2f;

    /// <summary>The lift's default damping.</summary>
    public const float DefaultBounceDamp = 0.05f;

    /// <summary>What floats unless the zone says otherwise: the player's line and the floating props.</summary>
    public const string DefaultFloating = "OnDraw,Drawing,Floater";
}
