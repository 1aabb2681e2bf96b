using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Tessaloo.Engine.Storage;

/// <summary>
/// The stored form of a preferences store, version 1, one compact UTF-8 JSON object:
/// <c>{"version":1,"ints":{"Gold":120},"strings":{"LevelStar":"{\"1\":[0]}"}}</c>.
/// "ints" maps keys to 32-bit signed integers, "strings" maps keys to strings; a key appears once in all;
/// keys are written in ordinal order, non-ASCII text as-is; other top-level members are ignored on reading.
/// </summary>
internal static class PrefsFile
{
    /// <summary>The format version written and the only one read.</summary>
    public const int Version = 1;

    private static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The file bytes for the given values.</summary>
    public static byte[] Serialize(MemoryPrefsStore values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = Json.Encoder }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("ints");
            foreach (KeyValuePair<string, int> entry in values.SortedInts()) writer.WriteNumber(entry.Key, entry.Value);
            writer.WriteEndObject();
            writer.WriteStartObject("strings");
            foreach (KeyValuePair<string, string> entry in values.SortedStrings()) writer.WriteString(entry.Key, entry.Value);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>The values read from file bytes, or null with what is wrong in <paramref name="problem"/>.</summary>
    public static MemoryPrefsStore? TryParse(byte[] bytes, out string problem)
    {
        // A hand edit may add a byte-order mark; the reader does not skip it by itself.
        ReadOnlyMemory<byte> text = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsMemory(3) : bytes;
        if (!Utf8.IsValid(text.Span))
        {
            problem = "not valid UTF-8";
            return null;
        }
        try
        {
            using JsonDocument document = JsonDocument.Parse(text);
            return Read(document.RootElement, out problem);
        }
        catch (JsonException e)
        {
            problem = $"not JSON: {e.Message}";
            return null;
        }
        catch (InvalidOperationException e)
        {
            // An escaped lone surrogate parses as JSON but cannot become a .NET string.
            problem = $"bad text: {e.Message}";
            return null;
        }
    }

    /// <summary>Throws <see cref="ArgumentException"/> for text that has no UTF-8 form (a lone surrogate), so it never reaches a file.</summary>
    public static void CheckText(string text, string paramName)
    {
        try
        {
            _strictUtf8.GetByteCount(text);
        }
        catch (EncoderFallbackException e)
        {
            throw new ArgumentException("the text is not valid UTF-16 (lone surrogate)", paramName, e);
        }
    }

    private static MemoryPrefsStore? Read(JsonElement root, out string problem)
    {
        if (root.ValueKind != JsonValueKind.Object) return Fail($"the top level is {root.ValueKind}, not an object", out problem);
        if (!root.TryGetProperty("version", out JsonElement version) || !version.TryGetInt32Number(out int number))
            return Fail("no integer \"version\"", out problem);
        if (number != Version) return Fail($"version {number}, this game reads version {Version}", out problem);
        if (!root.TryGetProperty("ints", out JsonElement ints) || ints.ValueKind != JsonValueKind.Object)
            return Fail("no \"ints\" object", out problem);
        if (!root.TryGetProperty("strings", out JsonElement strings) || strings.ValueKind != JsonValueKind.Object)
            return Fail("no \"strings\" object", out problem);

        var values = new MemoryPrefsStore();
        foreach (JsonProperty entry in ints.EnumerateObject())
        {
            if (!entry.Value.TryGetInt32Number(out int value)) return Fail($"ints \"{entry.Name}\" is not a 32-bit integer", out problem);
            if (values.HasKey(entry.Name)) return Fail($"key \"{entry.Name}\" appears twice", out problem);
            values.SetInt(entry.Name, value);
        }
        foreach (JsonProperty entry in strings.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.String) return Fail($"strings \"{entry.Name}\" is not a string", out problem);
            if (values.HasKey(entry.Name)) return Fail($"key \"{entry.Name}\" appears twice", out problem);
            values.SetString(entry.Name, entry.Value.GetString()!);
        }
        problem = "";
        return values;
    }

    private static bool TryGetInt32Number(this JsonElement element, out int value)
    {
        value = 0;
        return element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static MemoryPrefsStore? Fail(string reason, out string problem)
    {
        problem = reason;
        return null;
    }
}
