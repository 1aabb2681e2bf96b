/*
 * Feeds damaged copies of the shipped level files to the map reader and looks for crashes, hangs
 * and vague messages. For each round Run picks a file and a kind of damage, Mutate produces the
 * text, Read parses it under a time limit and checks the error messages, and Build plays what the
 * reader accepted. Read and Build return a fault as text, or null when the mutant was handled
 * well. File, kind and damage all come from one seeded generator, so the order of the random calls
 * decides which mutants a seed gives.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Desktop.Commands.Checks;

/// <summary>
/// `tessaloo check levels`: mutates the shipped level files (byte flips, cuts, values of the wrong type, huge
/// counts, removed and extreme fields, emptied lists) and reads each mutant. A refused one must say why in lines "file: field:
/// reason"; an accepted one is built and played for a few seconds with its stroke. Any exception, a read that takes
/// seconds or a build that hangs is a fault.
/// </summary>
internal static class LevelFuzzCheck
{
    public const string Usage = "tessaloo check levels [--mutations N] [--seed S] [--levels-dir DIR]";

    /// <summary>
    /// The index is the kind number passed to Mutate, where kind 5 is handled by the default
    /// branch; a new kind needs a place in both.
    /// </summary>
    private static readonly string[] _kinds = ["byte flip", "cut", "wrong type", "huge count", "field removed", "extreme number", "list emptied"];

    /// <summary>
    /// Put in place of a node by kind 2. The null entry becomes a JSON null, and 2147483648 is one
    /// more than an int can hold.
    /// </summary>
    private static readonly JsonNode?[] _wrongValues =
    [
        JsonValue.Create("text"), JsonValue.Create(-1), JsonValue.Create(0), JsonValue.Create(1e9), JsonValue.Create(true), null,
        new JsonArray(), new JsonObject(), new JsonArray(JsonValue.Create(1)), JsonValue.Create(2147483648L),
    ];

    internal static int Run(ArgReader args)
    {
        int mutations = 1000, seed = Environment.TickCount;
        string folder = MapLibrary.DefaultFolder;
        while (args.Next())
        {
            if (CheckRun.ReadShared(args, ref seed, ref folder)) continue;
            switch (args.Current)
            {
                case "--mutations":
                    mutations = args.Int(1, 10_000_000, "--mutations needs a count from 1");
                    break;
                default:
                    throw args.Unknown();
            }
        }
        // The untouched levels fill the list that the mutant does not belong to when Build opens a
        // session.
        MapLibrary shipped = MapLibrary.Load(folder);
        var sources = new List<(string Path, bool Hard)>();
        foreach (string kind in (string[])["normal", "hard"])
        {
            string dir = Path.Combine(folder, kind);
            // Directory listings have no guaranteed order; sorting by ordinal keeps the same seed
            // on the same files.
            if (Directory.Exists(dir)) sources.AddRange(Directory.GetFiles(dir, "*.json").Order(StringComparer.Ordinal).Select(p => (p, kind == "hard")));
        }
        if (sources.Count == 0) throw new BadArgumentsException($"no level files under {folder}");

        var random = new Random(seed);
        var byKind = new int[_kinds.Length];
        int refused = 0, built = 0, faults = 0;
        double slowestRead = 0, slowestBuild = 0;
        var watch = Stopwatch.StartNew();
        // A fault in any handler while a mutant builds or plays comes out as an exception, not as a log line.
        using (CheckRun.QuietEngine())
        {
            for (int i = 0; i < mutations; i++)
            {
                (string path, bool hard) = sources[random.Next(sources.Count)];
                int kind = random.Next(_kinds.Length);
                byKind[kind]++;
                // The reader gets this as the file name, so its messages must begin with it; the
                // number tells mutants of one file apart.
                string name = $"mutant{i + 1}-{Path.GetFileName(path)}";
                string text = Mutate(File.ReadAllText(path), kind, random);
                (MapFile? map, string? fault, double readMs) = Read(name, text);
                slowestRead = Math.Max(slowestRead, readMs);
                // Only a mutant that was read without a fault is built; a refused one has no map.
                if (fault is null && map is not null) fault = Build(shipped, map, hard, ref slowestBuild);
                if (fault is not null)
                {
                    faults++;
                    Console.WriteLine($"FAULT {name} ({_kinds[kind]}): {fault}");
                    // A faulty mutant counts neither as refused nor as built, so the three figures
                    // add up to the number of mutants.
                    continue;
                }
                if (map is null) refused++;
                else built++;
            }
        }
        Console.WriteLine($"level fuzz (seed {seed}): {mutations} mutants of {sources.Count} shipped files in {watch.Elapsed.TotalSeconds:0.0} s ("
            + string.Join(", ", _kinds.Select((k, i) => $"{byKind[i]} {k}")) + ")");
        Console.WriteLine($"{refused} refused with file and field, {built} read, built and played; slowest read {slowestRead:0.0} ms, slowest build and play {slowestBuild:0} ms; faults: {faults}");
        return faults == 0 ? 0 : 1;
    }

    /// <summary>
    /// Parses on a pool thread so that a hang can be noticed. Map is null both for a refusal, with
    /// Fault null, and for a fault, with Fault set.
    /// </summary>
    private static (MapFile? Map, string? Fault, double Ms) Read(string name, string text)
    {
        var errors = new List<string>();
        var watch = Stopwatch.StartNew();
        Task<MapFile?> read = Task.Run(() => MapFileReader.Read(name, text, errors));
        try
        {
            if (!read.Wait(TimeSpan.FromSeconds(10))) return (null, "the reader hung for 10 s", watch.Elapsed.TotalMilliseconds);
        }
        catch (AggregateException ex)
        {
            // Wait wraps what the reader threw, so the inner exception is the one worth reporting.
            return (null, $"the reader threw {ex.InnerException?.GetType().Name}: {ex.InnerException?.Message}", watch.Elapsed.TotalMilliseconds);
        }
        double ms = watch.Elapsed.TotalMilliseconds;
        MapFile? map = read.Result;
        // A refusal has to leave at least one message for the user.
        if (map is null && errors.Count == 0) return (null, "refused without a reason", ms);
        // Messages are checked for accepted files too, so whatever the reader adds to the list
        // must keep the form.
        string? vague = errors.FirstOrDefault(e => !NamesFileAndField(name, e));
        if (vague is not null) return (null, $"a message does not name the file and the field: {vague}", ms);
        return (map, null, ms);
    }

    /// <summary>
    /// For the name "m.json", "m.json: size: too big" passes: the rest is "size: too big", with its
    /// colon at 4. "m.json: too big" fails because no second separator follows, and "m.json: size:
    /// " fails because the reason is empty.
    /// </summary>
    private static bool NamesFileAndField(string name, string error)
    {
        if (!error.StartsWith(name + ": ", StringComparison.Ordinal)) return false;
        string rest = error[(name.Length + 2)..];
        int colon = rest.IndexOf(": ", StringComparison.Ordinal);
        return colon > 0 && colon < rest.Length - 2;
    }

    /// <summary>
    /// Plays the mutant as the only level of its own list, normal or hard, with its own stored
    /// solution as the stroke. Returns null when it could be built and played, however the play
    /// ended.
    /// </summary>
    private static string? Build(MapLibrary shipped, MapFile map, bool hard, ref double slowest)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            MapFile?[] normal = hard ? shipped.Normal.ToArray() : [map];
            MapFile?[] hardMaps = hard ? [map] : shipped.Hard.ToArray();
            using var session = new LevelSession(normal, hardMaps, 1, hard, null, seed: 1);
            LevelOutcome outcome = session.Play(map.Solution, limitSeconds: 3f);
            // Winning or losing does not matter, since the damage may have bent the stroke or the
            // level; only a level that cannot be built contradicts the reader's acceptance.
            return outcome.result == "unbuilt" ? "the reader accepted it but the level cannot be built" : null;
        }
        catch (Exception ex)
        {
            return $"building or playing it threw {ex.GetType().Name}: {ex.Message}";
        }
        finally
        {
            // In the finally block, so that a build that throws counts towards the slowest time
            // too.
            slowest = Math.Max(slowest, watch.Elapsed.TotalMilliseconds);
        }
    }

    /// <summary>
    /// Kinds 0 and 1 damage the raw text and mostly give broken JSON. The others change the parsed
    /// tree and write it out again, so the JSON stays well formed and the reader's field checks are
    /// reached.
    /// </summary>
    private static string Mutate(string text, int kind, Random random)
    {
        if (kind == 0)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            int flips = 1 + random.Next(4);
            // Replaces one to four bytes by random values. A byte may happen to get its old value,
            // and bytes that are no longer UTF-8 are decoded to replacement characters.
            for (int f = 0; f < flips; f++) bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
            return Encoding.UTF8.GetString(bytes);
        }
        // Keeps from 0 to length - 1 characters, so at least the last one goes and the text may
        // become empty.
        if (kind == 1) return text[..random.Next(text.Length)];

        JsonNode root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
        var nodes = new List<JsonNode>();
        // The root comes first in the list. Kinds 2 and 4 draw from index 1 on, because the root
        // has no parent in which it could be replaced or removed.
        Collect(root, nodes);
        switch (kind)
        {
            case 2:
                // A node can have only one parent, so a copy goes into the tree and the table
                // entry stays free for later mutants.
                Replace(nodes[random.Next(1, nodes.Count)], _wrongValues[random.Next(_wrongValues.Length)]?.DeepClone());
                break;
            case 3:
                List<JsonArray> arrays = nodes.OfType<JsonArray>().Where(a => a.Count > 0).ToList();
                if (arrays.Count == 0) break;
                JsonArray target = arrays[random.Next(arrays.Count)];
                // One time in four the list grows to 100,000 items, otherwise to between 2 and
                // 10,000. A list that is already longer stays as it is.
                int count = random.Next(4) == 0 ? 100_000 : random.Next(2, 10_001);
                // The added items are copies of the first, so each is as valid as that one and
                // only the count is unusual.
                JsonNode? item = target[0];
                for (int n = target.Count; n < count; n++) target.Add(item?.DeepClone());
                break;
            case 4:
                JsonNode victim = nodes[random.Next(1, nodes.Count)];
                // A property disappears with its name; in an array the later items move up by one.
                if (victim.Parent is JsonObject o) o.Remove(victim.GetPropertyName());
                else if (victim.Parent is JsonArray a) a.Remove(victim);
                break;
            case 6:
                // Lists of things, not the [x, y] pairs that make up most arrays.
                List<JsonArray> lists = nodes.OfType<JsonArray>().Where(a => a.Count > 0 && a[0] is not JsonValue).ToList();
                if (lists.Count > 0) lists[random.Next(lists.Count)].Clear();
                break;
            default:
                List<JsonNode> numbers = nodes.Where(n => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number).ToList();
                if (numbers.Count == 0) break;
                // 1e308 is a valid double but overflows a float to infinity, 1e-300 shrinks to
                // zero as a float, and 3.4e38 lies just below the largest float.
                double[] extremes = [1e308, -1e308, 1e-300, -0.0, 3.4e38, 50.0001, -50.0001, 1e6];
                Replace(numbers[random.Next(numbers.Count)], JsonValue.Create(extremes[random.Next(extremes.Length)]));
                break;
        }
        return root.ToJsonString();
    }

    /// <summary>
    /// Adds the node before its children, depth first. JSON nulls are left out, as they have no
    /// node object to add.
    /// </summary>
    private static void Collect(JsonNode node, List<JsonNode> into)
    {
        into.Add(node);
        if (node is JsonObject o) foreach (KeyValuePair<string, JsonNode?> p in o) { if (p.Value is not null) Collect(p.Value, into); }
        else if (node is JsonArray a) foreach (JsonNode? e in a) { if (e is not null) Collect(e, into); }
    }

    /// <summary>
    /// Swaps the node inside its parent, by property name or by array position; a node without a
    /// parent is left alone.
    /// </summary>
    private static void Replace(JsonNode node, JsonNode? value)
    {
        if (node.Parent is JsonObject o) o[node.GetPropertyName()] = value;
        else if (node.Parent is JsonArray a) a[a.IndexOf(node)] = value;
    }
}
