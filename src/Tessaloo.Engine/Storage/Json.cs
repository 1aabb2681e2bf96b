using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tessaloo.Engine.Storage;

/// <summary>
/// The JSON form of the game's stored texts: compact (no whitespace), public fields and properties in
/// declaration order (base class first), enums as numbers, integer dictionary keys as decimal member names,
/// non-ASCII text written as-is; [JsonIgnore] leaves a member out.
/// </summary>
public static class Json
{
    /// <summary>The serializer options every stored text is written and read with; read-only.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    // Safe: stored texts go to the preferences file and back, never into HTML or script; JSON's own escapes still apply.
    internal static JavaScriptEncoder Encoder => JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    /// <summary>The compact JSON text of <paramref name="value"/>.</summary>
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The value read from <paramref name="text"/> (null for the text null); throws <see cref="JsonException"/> on bad text.</summary>
    public static T? FromJson<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (ArgumentException e)
        {
            // Text that is not valid UTF-16 (a lone surrogate) is bad text too, not a caller error.
            throw new JsonException("the text is not valid UTF-16", e);
        }
    }

    /// <summary>True with the value when <paramref name="text"/> reads as a <typeparamref name="T"/>; false with default otherwise.</summary>
    public static bool TryFromJson<T>(string text, out T? value)
    {
        try
        {
            value = FromJson<T>(text);
            return true;
        }
        catch (JsonException)
        {
            value = default;
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            Encoder = Encoder,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { JsonDeclarationOrder.Apply } },
        };
        options.MakeReadOnly();
        return options;
    }
}
