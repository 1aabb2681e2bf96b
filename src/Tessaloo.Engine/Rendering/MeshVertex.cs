using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Rendering;

/// <summary>A vertex of drawn triangles: position in view pixels (top-left origin, y down), straight-alpha colour.</summary>
public record struct MeshVertex(Vector2 Position, Color Color);
