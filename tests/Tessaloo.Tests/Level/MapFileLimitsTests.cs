/*
 * Covers refusal at three points on a level's way into play. The reader gets one good text with a
 * single part replaced, the library gets a folder with entries that are not files, and a session
 * gets a map that never went through the reader. In the first two the error has to name the place;
 * in the last the level must neither open for drawing nor count as won.
 */
using System.Diagnostics;
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Game.Level;
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Tests.Storage;

namespace Tessaloo.Tests.Level;

/// <summary>Map files past what a level can hold, or that name impossible things, are refused with the field; a level that cannot be built cannot be won.</summary>
[Collection("Engine")]
public sealed class MapFileLimitsTests
{
    /// <summary>
    /// Joins copies with commas and leaves none at the end, so rows that add items in front of
    /// existing ones supply their own comma.
    /// </summary>
    private static string Many(string item, int count) => string.Join(",", Enumerable.Repeat(item, count));

    /// <summary>
    /// Each row holds the text to find, its replacement and the start of the expected message.
    /// Counts include what the good text already has: 3000 added falling blocks and its own one
    /// make 3001, and 200 blocks and its own two make 202. Changing the good text can therefore
    /// change these numbers.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "\"tutorial\": { \"dog\": 0,", "\"tutorial\": { \"dog\": -1,", "tutorial.dog: -1 is outside 0 to" },
        { "[[0,0],[1,0],[0,1]]", "[]", "blocks[1].points: a polygon needs at least 3 points" },
        { "[[0,0],[1,0],[0,1]]", "[[0,0],[1,1],[2,2]]", "blocks[1].points: the outline encloses no area" },
        { "[[0,0],[1,0],[0,1]]", "[" + Many("[0,0]", 65) + "]", "blocks[1].points: 65 points, at most 64" },
        { "\"dogs\": [ [0, -1] ]", "\"dogs\": [" + Many("[0, -1]", 11) + "]", "dogs: 11 dogs, at most 10" },
        { "\"dogs\": [ [0, -1] ]", "\"dogs\": [" + Many("[0, -1]", 10000) + "]", "dogs: 10000 dogs, at most 10" },
        { "\"fallingBlocks\": [ ", "\"fallingBlocks\": [ " + Many("{ \"shape\": \"circle\", \"x\": 1, \"y\": 3, \"r\": 0.5, \"mass\": 3 }", 3000) + ",", "fallingBlocks: 3001 falling blocks, at most 50" },
        { "\"blocks\": [ ", "\"blocks\": [ " + Many("{ \"shape\": \"box\", \"x\": 0, \"y\": -2, \"w\": 1, \"h\": 1 }", 200) + ",", "blocks: 202 blocks, at most 200" },
        { "\"solution\": [ [-1, 1],", "\"solution\": [ " + Many("[-1, 1]", 2000) + ",", "solution: 2002 points, at most 2000" },
        { "\"hedgehogs\": [ ", "\"hedgehogs\": [ " + Many("{ \"x\": 1, \"y\": 1 }", 20) + ",", "hedgehogs: 21 hedgehogs, at most 20" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AFileBeyondTheLimitsIsRefusedNamingTheField(string from, string to, string message)
    {
        // Replace does nothing when the text is not found, so this catches a row that no longer
        // matches the good file.
        Assert.Contains(from, MapFileReaderTests.Good);
        var errors = new List<string>();

        MapFile? map = MapFileReader.Read("009.json", MapFileReaderTests.Good.Replace(from, to, StringComparison.Ordinal), errors);

        Assert.Null(map);
        Assert.Contains(errors, e => e.StartsWith("009.json: " + message, StringComparison.Ordinal));
    }

    [Fact]
    public async Task WhatIsNotALevelFileUnderALevelsNameKeepsItsNumberAndSaysWhy()
    {
        using var folder = new TempFolder();
        string normal = Path.Combine(folder.Path, "normal");
        Directory.CreateDirectory(normal);
        Directory.CreateDirectory(Path.Combine(folder.Path, "hard"));
        File.WriteAllText(Path.Combine(normal, "001.json"), MapFileReaderTests.Good);
        // A folder bearing a level file's name, which cannot be read as text.
        Directory.CreateDirectory(Path.Combine(normal, "002.json"));
        // Makes a named pipe, so the test needs the mkfifo command on the machine.
        Process.Start("mkfifo", [Path.Combine(normal, "003.json")])!.WaitForExit();
        File.WriteAllText(Path.Combine(normal, "004.json"), MapFileReaderTests.Good);

        // A hang (reading a pipe waits for a writer) ends the test with a timeout.
        MapLibrary library = await Task.Run(() => MapLibrary.Load(folder.Path)).WaitAsync(TimeSpan.FromSeconds(10));

        // Entries that fail keep their place as null; otherwise 004.json would move up and be
        // played as level 2.
        Assert.Equal([true, false, false, true], library.Normal.Select(m => m is not null));
        Assert.Contains(library.Errors, e => e.Contains("002.json") && e.Contains("is a folder, not a file"));
        Assert.Contains(library.Errors, e => e.Contains("003.json") && e.Contains("not a regular file"));
    }

    [Fact]
    public void ALevelWhoseBuildFailsIsNeitherPlayableNorWinnable()
    {
        // Past the reader (which refuses it) a polygon with no points makes the build throw halfway.
        var broken = new BlockEntry(BlockShape.Polygon, new Vector2(1, 0), 0, Vector2.Zero, 0, Array.Empty<Vector2>(), BlockMaterial.Stone, null, 0, 0);
        MapFile map = LevelFixture.Map(blocks: [LevelFixture.Ground, broken]);
        // Capture is static, so it is switched back off in the finally block, and older lines are
        // cleared so that the error found below comes from this session.
        Log.Capture = true;
        Log.ClearCaptured();
        try
        {
            // Built directly, because LevelFixture.Start would fail the test as soon as drawing
            // did not open.
            using var session = new LevelSession([map], [], 1, false, null);

            bool drawingOpened = session.WaitForDrawing(2f);
            // Plays on regardless, for 8 seconds against the map's 7, so a countdown running in
            // the half-built level would have had time to end in a win.
            LevelOutcome outcome = session.Play([new Vector2(0, 0)], 8f);

            Assert.False(drawingOpened);
            Assert.NotEqual("won", outcome.result);
            Assert.Contains(Log.Captured, l => l.StartsWith("ERROR level 1 cannot be played: building it failed", StringComparison.Ordinal));
        }
        finally
        {
            Log.Capture = false;
        }
    }
}
