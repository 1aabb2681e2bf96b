using System.Globalization;

namespace Tessaloo.Desktop.Drawing;

/// <summary>Where F12 writes when no --screenshot path was given: a new file a press in the data folder's screenshots.</summary>
internal static class ScreenshotNames
{
    /// <summary>The folder under the data folder that holds the screenshots.</summary>
    public const string FolderName = "screenshots";

    /// <summary>
    /// A file in <paramref name="dataFolder"/>/screenshots named after <paramref name="time"/> to the millisecond, with a
    /// counter added when that name is taken, so no press overwrites an earlier one.
    /// </summary>
    public static string Next(string dataFolder, DateTime time)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        string stem = "tessaloo-" + time.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, stem + ".png");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem}-{n}.png");
        return path;
    }
}
