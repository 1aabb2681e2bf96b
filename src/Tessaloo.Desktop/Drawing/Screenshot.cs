using Raylib_cs;

namespace Tessaloo.Desktop.Drawing;

/// <summary>Writes the game view (not the window's bars) to a PNG file.</summary>
internal static class Screenshot
{
    /// <summary>Saves the target's picture; the file appears whole (written aside, then renamed over). False when it cannot be written.</summary>
    public static bool Save(RenderTexture2D view, string path)
    {
        try
        {
            return SaveAs(view, Path.GetFullPath(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool SaveAs(RenderTexture2D view, string full)
    {
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = full + ".part.png";
        Image image = Raylib.LoadImageFromTexture(view.Texture);
        try
        {
            // Render targets are stored bottom-up; the alpha channel is dropped since the view is opaque.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, temp)) return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        File.Move(temp, full, overwrite: true);
        return true;
    }
}
