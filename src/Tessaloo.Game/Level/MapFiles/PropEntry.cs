using System.Numerics;

namespace Tessaloo.Game.Level.MapFiles;

/// <summary>A placed prop (hedgehog, machine, spider): its place and turn, plus named numbers its kind reads.</summary>
public sealed record PropEntry(Vector2 Position, float Angle, bool Flip, IReadOnlyDictionary<string, float> Settings);
