/*
 * Turns the JSON text of a map into a MapFile, or into a list of messages saying what is wrong
 * with it. Read parses the text, checks the top-level names and the version, builds the map
 * through one small reader per kind of entry, and then runs the checks that need the whole map.
 * The readers share a Ctx, which holds the source name, the format and the caller's error list. A
 * failed field is reported and replaced by a fallback, so one pass can report many problems.
 * Success is judged only at the end, by whether the error list has grown.
 */
using System.Numerics;
using System.Text.Json;

namespace Tessaloo.Game.Level.MapFiles;

/// <summary>
/// Reads and validates map files. A bad file is never an exception for the caller: every problem comes back as a
/// message "file: field: reason", and no map is returned.
/// </summary>
public static partial class MapFileReader
{
    /// <summary>
    /// A new top-level field must be added here as well as read below, or Read refuses files that
    /// use it. Names are compared with their exact case.
    /// </summary>
    private static readonly string[] _topFields =
    {
        "format", "title", "hardMode", "numberOfBees", "_timePlay", "_maxLength", "_length2Star", "_length3Star",
        "shootBee", "largeBee", "kingBee", "numberOfStickyBee", "numberOfSmartBee", "hives", "dogs", "blocks",
        "fallingBlocks", "banZones", "zones", "hedgehogs", "machines", "spiders", "tutorial", "solution",
    };

    /// <summary>
    /// Positions run from -50 to 50 on each axis, so widths and heights may be up to twice this,
    /// 100.
    /// </summary>
    private const float MaxCoordinate = 50f;

    /// <summary>Reads a file from disk; a missing or unreadable file is reported like any other problem.</summary>
    public static MapFile? ReadFile(string path, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        string text;
        try
        {
            text = Tessaloo.Engine.Storage.RegularFile.ReadAllText(path, MapLimits.MaxFileBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.Add($"{path}: (file): cannot be read: {ex.Message}");
            return null;
        }
        return Read(path, text, errors);
    }

    /// <summary>Parses map text; <paramref name="source"/> names the file in messages.</summary>
    public static MapFile? Read(string source, string text, List<string> errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        // The caller may pass a list that already holds messages from other files, so success is
        // measured against this count and not against an empty list.
        int before = errors.Count;
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted, so map files can be annotated and edited
            // by hand.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            errors.Add($"{source}: (file): not valid JSON: {ex.Message}");
            return null;
        }
        // JsonElements are only valid until the document is disposed, so all values must be copied
        // into the map inside this block.
        using (doc)
        {
            var r = new Ctx(source, errors);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                r.Fail("(file)", "the top level must be an object");
                return null;
            }
            foreach (JsonProperty p in root.EnumerateObject())
            {
                if (Array.IndexOf(_topFields, p.Name) < 0 && Array.IndexOf(_hazardFields, p.Name) < 0) r.Fail(p.Name, "unknown field");
            }
            int format = r.Int(root, "format", "format", required: true, min: 1);
            // Must be set before any entry is read, because the zone and hazard readers choose
            // their allowed fields by it.
            r.Format = format;
            // An unsupported version stops here, which avoids a flood of messages about a layout
            // this reader doesn't know. If something was already reported, reading goes on and the
            // map is refused at the end all the same.
            if ((format < MapFile.OldestFormat || format > MapFile.CurrentFormat) && errors.Count == before)
            {
                r.Fail("format", $"version {format} is not supported (this game reads versions {MapFile.OldestFormat} to {MapFile.CurrentFormat})");
                return null;
            }

            // Read ahead of the map because it decides whether the three lengths below are
            // required.
            bool hard = r.Bool(root, "hardMode", "hardMode");
            var map = new MapFile
            {
                Source = source,
                Format = format,
                Title = r.String(root, "title", "title") ?? "",
                hardMode = hard,
                numberOfBees = r.Int(root, "numberOfBees", "numberOfBees", required: true, min: 0, max: 60),
                _timePlay = r.Float(root, "_timePlay", "_timePlay", required: true, min: 1, max: 120),
                _maxLength = r.Float(root, "_maxLength", "_maxLength", required: !hard, min: 0, max: 500),
                _length2Star = r.Float(root, "_length2Star", "_length2Star", required: !hard, min: 0, max: 500),
                _length3Star = r.Float(root, "_length3Star", "_length3Star", required: !hard, min: 0, max: 500),
                shootBee = r.Bool(root, "shootBee", "shootBee"),
                largeBee = r.Bool(root, "largeBee", "largeBee"),
                kingBee = r.Bool(root, "kingBee", "kingBee"),
                numberOfStickyBee = r.Int(root, "numberOfStickyBee", "numberOfStickyBee", min: 0, max: 60),
                numberOfSmartBee = r.Int(root, "numberOfSmartBee", "numberOfSmartBee", min: 0, max: 60),
                Hives = r.List(root, "hives", "hives", required: true, ReadHive),
                Dogs = r.List(root, "dogs", "dogs", required: true, (c, e, path) => c.Point(e, path)),
                Blocks = r.List(root, "blocks", "blocks", required: false, (c, e, path) => ReadBlock(c, e, path, falling: false)),
                FallingBlocks = r.List(root, "fallingBlocks", "fallingBlocks", required: false, (c, e, path) => ReadBlock(c, e, path, falling: true)),
                BanZones = r.List(root, "banZones", "banZones", required: false, (c, e, path) => ReadZone(c, e, path, ZoneKind.Ban)),
                Zones = r.List(root, "zones", "zones", required: false, (c, e, path) => ReadZone(c, e, path, null)),
                Hedgehogs = r.List(root, "hedgehogs", "hedgehogs", required: false, ReadProp),
                Machines = r.List(root, "machines", "machines", required: false, ReadProp),
                Spiders = r.List(root, "spiders", "spiders", required: false, ReadProp),
                Solution = r.List(root, "solution", "solution", required: true, (c, e, path) => c.Point(e, path)),
                Tutorial = root.TryGetProperty("tutorial", out JsonElement t) ? ReadTutorial(r, t) : null,
            };

            // A missing list was already reported by List, so this speaks only when the field is
            // present but gave no entries.
            if (map.Hives.Count == 0 && root.TryGetProperty("hives", out _)) r.Fail("hives", "a map needs at least one hive");
            if (map.Dogs.Count == 0 && root.TryGetProperty("dogs", out _)) r.Fail("dogs", "a map needs at least one dog");
            if (map.Hives.Count > 7) r.Fail("hives", "at most 7 hives share the bees");
            if (map.Tutorial is { } hint) CheckTutorial(r, map, hint);
            // Refuses a stroke of exactly one point; an empty list passes this test.
            if (map.Solution.Count is > 0 and < 2) r.Fail("solution", "a winning stroke needs at least two points");
            // Has to come before MapLimits.Check and the return, since it fills the lists that the
            // initializer above left empty.
            ReadHazards(r, root, map);
            CheckEnemies(r, map);
            MapLimits.Check(map, r.Fail);
            // Compared only when nothing else failed, because a length that could not be read is 0
            // and would cause misleading messages. The order is 3 stars ≤ 2 stars ≤ maximum, for
            // example 10, 15, 20. A hard map may leave the lengths out, so it is not checked.
            if (!hard && errors.Count == before)
            {
                if (map._maxLength <= 0) r.Fail("_maxLength", "must be greater than 0 on a normal map");
                if (map._length3Star > map._length2Star) r.Fail("_length3Star", "must not exceed _length2Star");
                if (map._length2Star > map._maxLength) r.Fail("_length2Star", "must not exceed _maxLength");
            }
            return errors.Count == before ? map : null;
        }
    }

    private static HiveEntry ReadHive(Ctx c, JsonElement e, string path)
    {
        c.Only(e, path, "x", "y", "flip", "mount");
        Vector2 pos = new(c.Float(e, "x", path + ".x", required: true, min: -MaxCoordinate, max: MaxCoordinate),
            c.Float(e, "y", path + ".y", required: true, min: -MaxCoordinate, max: MaxCoordinate));
        // Stays null when absent, which is how CheckEnemies tells a hive without a mount from one
        // with a mount at (0, 0).
        Vector2? mount = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("mount", out JsonElement m) ? c.Point(m, path + ".mount") : null;
        return new HiveEntry(pos, c.Bool(e, "flip", path + ".flip"), mount);
    }

    private static TutorialEntry ReadTutorial(Ctx c, JsonElement e)
    {
        const string path = "tutorial";
        c.Only(e, path, "dog", "speed");
        int dog = c.Int(e, "dog", path + ".dog", required: true, min: 0);
        float speed = c.Float(e, "speed", path + ".speed", min: 0.1f, max: 20f, fallback: TutorialEntry.DefaultSpeed);
        return new TutorialEntry(dog, speed);
    }

    /// <summary>
    /// Runs after the map is built, because the index can only be checked against the finished list
    /// of dogs.
    /// </summary>
    private static void CheckTutorial(Ctx c, MapFile map, TutorialEntry hint)
    {
        if (map.hardMode) c.Fail("tutorial", "only a normal map shows the drawing hint");
        // A negative index was reported when it was read.
        if (hint.Dog < 0) return;
        // Indexes start at 0, so with 3 dogs the value 3 is refused. If the map has no dogs, that
        // was reported already and the index is not mentioned.
        if (hint.Dog >= map.Dogs.Count)
        {
            if (map.Dogs.Count > 0) c.Fail("tutorial.dog", $"there is no dog {hint.Dog} (the map has {map.Dogs.Count})");
            return;
        }
        // The hint's circle is centred on the mirror of the dog's x, so only a dog at x = 0 is inside it.
        if (MathF.Abs(map.Dogs[hint.Dog].X) > 1e-3f) c.Fail("tutorial.dog", "the circled dog must stand at x = 0");
    }

    /// <summary>
    /// Reads static blocks, falling blocks and floaters. Only with falling set are "mass" and
    /// "gravityScale" allowed; a static block gets 0 for both.
    /// </summary>
    private static BlockEntry ReadBlock(Ctx c, JsonElement e, string path, bool falling)
    {
        if (falling) c.Only(e, path, "shape", "x", "y", "angle", "w", "h", "r", "points", "material", "tag", "mass", "gravityScale");
        else c.Only(e, path, "shape", "x", "y", "angle", "w", "h", "r", "points", "material", "tag");
        BlockShape shape = c.Enum(e, "shape", path + ".shape", BlockShape.Box);
        Vector2 pos = new(c.Float(e, "x", path + ".x", required: true, min: -MaxCoordinate, max: MaxCoordinate),
            c.Float(e, "y", path + ".y", required: true, min: -MaxCoordinate, max: MaxCoordinate));
        float angle = c.Float(e, "angle", path + ".angle", min: -360, max: 360);
        // The shape decides which measures are read and required: w and h for boxes and capsules,
        // r for circles, points for polygons. The others stay zero or empty in the entry.
        bool sized = shape is BlockShape.Box or BlockShape.Capsule;
        Vector2 size = sized
            ? new(c.Float(e, "w", path + ".w", required: true, min: 0.01f, max: 2 * MaxCoordinate),
                c.Float(e, "h", path + ".h", required: true, min: 0.01f, max: 2 * MaxCoordinate))
            : Vector2.Zero;
        float radius = shape == BlockShape.Circle ? c.Float(e, "r", path + ".r", required: true, min: 0.01f, max: MaxCoordinate) : 0f;
        IReadOnlyList<Vector2> points = Array.Empty<Vector2>();
        if (shape == BlockShape.Polygon)
        {
            points = c.List(e, "points", path + ".points", required: true, (cc, pe, pp) => cc.Point(pe, pp));
            // Without this a polygon with no "points" field would be reported twice, as missing
            // and as too short.
            bool given = e.ValueKind == JsonValueKind.Object && e.TryGetProperty("points", out _);
            if (given && points.Count < 3) c.Fail(path + ".points", "a polygon needs at least 3 points");
        }
        BlockMaterial material = c.Enum(e, "material", path + ".material", BlockMaterial.Grass);
        string? tag = c.String(e, "tag", path + ".tag");
        float mass = falling ? c.Float(e, "mass", path + ".mass", required: true, min: 0.01f, max: 1000) : 0f;
        float gravity = falling ? c.Float(e, "gravityScale", path + ".gravityScale", min: -10, max: 10, fallback: 1f) : 0f;
        return new BlockEntry(shape, pos, angle, size, radius, points, material, tag, mass, gravity);
    }

    /// <summary>
    /// A fixed kind comes from the list the entry stands in, as for banZones; null means that the
    /// entry names its own kind.
    /// </summary>
    private static ZoneEntry ReadZone(Ctx c, JsonElement e, string path, ZoneKind? fixedKind)
    {
        if (fixedKind is null) return ReadHazardZone(c, e, path);
        c.Only(e, path, "x", "y", "w", "h", "angle");
        ZoneKind kind = fixedKind.Value;
        Vector2 pos = new(c.Float(e, "x", path + ".x", required: true, min: -MaxCoordinate, max: MaxCoordinate),
            c.Float(e, "y", path + ".y", required: true, min: -MaxCoordinate, max: MaxCoordinate));
        Vector2 size = new(c.Float(e, "w", path + ".w", required: true, min: 0.01f, max: 2 * MaxCoordinate),
            c.Float(e, "h", path + ".h", required: true, min: 0.01f, max: 2 * MaxCoordinate));
        return new ZoneEntry(kind, pos, size, c.Float(e, "angle", path + ".angle", min: -360, max: 360));
    }

    /// <summary>
    /// Doesn't know which prop it is reading, so every extra numeric field goes into the settings.
    /// ReadHazards and CheckEnemies refuse the names that a given prop doesn't use. If a name
    /// occurs twice, the last value wins.
    /// </summary>
    private static PropEntry ReadProp(Ctx c, JsonElement e, string path)
    {
        Vector2 pos = new(c.Float(e, "x", path + ".x", required: true, min: -MaxCoordinate, max: MaxCoordinate),
            c.Float(e, "y", path + ".y", required: true, min: -MaxCoordinate, max: MaxCoordinate));
        float angle = c.Float(e, "angle", path + ".angle", min: -360, max: 360);
        bool flip = c.Bool(e, "flip", path + ".flip");
        var settings = new Dictionary<string, float>();
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (JsonProperty p in e.EnumerateObject())
            {
                if (p.Name is "x" or "y" or "angle" or "flip") continue;
                // TryGetSingle can succeed with infinity for a number too large for a float, such
                // as 1e40, hence the separate finite test.
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetSingle(out float v) && float.IsFinite(v)) settings[p.Name] = v;
                else c.Fail($"{path}.{p.Name}", "a prop setting must be a number");
            }
        }
        return new PropEntry(pos, angle, flip, settings);
    }

    /// <summary>
    /// Typed access to JSON fields for one file. A getter reports a bad value and returns a
    /// fallback instead of throwing, so callers need no error handling of their own.
    /// </summary>
    private sealed class Ctx(string source, List<string> errors)
    {
        /// <summary>The file's format version, once read.</summary>
        public int Format { get; set; }

        public void Fail(string field, string reason) => errors.Add($"{source}: {field}: {reason}");

        /// <summary>
        /// Catches misspelt fields, which would otherwise be ignored and leave a default in force.
        /// </summary>
        public void Only(JsonElement e, string path, params string[] allowed)
        {
            if (e.ValueKind != JsonValueKind.Object)
            {
                Fail(path, "must be an object");
                return;
            }
            foreach (JsonProperty p in e.EnumerateObject())
            {
                if (Array.IndexOf(allowed, p.Name) < 0) Fail($"{path}.{p.Name}", "unknown field");
            }
        }

        private bool TryGet(JsonElement obj, string name, string path, bool required, out JsonElement value)
        {
            value = default;
            // No message for a non-object: callers that run Only first have already reported it,
            // and one per field would bury that.
            if (obj.ValueKind != JsonValueKind.Object) return false;
            // A field set to JSON null counts as present, so it then fails the caller's type check
            // instead of being treated as absent.
            if (obj.TryGetProperty(name, out value)) return true;
            if (required) Fail(path, "missing");
            return false;
        }

        /// <summary>
        /// An absent or malformed value gives 0 even when min is higher. A value out of range is
        /// reported but still returned, so later checks must cope with it, as CheckTutorial does
        /// with a negative index.
        /// </summary>
        public int Int(JsonElement obj, string name, string path, bool required = false, int min = int.MinValue, int max = int.MaxValue)
        {
            if (!TryGet(obj, name, path, required, out JsonElement v)) return 0;
            // Fractions such as 2.5 and numbers beyond 32 bits, such as 3000000000, both end here.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
            {
                Fail(path, "expected a whole number");
                return 0;
            }
            if (n < min || n > max) Fail(path, $"{n} is outside {min} to {max}");
            return n;
        }

        /// <summary>
        /// The fallback is returned for absent and malformed values and is not checked against the
        /// range. The default bounds are those of float, so 1e300 is reported and not cast to
        /// infinity.
        /// </summary>
        public float Float(JsonElement obj, string name, string path, bool required = false, float min = float.MinValue, float max = float.MaxValue, float fallback = 0f)
        {
            if (!TryGet(obj, name, path, required, out JsonElement v)) return fallback;
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
            {
                Fail(path, "expected a number");
                return fallback;
            }
            if (d < min || d > max) Fail(path, $"{d} is outside {min} to {max}");
            return (float)d;
        }

        /// <summary>
        /// Absent means false, without a message; a caller that must tell the two apart has to look
        /// for the field itself.
        /// </summary>
        public bool Bool(JsonElement obj, string name, string path)
        {
            if (!TryGet(obj, name, path, false, out JsonElement v)) return false;
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
            Fail(path, "expected true or false");
            return false;
        }

        public string? String(JsonElement obj, string name, string path)
        {
            if (!TryGet(obj, name, path, false, out JsonElement v)) return null;
            if (v.ValueKind == JsonValueKind.String) return v.GetString();
            Fail(path, "expected a text");
            return null;
        }

        public T Enum<T>(JsonElement obj, string name, string path, T fallback, bool required = false) where T : struct, System.Enum
        {
            string? text = TryGet(obj, name, path, required, out JsonElement v) ? (v.ValueKind == JsonValueKind.String ? v.GetString() : null) : null;
            if (text is null)
            {
                // The text is null both for an absent field and for one of the wrong type. Only
                // the second needs a message here, since TryGet has dealt with the first.
                if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out _)) Fail(path, "expected a text");
                return fallback;
            }
            foreach (T value in System.Enum.GetValues<T>())
            {
                // Matches names in any letter case, so "box" gives Box. Text holding a number,
                // such as "0", is refused, although Enum.Parse would take it.
                if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) return value;
            }
            Fail(path, $"'{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>().Select(n => n.ToLowerInvariant()))}");
            return fallback;
        }

        public Vector2 Point(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            {
                Fail(path, "expected a point [x, y]");
                return Vector2.Zero;
            }
            float[] xy = new float[2];
            for (int i = 0; i < 2; i++)
            {
                JsonElement n = e[i];
                // The first bad coordinate ends the reading, so a point gives at most one message.
                if (n.ValueKind != JsonValueKind.Number || !n.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > MaxCoordinate)
                {
                    Fail(path, $"coordinate {i} must be a number from -{MaxCoordinate} to {MaxCoordinate}");
                    return Vector2.Zero;
                }
                xy[i] = (float)d;
            }
            return new Vector2(xy[0], xy[1]);
        }

        /// <summary>
        /// Calls item for each element in file order, with a path such as "blocks[2]"; nested lists
        /// extend it to "blocks[2].points[0]". An absent or malformed list comes back empty, never
        /// null.
        /// </summary>
        public IReadOnlyList<T> List<T>(JsonElement obj, string name, string path, bool required, Func<Ctx, JsonElement, string, T> item)
        {
            if (!TryGet(obj, name, path, required, out JsonElement v)) return Array.Empty<T>();
            if (v.ValueKind != JsonValueKind.Array)
            {
                Fail(path, "expected a list");
                return Array.Empty<T>();
            }
            var list = new List<T>();
            int i = 0;
            // An entry with errors is added too, so that indexes in later checks still match
            // positions in the file.
            foreach (JsonElement e in v.EnumerateArray()) list.Add(item(this, e, $"{path}[{i++}]"));
            return list;
        }
    }
}
