using Tessaloo.Engine.Core;
using Tessaloo.Engine.Storage;

namespace Tessaloo.Desktop.Drawing;

/// <summary>Finds the interface's font files at run time in the usual font folders (plus TESSALOO_FONT_DIR, when set).</summary>
public static class FontFiles
{
    public const string LatinFile = "DejaVuSans.ttf";
    public const string LatinBoldFile = "DejaVuSans-Bold.ttf";
    public const string CjkFile = "DroidSansFallbackFull.ttf";

    /// <summary>The folders searched, in order.</summary>
    public static IReadOnlyList<string> SearchFolders()
    {
        var dirs = new List<string>();
        string? extra = Environment.GetEnvironmentVariable("TESSALOO_FONT_DIR");
        if (!string.IsNullOrWhiteSpace(extra)) dirs.Add(extra);
        dirs.AddRange([
            "/usr/share/fonts/truetype/dejavu",
            "/usr/share/fonts/truetype/droid",
            "/usr/share/fonts/dejavu",
            "/usr/share/fonts/droid",
            "/usr/share/fonts/google-droid",
            "/usr/share/fonts/TTF",
            "/usr/share/fonts/truetype",
            "/usr/local/share/fonts",
        ]);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (home.Length > 0)
        {
            dirs.Add(Path.Combine(home, ".local", "share", "fonts"));
            dirs.Add(Path.Combine(home, ".fonts"));
        }
        return dirs;
    }

    /// <summary>The largest font file read; the fonts the game uses are a few megabytes.</summary>
    public const long MaxFontBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The first of <paramref name="folders"/> (the standard ones by default) holding a usable <paramref name="fileName"/>
    /// (a file that reads as a TrueType font), as a full path, or null. An empty or damaged copy is skipped with a
    /// warning, and the search goes on in the next folder.
    /// </summary>
    public static string? Find(string fileName, IReadOnlyList<string>? folders = null) => FindFace(fileName, folders)?.Path;

    /// <summary>As <see cref="Find"/>, with the font read: each file is read once, for the check and for use.</summary>
    private static TrueTypeFace? FindFace(string fileName, IReadOnlyList<string>? folders)
    {
        foreach (string dir in folders ?? SearchFolders())
        {
            string p = Path.Combine(dir, fileName);
            if (!File.Exists(p)) continue;
            string? damage = Read(p, out TrueTypeFace? face);
            if (damage is null) return face;
            Log.Warning($"font {p} cannot be used ({damage}); skipped, looking further");
        }
        return null;
    }

    /// <summary>Null when the file reads as a TrueType font, else what is wrong with it.</summary>
    public static string? Damage(string path) => Read(path, out _);

    private static string? Read(string path, out TrueTypeFace? face)
    {
        face = null;
        try
        {
            face = TrueTypeFace.Map(path, MaxFontBytes);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException or ArgumentException)
        {
            return ex is IndexOutOfRangeException or ArgumentException ? "it is cut short or not a font" : ex.Message;
        }
    }

    /// <summary>The three font paths, or an exception naming what is missing and how to install it.</summary>
    public static (string Regular, string Bold, string Cjk) Locate(IReadOnlyList<string>? folders = null)
    {
        (TrueTypeFace regular, TrueTypeFace bold, TrueTypeFace cjk) = LocateFaces(folders);
        return (regular.Path, bold.Path, cjk.Path);
    }

    /// <summary>The three fonts, read, or an exception naming what is missing and how to install it.</summary>
    public static (TrueTypeFace Regular, TrueTypeFace Bold, TrueTypeFace Cjk) LocateFaces(IReadOnlyList<string>? folders = null)
    {
        folders ??= SearchFolders();
        TrueTypeFace? regular = FindFace(LatinFile, folders), bold = FindFace(LatinBoldFile, folders), cjk = FindFace(CjkFile, folders);
        var missing = new List<string>();
        var packages = new SortedSet<string>(StringComparer.Ordinal);
        if (regular is null) missing.Add($"{LatinFile} (Debian package fonts-dejavu-core)");
        if (bold is null) missing.Add($"{LatinBoldFile} (Debian package fonts-dejavu-core)");
        if (regular is null || bold is null) packages.Add("fonts-dejavu-core");
        if (cjk is null)
        {
            missing.Add($"{CjkFile} (Debian package fonts-droid-fallback)");
            packages.Add("fonts-droid-fallback");
        }
        if (missing.Count > 0)
        {
            throw new FontsMissingException(
                "the interface fonts are not installed: " + string.Join(", ", missing)
                + ". Install them with: sudo apt-get install " + string.Join(" ", packages)
                + " (searched " + string.Join(", ", folders) + "; TESSALOO_FONT_DIR adds a folder)");
        }
        return (regular!, bold!, cjk!);
    }
}
