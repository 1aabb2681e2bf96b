using System.Globalization;

namespace Tessaloo.Game.Level.MapFiles;

/// <summary>
/// The map templates of the game: <c>levels/normal/NNN.json</c> and <c>levels/hard/NNN.json</c>, numbered from 001
/// without gaps. A file that fails to read keeps its number with its messages, so one bad level never shifts or
/// hides the others.
/// </summary>
public sealed class MapLibrary
{
    private readonly List<MapFile?> _normal = new();
    private readonly List<MapFile?> _hard = new();
    private readonly List<string> _errors = new();

    /// <summary>Normal maps by level number − 1; null where the file is bad.</summary>
    public IReadOnlyList<MapFile?> Normal => _normal;

    /// <summary>Hard maps by hard level number − 1; null where the file is bad.</summary>
    public IReadOnlyList<MapFile?> Hard => _hard;

    /// <summary>Every problem found, "file: field: reason".</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>The folder "levels" beside the game's assemblies.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    /// <summary>Reads every map file under <paramref name="folder"/>.</summary>
    public static MapLibrary Load(string folder)
    {
        var lib = new MapLibrary();
        lib.LoadKind(Path.Combine(folder, "normal"), lib._normal);
        lib.LoadKind(Path.Combine(folder, "hard"), lib._hard);
        return lib;
    }

    // The reader reports problems as messages; should it ever throw, the file is still one bad level, not a stopped game.
    private MapFile? ReadGuarded(string path)
    {
        try
        {
            return MapFileReader.ReadFile(path, _errors);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            _errors.Add($"{path}: (file): the reader failed: {ex.GetType().Name}: {ex.Message}");
            return null;
        }
    }

    private void LoadKind(string dir, List<MapFile?> into)
    {
        if (!Directory.Exists(dir))
        {
            _errors.Add($"{dir}: (folder): missing");
            return;
        }
        var numbered = new SortedDictionary<int, string>();
        // A folder (or anything else) under a level's name keeps its number and says what it is, like a bad file.
        foreach (string path in Directory.GetFileSystemEntries(dir, "*.json"))
        {
            string stem = Path.GetFileNameWithoutExtension(path);
            if (stem.Length != 3 || !int.TryParse(stem, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            {
                _errors.Add($"{path}: (file name): must be a three-digit level number such as 001.json");
                continue;
            }
            numbered[n] = path;
        }
        int expected = 1;
        foreach ((int n, string path) in numbered)
        {
            for (; expected < n; expected++)
            {
                _errors.Add($"{Path.Combine(dir, expected.ToString("000", CultureInfo.InvariantCulture) + ".json")}: (file): missing: levels are numbered without gaps");
                into.Add(null);
            }
            into.Add(ReadGuarded(path));
            expected = n + 1;
        }
    }
}
