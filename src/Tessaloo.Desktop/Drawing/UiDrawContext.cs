using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Desktop.Drawing;

/// <summary>
/// What a drawer of another module's graphic gets from the interface painter: the matrix from the element's own space
/// (canvas units, y up, relative to its pivot) to view pixels (top-left origin, y down), and the tint to multiply in:
/// the controls' tints and the canvas groups' alpha above it (straight alpha). Premultiplied blending is on.
/// </summary>
public readonly record struct UiDrawContext(Matrix3x2 ToView, Color Tint);
