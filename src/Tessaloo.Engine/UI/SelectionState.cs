namespace Tessaloo.Engine.UI;

/// <summary>How a control looks at the moment.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer hovers over it.</summary>
    Highlighted,

    /// <summary>A press that began on it is held over it.</summary>
    Pressed,

    /// <summary>It accepts no presses.</summary>
    Disabled,
}
