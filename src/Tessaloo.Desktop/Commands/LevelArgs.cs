/*
 * Turns the command line of the headless level commands into checked settings and loads the level
 * files they refer to. Parse first gathers the options in whatever order they come, then follows
 * one of two routes: a replay, which brings its own level and stroke, or a numbered level with an
 * optional stroke. Wrong input ends in a BadArgumentsException whose message is meant for the
 * user. Store is separate from Parse, so the data folder is opened only when a command is about to
 * play.
 */
using System.Globalization;
using System.Numerics;
using Tessaloo.Desktop.CommandLine;
using Tessaloo.Engine.Storage;
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Desktop.Commands;

/// <summary>The arguments shared by the headless level commands, checked, with the level library they name.</summary>
internal sealed class LevelArgs
{
    /// <summary>
    /// 0 means not given, since --level accepts numbers from 1 only.
    /// </summary>
    public int Level { get; private set; }
    public bool Hard { get; private set; }
    public int Seed { get; private set; } = 1;
    public bool Solution { get; private set; }
    /// <summary>
    /// Null when no stroke was asked for; the map's own solution after --solution.
    /// </summary>
    public IReadOnlyList<Vector2>? Stroke { get; private set; }
    public string? DataDir { get; private set; }
    public string LevelsDir { get; private set; } = MapLibrary.DefaultFolder;
    public int Repeat { get; private set; } = 3;

    /// <summary>A replay file to play instead of a stroke (run-level only).</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>Where to write the run's own replay (run-level only).</summary>
    public string? SaveReplayPath { get; private set; }
    /// <summary>
    /// Filled by Parse on both of its routes before it returns.
    /// </summary>
    public MapLibrary Library { get; private set; } = null!;

    /// <summary>The chosen map file (valid after a successful parse).</summary>
    public MapFile Map => (Hard ? Library.Hard : Library.Normal)[Level - 1]!;

    /// <summary>Reads the level options and checks them and the level; a bad one throws with what is wrong.</summary>
    public static LevelArgs Parse(ArgReader args, bool allowStroke, bool allowRepeat)
    {
        var a = new LevelArgs();
        // Kept as raw text until the loop is done, because conflicts between options can only be
        // judged once all have been read.
        string? strokeText = null, strokeFile = null;
        while (args.Next())
        {
            switch (args.Current)
            {
                case "--level":
                    a.Level = args.Int(1, int.MaxValue, "--level needs a level number from 1");
                    break;
                case "--hard":
                    a.Hard = true;
                    break;
                case "--seed":
                    a.Seed = args.Int(int.MinValue, int.MaxValue, "--seed needs a whole number");
                    break;
                case "--data-dir":
                    a.DataDir = args.Text("--data-dir needs a folder");
                    break;
                case "--levels-dir":
                    a.LevelsDir = args.Text("--levels-dir needs a folder");
                    break;
                // Where allowStroke is false the guard fails and the option falls through to the
                // default case, so it is refused like an unknown one. The guarded cases below work
                // the same way.
                case "--stroke" when allowStroke:
                    strokeText = args.Required("--stroke needs points \"x,y x,y ...\"");
                    break;
                case "--stroke-file" when allowStroke:
                    strokeFile = args.Required("--stroke-file needs a file");
                    break;
                case "--solution" when allowStroke:
                    a.Solution = true;
                    break;
                case "--replay" when allowStroke:
                    a.ReplayPath = args.Text("--replay needs a replay file");
                    break;
                case "--save-replay" when allowStroke:
                    a.SaveReplayPath = args.Text("--save-replay needs a file to write");
                    break;
                case "--repeat" when allowRepeat:
                    a.Repeat = args.Int(1, int.MaxValue, "--repeat needs a count from 1");
                    break;
                default:
                    throw args.Unknown();
            }
        }
        if (a.ReplayPath is not null)
        {
            // The replay file decides these things itself, so giving them as well would be
            // contradictory. Level 0 and null stand for options that were not given.
            if (a.Level != 0 || a.Hard || strokeText is not null || strokeFile is not null || a.Solution || a.SaveReplayPath is not null || a.DataDir is not null)
                throw new BadArgumentsException("--replay plays the level, mode, stroke and progress the file holds: give it alone (with --levels-dir)");
            a.Library = MapLibrary.Load(a.LevelsDir);
            // Level is still 0 here, so Map must not be read after this return: it would look up
            // position -1.
            return a;
        }
        if (a.Level == 0) throw new BadArgumentsException("--level N is required");
        // Adds 1 for each stroke source given: --stroke with --solution makes 2 and is refused. A
        // sum of 0 is allowed and leaves Stroke null.
        if ((strokeText is not null ? 1 : 0) + (strokeFile is not null ? 1 : 0) + (a.Solution ? 1 : 0) > 1)
            throw new BadArgumentsException("give at most one of --stroke, --stroke-file and --solution");
        if (strokeFile is not null)
        {
            try
            {
                // The file's content takes the place of the --stroke text, so both go through the
                // same parser below.
                strokeText = File.ReadAllText(strokeFile);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                throw new BadArgumentsException($"{strokeFile}: cannot be read: {ex.Message}");
            }
        }
        if (strokeText is not null)
        {
            // ParseStroke returns null exactly when it sets an error. Blank text is not an error:
            // it gives an empty stroke.
            a.Stroke = ParseStroke(strokeText, out string? strokeError) ?? throw new BadArgumentsException(strokeError!);
        }

        // Loaded only now, so mistakes in the options are reported without reading the level
        // files.
        a.Library = MapLibrary.Load(a.LevelsDir);
        IReadOnlyList<MapFile?> list = a.Hard ? a.Library.Hard : a.Library.Normal;
        string kind = a.Hard ? "hard level" : "level";
        if (a.Level > list.Count) throw new BadArgumentsException($"there is no {kind} {a.Level} (the game has {list.Count})");
        // A null entry marks a level that has a place in the list but no usable map. It is caught
        // here so that Map can promise a value.
        if (list[a.Level - 1] is null)
        {
            // Picks this level's messages out of the library's errors by file name: level 7
            // searches for 007.json.
            string number = a.Level.ToString("000", CultureInfo.InvariantCulture) + ".json";
            string problems = string.Join(Environment.NewLine, a.Library.Errors.Where(e => e.Contains(number, StringComparison.Ordinal)));
            throw new BadArgumentsException($"{kind} {a.Level} is bad:{Environment.NewLine}{problems}");
        }
        // Map is usable only from here on, after the number and the entry have been checked.
        if (a.Solution) a.Stroke = a.Map.Solution;
        return a;
    }

    /// <summary>The store the run keeps progress in: a durable one in the data folder when given, else memory.</summary>
    public IPrefsStore Store()
    {
        // Progress kept in memory is gone when the process ends, so such a run leaves nothing on
        // disk.
        if (DataDir is null) return new MemoryPrefsStore();
        try
        {
            return new FilePrefsStore(DataSetup.Ensure(DataDir));
        }
        catch (FolderInUseException ex)
        {
            // Folder trouble is reported as a bad argument, since the user chose the folder; other
            // exceptions pass through.
            throw new BadArgumentsException(ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            throw new BadArgumentsException($"cannot use the data folder {DataDir}: {ex.Message}");
        }
    }

    /// <summary>Reads "x,y x,y ..." (world units); null with a message when malformed.</summary>
    public static IReadOnlyList<Vector2>? ParseStroke(string text, out string? error)
    {
        error = null;
        var points = new List<Vector2>();
        // Line breaks and tabs separate points as well as spaces, and repeated ones are skipped,
        // so a stroke file may hold one point per line.
        foreach (string pair in text.Split((char[])[' ', '\n', '\r', '\t'], StringSplitOptions.RemoveEmptyEntries))
        {
            string[] xy = pair.Split(',');
            // "1.5,-2" is a point, while "1,2,3" has too many parts. "1, 2" fails as well, because
            // the space splits it and leaves "1," without a y.
            if (xy.Length != 2 || !TryFloat(xy[0], out float x) || !TryFloat(xy[1], out float y))
            {
                error = $"stroke point '{pair}' is not \"x,y\" in world units";
                // One malformed point rejects the whole stroke; the points read so far are
                // dropped.
                return null;
            }
            points.Add(new Vector2(x, y));
        }
        return points;
    }

    /// <summary>
    /// Invariant culture makes the point the decimal sign, which leaves the comma free to part x
    /// from y. The parser itself accepts NaN and Infinity, so they are excluded afterwards, as is
    /// anything beyond 1000 either way: 1e3 passes, 1001 does not.
    /// </summary>
    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v) && MathF.Abs(v) <= 1000f;
}
