namespace Tessaloo.Desktop.Demos;

/// <summary>The collider a demo prop gets.</summary>
public enum PropShape
{
    Box,
    Circle,
    Star,
}
