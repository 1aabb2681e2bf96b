namespace Tessaloo.Engine.UI;

/// <summary>What a label does with lines below the bottom of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Drop the lines that do not fit (the first line always stays).</summary>
    Truncate,

    /// <summary>Draw them past the bottom edge.</summary>
    Overflow,
}
