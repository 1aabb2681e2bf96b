namespace Tessaloo.Engine.UI;

/// <summary>Weight of a label's letters.</summary>
public enum FontStyle
{
    Normal,
    Bold,
}
