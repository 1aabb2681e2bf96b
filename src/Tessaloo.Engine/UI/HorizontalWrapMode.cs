namespace Tessaloo.Engine.UI;

/// <summary>What a label does with a line wider than its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Break it onto further lines.</summary>
    Wrap,

    /// <summary>Let it run past the edges; lines break only at explicit line feeds.</summary>
    Overflow,
}
