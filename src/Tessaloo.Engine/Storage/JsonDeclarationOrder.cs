using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Tessaloo.Engine.Storage;

/// <summary>Puts an object's JSON members in declaration order: base class members first, fields and properties interleaved as written.</summary>
internal static class JsonDeclarationOrder
{
    private const BindingFlags BackingFieldFlags = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A type-info modifier; explicit [JsonPropertyOrder] values still come first in the sort.</summary>
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2) return;
        JsonPropertyInfo[] sorted = info.Properties
            .Select((property, index) => (property, position: Position(property), index))
            .OrderBy(p => p.property.Order)
            .ThenBy(p => p.position.Depth)
            .ThenBy(p => p.position.Row)
            .ThenBy(p => p.index)
            .Select(p => p.property)
            .ToArray();
        info.Properties.Clear();
        foreach (JsonPropertyInfo property in sorted) info.Properties.Add(property);
    }

    private static (int Depth, long Row) Position(JsonPropertyInfo property)
    {
        if (property.AttributeProvider is not MemberInfo member || member.DeclaringType is not Type declaring)
            return (int.MaxValue, 0);
        int depth = 0;
        for (Type? type = declaring.BaseType; type != null; type = type.BaseType) depth++;
        // The field table keeps declaration order and holds auto-properties' backing fields; other properties go after the fields.
        FieldInfo? field = member as FieldInfo ?? declaring.GetField($"<{member.Name}>k__BackingField", BackingFieldFlags);
        return field != null
            ? (depth, field.MetadataToken & 0x00FFFFFF)
            : (depth, 0x01000000L + (member.MetadataToken & 0x00FFFFFF));
    }
}
