/*
 * Covers the two parts a startup cache relies on: DiskCache, which must return exactly the stored
 * bytes or null, and RecipeHash, whose fingerprint must change whenever the drawing does. The disk
 * tests use a uniquely named path under the temp folder, and Dispose removes it if a directory was
 * made there.
 */
using Tessaloo.Desktop.Drawing;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Rendering;
using Tessaloo.Engine.Rendering.Art;

namespace Tessaloo.Tests.Desktop;

public sealed class StartupCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"tessaloo-cache-test-{Guid.NewGuid():N}");

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [Fact]
    public void AStoredEntryReadsBackAndADamagedOneIsNotUsedButStoredAgain()
    {
        var cache = DiskCache.InFolder("TEST1", _folder);
        // The cast wraps, so the bytes run through all 256 values before repeating.
        byte[] data = Enumerable.Range(0, 5000).Select(i => (byte)(i * 7)).ToArray();
        Assert.Null(cache.TryRead("a"));
        cache.TryWrite("a", data);
        Assert.Equal(data, cache.TryRead("a"));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));

        string path = Path.Combine(_folder, "a");
        // Each damage is made from this intact copy, so the damages do not add up.
        byte[] file = File.ReadAllBytes(path);
        var damages = new (string Name, byte[] Bytes)[]
        {
            ("one byte flipped", file.Select((b, i) => i == 100 ? (byte)(b ^ 1) : b).ToArray()),
            ("cut short", file[..(file.Length - 10)]),
            ("empty", []),
            ("another kind", [.. "OTHER"u8, .. file[5..]]),
        };
        foreach ((string name, byte[] bytes) in damages)
        {
            File.WriteAllBytes(path, bytes);
            Assert.True(cache.TryRead("a") is null, name);
            cache.TryWrite("a", data);
            // Shows that a damaged entry does not block its own replacement.
            Assert.Equal(data, cache.TryRead("a"));
        }
    }

    [Fact]
    public void ACacheThatCannotBeUsedNeverThrows()
    {
        // A file at this path makes it impossible to create a folder below it.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var cache = DiskCache.InFolder("TEST1", Path.Combine(_folder, "inside"));
            Assert.Null(cache.Folder);
            cache.TryWrite("a", [1, 2, 3]);
            Assert.Null(cache.TryRead("a"));
            cache.Prune();
        }
        finally
        {
            // Dispose only deletes a directory, so the file has to be removed here.
            File.Delete(_folder);
        }
    }

    [Fact]
    public void RecipesThatDrawAlikeShareAFingerprintAndAnyChangeMakesANewOne()
    {
        // Builds new objects on each call, so equal fingerprints must come from equal content and
        // not from a shared instance.
        static SpriteRecipe Make(float radius, Color color, float grow = 0f) =>
            new SpriteRecipe(100, 100).Add(new RecipeStep(Shapes.Circle(50, 50, radius), new SolidPaint(color)) { Grow = grow });
        string a = RecipeHash.Of(Make(40, Color.Red));
        Assert.Equal(a, RecipeHash.Of(Make(40, Color.Red)));
        Assert.NotEqual(a, RecipeHash.Of(Make(41, Color.Red)));
        Assert.NotEqual(a, RecipeHash.Of(Make(40, Color.Green)));
        Assert.NotEqual(a, RecipeHash.Of(Make(40, Color.Red, grow: 1f)));
        // Same recipe size and paint, so only the shape can make the difference.
        Assert.NotEqual(a, RecipeHash.Of(new SpriteRecipe(100, 100).Add(new RecipeStep(Shapes.Rect(10, 10, 80, 80), new SolidPaint(Color.Red)))));
    }
}
