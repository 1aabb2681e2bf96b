using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Hazards;

/// <summary>A push machine of a level (its behaviour comes with the hazards).</summary>
public sealed class PushMachine : Component
{
    /// <summary>True while switched on.</summary>
    public bool On { get; private set; }

    /// <summary>Switches the machine on or off.</summary>
    public void Pushing(bool on) => On = on;
}
