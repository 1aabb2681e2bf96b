/*
 * Places a damaged copy of the Latin font in a temporary folder that is searched ahead of the real
 * font's folder, then checks which path FontFiles.Find returns and what was logged. Log capture is
 * process-wide, hence the non-parallel collection and the restored flag.
 */
using Tessaloo.Desktop.Drawing;
using Tessaloo.Engine.Core;
using Tessaloo.Tests.Storage;

namespace Tessaloo.Tests.UI;

/// <summary>A font file that is empty or not a font is passed over with a warning; the next copy of it is used.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class DamagedFontTests
{
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "random bytes", Enumerable.Range(0, 4000).Select(i => (byte)(i * 73 + 11)).ToArray() },
        { "a font's first kilobyte", File.ReadAllBytes(FontFiles.Find(FontFiles.LatinFile)!)[..1024] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedFontIsSkippedForTheNextCopy(string damage, byte[] bytes)
    {
        using var first = new TempFolder();
        string real = FontFiles.Find(FontFiles.LatinFile)!;
        File.WriteAllBytes(first.File(FontFiles.LatinFile), bytes);
        bool capturing = Log.Capture;
        Log.Capture = true;
        Log.ClearCaptured();
        try
        {
            // Folder order matters: the damaged copy must be met first for the skip and its
            // warning to happen.
            string? found = FontFiles.Find(FontFiles.LatinFile, [first.Path, Path.GetDirectoryName(real)!]);

            Assert.Equal(real, found);
            Assert.Contains(Log.Captured, l => l.StartsWith("WARNING", StringComparison.Ordinal) && l.Contains(first.File(FontFiles.LatinFile), StringComparison.Ordinal));
            // With no other copy to fall back on, the result is null, not the damaged file's path.
            Assert.Null(FontFiles.Find(FontFiles.LatinFile, [first.Path]));
            Assert.True(FontFiles.Damage(first.File(FontFiles.LatinFile)) is not null, damage);
        }
        finally
        {
            Log.Capture = capturing;
        }
    }
}
