using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tessaloo.Game.Progress;

/// <summary>Writes and reads the save's JSON texts: compact, public fields in declaration order, enums as numbers, text as-is.</summary>
internal static class ProgressJson
{
    private static readonly JsonSerializerOptions _options = CreateOptions();

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, _options);

    /// <summary>True with the value when the text reads as a non-null <typeparamref name="T"/>.</summary>
    public static bool TryFromJson<T>(string text, out T? value) where T : class
    {
        try
        {
            value = JsonSerializer.Deserialize<T>(text, _options);
            return value is not null;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            value = null;
            return false;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            // The texts only ever go to the preferences store, never into a page, so skin names stay readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
