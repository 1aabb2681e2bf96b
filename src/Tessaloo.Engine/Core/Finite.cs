using System.Numerics;

namespace Tessaloo.Engine.Core;

/// <summary>
/// Refuses NaN and infinity where a placement or a physics value is set: one such value spreads through the whole
/// simulation within a step, so it is stopped where it enters, with the object and the property named.
/// </summary>
internal static class Finite
{
    public static float Check(float value, EngineObject owner, string property)
    {
        if (!float.IsFinite(value)) Refuse(value.ToString(System.Globalization.CultureInfo.InvariantCulture), owner, property);
        return value;
    }

    public static Vector2 Check(Vector2 value, EngineObject owner, string property)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) Refuse(value.ToString(), owner, property);
        return value;
    }

    public static Vector3 Check(Vector3 value, EngineObject owner, string property)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) Refuse(value.ToString(), owner, property);
        return value;
    }

    private static void Refuse(string value, EngineObject owner, string property)
    {
        string kind = owner is Component c ? $"{c.GetType().Name} on '{c.Name}'" : $"'{owner.Name}'";
        throw new ArgumentException($"{property} of {kind} must be a finite number, not {value}");
    }
}
