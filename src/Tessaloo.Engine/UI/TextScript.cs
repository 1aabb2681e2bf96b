namespace Tessaloo.Engine.UI;

/// <summary>Which family of fonts draws a character: Latin (with Greek, Cyrillic, symbols) or Chinese and the other East Asian scripts.</summary>
public enum TextScript
{
    Latin,
    Cjk,
}
