using System.Numerics;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Drawing;

/// <summary>Turns the player's one stroke into a line and then into a falling line body.</summary>
public sealed class DrawingManager : Component
{
    public float lenghLimit;
    public float lineLength;
    public float massScale = 1f;
    public List<Vector2> newVerticies = new();
    public GameObject? clone;
}
