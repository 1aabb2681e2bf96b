namespace Tessaloo.Engine.UI;

/// <summary>What a shake moves.</summary>
public enum ShakeMode
{
    /// <summary>Turns the element back and forth about its pivot.</summary>
    Rotation,

    /// <summary>Moves the element left and right.</summary>
    Position,
}
