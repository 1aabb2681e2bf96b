namespace Tessaloo.Engine.Rendering;

/// <summary>The union of the masks that apply to some sorting orders: <see cref="ItemCount"/> mask quads from <see cref="FirstItem"/>.</summary>
public readonly record struct MaskLayer(int FirstItem, int ItemCount);
