using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>Clips the element's children to its rectangle (drawn and pressable only inside it); for scrolling lists.</summary>
public sealed class RectMask : Component
{
}
