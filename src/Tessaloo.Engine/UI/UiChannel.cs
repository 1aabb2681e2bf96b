namespace Tessaloo.Engine.UI;

/// <summary>The properties of an element an animation track writes, so the animator can restore them.</summary>
[Flags]
public enum UiChannel
{
    None = 0,
    Scale = 1,
    Angle = 2,
    Position = 4,
    Alpha = 8,
    Color = 16,
}
