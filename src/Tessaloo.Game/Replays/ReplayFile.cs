/*
 * Turns a Replay into one line of JSON and back, and decides whether a text may be played.
 * Serialize builds the object, hashes its text and splices the checksum in before the closing
 * brace. Load reads a file within a size limit and hands its text to Parse, which undoes the
 * splice, checks format, checksum and game version, and then lets Read rebuild the Replay. Clocks,
 * screen, frames and stroke points are bare arrays, so Serialize and Read must agree on the
 * position of each element.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Replays;

/// <summary>A replay file that cannot be played: damaged, from another game version, or not a replay at all.</summary>
public sealed class ReplayFileException(string message) : Exception(message);

/// <summary>
/// The replay file: one JSON object (described in docs/replay-format.md) that ends with a SHA-256 checksum of
/// everything before it. A damaged file or one from another game version is refused with the reason, never played.
/// </summary>
public static class ReplayFile
{
    public const string Format = "tessaloo-replay";
    /// <summary>
    /// Parse accepts exactly this number, so raising it refuses the files already written; the
    /// array layouts in Serialize and Read belong to it.
    /// </summary>
    public const int FormatVersion = 1;
    public const string Extension = ".tsreplay";

    /// <summary>Bigger files are refused before they are read (a recorded minute is about 150 KB).</summary>
    public const long MaxBytes = 16L * 1024 * 1024;

    /// <summary>
    /// Serialize joins with this exact text and Parse searches for it. The leading comma makes the
    /// checksum one more field of the object already written.
    /// </summary>
    private const string ChecksumField = ",\"checksum\":\"";

    /// <summary>
    /// The version a replay belongs to: the game's version and a fingerprint of the code that plays it, so a replay
    /// is only ever run by the build that can run it the same way.
    /// </summary>
    public static string GameVersion { get; } = MakeVersion();

    /// <summary>
    /// Module version ids identify a build of each assembly, so a change in the game or the engine
    /// gives another fingerprint. The order of the two assemblies is part of the result.
    /// </summary>
    private static string MakeVersion()
    {
        var ids = new StringBuilder();
        foreach (Assembly a in new[] { typeof(ReplayFile).Assembly, typeof(GameObject).Assembly })
            ids.Append(a.ManifestModule.ModuleVersionId.ToString("N"));
        string fingerprint = Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(ids.ToString())))[..12].ToLowerInvariant();
        return "1.0.0+" + fingerprint;
    }

    /// <summary>The file's text.</summary>
    public static string Serialize(Replay r)
    {
        ArgumentNullException.ThrowIfNull(r);
        var o = new JsonObject
        {
            ["format"] = Format,
            ["version"] = FormatVersion,
            ["game"] = r.GameVersion,
            ["level"] = r.Level,
            ["hard"] = r.Hard,
            ["map"] = r.MapHash,
            ["seed"] = r.Seed,
            ["draws"] = r.Draws,
            ["clocks"] = new JsonArray(r.Clocks.GameTime, r.Clocks.FixedTime, r.Clocks.UnscaledTime, r.Clocks.FrameCount),
            ["screen"] = new JsonArray(r.ScreenWidth, r.ScreenHeight),
        };
        var progress = new JsonObject();
        // Sorted by ordinal key, so equal progress gives equal text and checksum whatever order
        // the dictionary yields.
        foreach ((string key, string value) in r.Progress.OrderBy(p => p.Key, StringComparer.Ordinal)) progress[key] = value;
        o["progress"] = progress;
        var frames = new JsonArray();
        // The loop has no step of its own: i moves on by the length of each run.
        for (int i = 0; i < r.Frames.Count;)
        {
            ReplayFrame f = r.Frames[i];
            // Equal neighbouring frames are folded into one entry with a count. Three equal frames
            // and a different one give two entries, with runs 3 and 1, and i goes 0, 3, 4.
            int run = 1;
            while (i + run < r.Frames.Count && r.Frames[i + run] == f) run++;
            // Bit 0 is the button and bit 1 the pause before the frame, so a held frame after a
            // pause gives 3.
            int flags = (f.Held ? 1 : 0) | (f.PausedBefore ? 2 : 0);
            frames.Add(new JsonArray(f.Delta, f.Pointer.X, f.Pointer.Y, flags, f.Keys, run));
            i += run;
        }
        o["frames"] = frames;
        var stroke = new JsonArray();
        foreach ((int frame, Vector2 p) in r.Stroke) stroke.Add(new JsonArray(frame, p.X, p.Y));
        o["stroke"] = stroke;
        // An undecided attempt gets no outcome field at all, which Read turns back into null.
        if (r.Outcome is ReplayOutcome c)
        {
            var deaths = new JsonArray();
            foreach (ReplayDeath d in c.Deaths) deaths.Add(new JsonObject { ["dog"] = d.Dog, ["state"] = d.State, ["cause"] = d.Cause, ["frame"] = d.Frame });
            o["outcome"] = new JsonObject
            {
                ["result"] = c.Result,
                ["stars"] = c.Stars,
                ["ink"] = c.Ink,
                ["timeLeft"] = c.TimeLeft,
                ["frames"] = c.Frames,
                ["state"] = c.State,
                ["deaths"] = deaths,
            };
        }
        string body = o.ToJsonString();
        string sum = Checksum(body);
        // The closing brace is cut and written again after the checksum: {"a":1} becomes
        // {"a":1,"checksum":"…"} and a newline. The hash covers the body with its own brace.
        return body[..^1] + ChecksumField + sum + "\"}\n";
    }

    private static string Checksum(string body) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(body))).ToLowerInvariant();

    /// <summary>Reads a replay file; a <see cref="ReplayFileException"/> says why one cannot be played.</summary>
    public static Replay Load(string path)
    {
        string text;
        try
        {
            // The length is tested before the read, so an oversized file is never loaded into
            // memory. The refusals thrown here pass the catch below, whose filter doesn't list
            // their type.
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayFileException($"{path}: there is no such file");
            if (info.Length > MaxBytes) throw new ReplayFileException($"{path}: too big to be a replay ({info.Length} bytes)");
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFileException($"{path}: cannot be read: {ex.Message}");
        }
        try
        {
            return Parse(text);
        }
        catch (ReplayFileException ex)
        {
            // Thrown again only to put the path in front of the reason, since Parse knows nothing
            // of files.
            throw new ReplayFileException($"{path}: {ex.Message}");
        }
    }

    /// <summary>Reads a replay from its text; a <see cref="ReplayFileException"/> says why it cannot be played.</summary>
    public static Replay Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        text = text.TrimEnd('\n', '\r');
        // The last occurrence is taken because the checksum closes the file.
        int at = text.LastIndexOf(ChecksumField, StringComparison.Ordinal);
        if (at < 0 || !text.EndsWith("\"}", StringComparison.Ordinal)) throw Damaged("it has no checksum (not a replay, or cut short)");
        // Gives back the brace Serialize cut, so the hash runs over the same characters as when
        // writing. Parsing and rewriting the JSON instead could change its spelling and so the
        // hash.
        string body = text[..at] + "}";
        string sum = text[(at + ChecksumField.Length)..^2];
        JsonObject o;
        try
        {
            o = JsonNode.Parse(body) as JsonObject ?? throw Damaged("it is not a JSON object");
        }
        catch (JsonException)
        {
            throw Damaged("it is not readable JSON");
        }
        // Format and version are tested before the checksum, so a file in another format is told
        // so and not called damaged.
        if (Str(o, "format") != Format) throw new ReplayFileException("this is not a Tessaloo replay");
        int version = Int(o, "version");
        if (version != FormatVersion) throw new ReplayFileException($"this replay is in format {version}; this game reads format {FormatVersion}");
        if (!string.Equals(sum, Checksum(body), StringComparison.Ordinal)) throw Damaged("its checksum does not match its contents");
        string game = Str(o, "game");
        if (game != GameVersion) throw new ReplayFileException($"this replay was recorded by game version {game}; this is {GameVersion}, which would not play it the same way");
        try
        {
            return Read(o, game);
        }
        catch (Exception ex) when (ex is InvalidOperationException or FormatException or OverflowException or NullReferenceException or ArgumentException or IndexOutOfRangeException or JsonException)
        {
            // Read mostly doesn't test for presence: a missing array surfaces as a
            // NullReferenceException and a short one as an ArgumentException, and both become one
            // readable reason here.
            throw Damaged($"a field is missing or wrong ({ex.Message})");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside an
    /// expression.
    /// </summary>
    private static ReplayFileException Damaged(string why) => new($"the replay is damaged: {why}");

    private static Replay Read(JsonObject o, string game)
    {
        JsonArray clocks = (JsonArray)o["clocks"]!;
        JsonArray screen = (JsonArray)o["screen"]!;
        var progress = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach ((string key, JsonNode? value) in (JsonObject)o["progress"]!) progress[key] = value!.GetValue<string>();
        var frames = new List<ReplayFrame>();
        foreach (JsonNode? n in (JsonArray)o["frames"]!)
        {
            var a = (JsonArray)n!;
            float dt = a[0]!.GetValue<float>();
            int flags = a[3]!.GetValue<int>();
            int run = a[5]!.GetValue<int>();
            // The limit counts frames after unfolding, because a short entry can stand for very
            // many: 9,999,990 frames followed by a run of 20 are refused. A delta of zero is
            // allowed.
            if (!float.IsFinite(dt) || dt < 0f || run < 1 || frames.Count + run > 10_000_000) throw new FormatException("a frame is out of range");
            var f = new ReplayFrame(dt, new Vector2(a[1]!.GetValue<float>(), a[2]!.GetValue<float>()), (flags & 1) != 0, a[4]!.GetValue<ulong>(), (flags & 2) != 0);
            // Unfolds the run, so list indexes are level frame numbers again, as ReplayPlayer
            // needs to find the death and the stroke.
            for (int i = 0; i < run; i++) frames.Add(f);
        }
        var stroke = new List<(int, Vector2)>();
        foreach (JsonNode? n in (JsonArray)o["stroke"]!)
        {
            var a = (JsonArray)n!;
            stroke.Add((a[0]!.GetValue<int>(), new Vector2(a[1]!.GetValue<float>(), a[2]!.GetValue<float>())));
        }
        ReplayOutcome? outcome = null;
        if (o["outcome"] is JsonObject c)
        {
            var deaths = new List<ReplayDeath>();
            foreach (JsonNode? n in (JsonArray)c["deaths"]!)
            {
                var d = (JsonObject)n!;
                // File order is kept, since ReplayOutcome.FirstDeath takes the first entry.
                deaths.Add(new ReplayDeath(Int(d, "dog"), Str(d, "state"), Str(d, "cause"), Int(d, "frame")));
            }
            outcome = new ReplayOutcome(Str(c, "result"), Int(c, "stars"), c["ink"]!.GetValue<float>(), c["timeLeft"]!.GetValue<float>(), Int(c, "frames"), Str(c, "state"), deaths);
        }
        int level = Int(o, "level");
        int width = screen[0]!.GetValue<int>(), height = screen[1]!.GetValue<int>();
        // ReplayPlayer divides by the recorded width and height to scale the pointer, so neither
        // may be zero.
        if (level < 1 || width < 1 || height < 1 || width > 16384 || height > 16384) throw new FormatException("the level or the view size is out of range");
        return new Replay
        {
            GameVersion = game,
            Level = level,
            Hard = o["hard"]!.GetValue<bool>(),
            MapHash = Str(o, "map"),
            Seed = Int(o, "seed"),
            Draws = o["draws"]!.GetValue<long>(),
            Clocks = new Clocks(clocks[0]!.GetValue<float>(), clocks[1]!.GetValue<float>(), clocks[2]!.GetValue<float>(), clocks[3]!.GetValue<long>()),
            ScreenWidth = width,
            ScreenHeight = height,
            Progress = progress,
            Frames = frames,
            Stroke = stroke,
            Outcome = outcome,
        };
    }

    /// <summary>
    /// A missing field, a null or a number throws FormatException rather than being converted.
    /// </summary>
    private static string Str(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue(out string? s) ? s : throw new FormatException($"\"{name}\" is not a text");

    /// <summary>
    /// Refuses numbers that don't fit an int, such as 3.5 or 3000000000.
    /// </summary>
    private static int Int(JsonObject o, string name) =>
        o[name] is JsonValue v && v.TryGetValue(out int n) ? n : throw new FormatException($"\"{name}\" is not a whole number");

    /// <summary>The first 16 hex digits of the SHA-256 of a level file, or "" when it cannot be read.</summary>
    public static string HashOfFile(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        try
        {
            // Hashes the raw bytes, so even a change of line endings gives another hash.
            return Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)))[..16].ToLowerInvariant();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return "";
        }
    }

    /// <summary>
    /// Takes a FormattableString so the values are still unformatted here: 1.5 gives "1.5" even
    /// where the system writes a decimal comma.
    /// </summary>
    internal static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
