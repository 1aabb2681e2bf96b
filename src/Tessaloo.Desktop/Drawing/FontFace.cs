namespace Tessaloo.Desktop.Drawing;

/// <summary>The three fonts the interface draws with.</summary>
public enum FontFace
{
    /// <summary>Latin, regular weight (DejaVu Sans).</summary>
    Regular,

    /// <summary>Latin, bold (DejaVu Sans Bold).</summary>
    Bold,

    /// <summary>Chinese and the other East Asian scripts (Droid Sans Fallback).</summary>
    Cjk,
}
