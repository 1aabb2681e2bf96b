/*
 * Checks that the map reader turns level JSON into a MapFile, or returns null and adds messages to
 * the caller's error list. One complete sample text, Good, feeds the tests: it is read whole, then
 * altered by a single text replacement per case, so a failure points at the field that was
 * touched. A second group hands over text that is no map at all. The last test writes the sample
 * into a temporary folder to check how the library numbers levels when files are broken, absent or
 * oddly named.
 */
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Level;

public sealed class MapFileReaderTests
{
    /// <summary>
    /// The edited cases find pieces of this text by exact match, spaces included, so reformatting a
    /// line here breaks the rows that quote it. The comma after the solution list is deliberate
    /// input: the text must still read without errors, which shows that trailing commas are
    /// accepted.
    /// </summary>
    internal const string Good = """
        {
          "format": 1, "title": "first steps", "hint": "小心水！",
          "numberOfBees": 6, "_timePlay": 7, "_maxLength": 12, "_length2Star": 8, "_length3Star": 5,
          "hives": [ { "x": -2, "y": 4, "flip": true, "mount": [0.2, -0.1] } ],
          "dogs": [ [0, -1] ],
          "blocks": [ { "shape": "box", "x": 0, "y": -2, "w": 6, "h": 1, "material": "grass" },
                      { "shape": "polygon", "x": 3, "y": 0, "points": [[0,0],[1,0],[0,1]], "tag": "Spikes" } ],
          "fallingBlocks": [ { "shape": "circle", "x": 1, "y": 3, "r": 0.5, "mass": 3, "gravityScale": 0.5 } ],
          "banZones": [ { "x": 0, "y": 0, "w": 1, "h": 1 }, { "x": 2, "y": 0, "w": 1, "h": 1, "solid": true, "friction": 0.2 } ],
          "zones": [ { "kind": "water", "x": 0, "y": -4, "w": 8, "h": 2 } ],
          "hedgehogs": [ { "x": 1, "y": 1 } ],
          "machines": [ { "x": -1, "y": 1, "firstSpeed": 2 } ],
          "tutorial": { "dog": 0, "speed": 2.5 },
          "solution": [ [-1, 1], [0, 1.5], [1, 1] ],
        }
        """;

    [Fact]
    public void AGoodFileReadsEveryField()
    {
        var errors = new List<string>();
        MapFile? map = MapFileReader.Read("001.json", Good, errors);
        Assert.Empty(errors);
        Assert.NotNull(map);
        Assert.Equal(6, map.numberOfBees);
        Assert.Equal(5f, map._length3Star);
        Assert.True(map.Hives[0].Flip);
        Assert.Equal(new System.Numerics.Vector2(0.2f, -0.1f), map.Hives[0].SpecialMount);
        Assert.Equal(BlockShape.Polygon, map.Blocks[1].Shape);
        Assert.Equal("Spikes", map.Blocks[1].Tag);
        Assert.Equal((3f, 0.5f), (map.FallingBlocks[0].Mass, map.FallingBlocks[0].GravityScale));
        Assert.Equal(ZoneKind.Water, map.Zones[0].Kind);
        // Settings holds just the extra numbers written beside a prop. The hedgehog has only its
        // position, so its dictionary is empty, while the machine's firstSpeed arrives under its
        // JSON name.
        Assert.Empty(map.Hedgehogs[0].Settings);
        Assert.Equal(2f, map.Machines[0].Settings["firstSpeed"]);
        Assert.Equal(new TutorialEntry(0, 2.5f), map.Tutorial);
        Assert.Equal(3, map.Solution.Count);
        Assert.Equal("小心水！", map.Hint);
        // The first ban zone writes neither solid nor friction and must get the default settings;
        // the second states both, giving (true, 0.2).
        Assert.Equal([BanSettings.Default, new BanSettings(true, 0.2f)], map.BanZones.Select(z => z.Ban));
    }

    /// <summary>
    /// The tutorial is optional as a whole, and so is its speed. Both reads share one error list,
    /// so the single empty check covers them together. If the quoted text stopped matching Good,
    /// nothing would be removed and the tutorial asserts would fail.
    /// </summary>
    [Fact]
    public void AMapWithoutAHintHasNoneAndAHintWithoutASpeedGetsTheDefault()
    {
        var errors = new List<string>();
        Assert.Null(MapFileReader.Read("a.json", Good.Replace("\"tutorial\": { \"dog\": 0, \"speed\": 2.5 },", "", StringComparison.Ordinal), errors)!.Tutorial);
        MapFile? map = MapFileReader.Read("b.json", Good.Replace(", \"speed\": 2.5 }", " }", StringComparison.Ordinal), errors);
        Assert.Empty(errors);
        Assert.Equal(new TutorialEntry(0, TutorialEntry.DefaultSpeed), map!.Tutorial);
    }

    /// <summary>
    /// A row gives the text to find in Good, its replacement and the start of the expected message.
    /// Messages name the field by path with indexes from zero: in dogs [0, 99] the bad value is the
    /// y, hence coordinate 1. Some rows break a rule between fields instead of a type: a
    /// _length3Star of 9 exceeds the _length2Star of 8, and moving the only dog to x = 2 breaks the
    /// tutorial that circles it.
    /// </summary>
    [Theory]
    [InlineData("\"numberOfBees\": 6,", "", "numberOfBees: missing")]
    [InlineData("\"numberOfBees\": 6,", "\"numberOfBees\": \"six\",", "numberOfBees: expected a whole number")]
    [InlineData("\"format\": 1,", "\"format\": 3,", "format: version 3 is not supported")]
    [InlineData("\"x\": -2, \"y\": 4,", "\"x\": -2, \"y\": \"up\",", "hives[0].y: expected a number")]
    [InlineData("\"shape\": \"box\", \"x\": 0, \"y\": -2,", "\"shape\": \"blob\", \"x\": 0, \"y\": -2,", "blocks[0].shape: 'blob' is not one of")]
    [InlineData("\"mass\": 3,", "", "fallingBlocks[0].mass: missing")]
    [InlineData("\"_length3Star\": 5", "\"_length3Star\": 9", "_length3Star: must not exceed _length2Star")]
    [InlineData("\"kind\": \"water\"", "\"kind\": \"soup\"", "zones[0].kind: 'soup' is not one of")]
    [InlineData("\"title\": \"first steps\",", "\"titel\": \"first steps\",", "titel: unknown field")]
    [InlineData("[[0,0],[1,0],[0,1]]", "[[0,0],[1,0]]", "blocks[1].points: a polygon needs at least 3 points")]
    [InlineData("\"dogs\": [ [0, -1] ]", "\"dogs\": [ [0, 99] ]", "dogs[0]: coordinate 1 must be a number")]
    [InlineData("\"dogs\": [ [0, -1] ]", "\"dogs\": []", "dogs: a map needs at least one dog")]
    [InlineData("\"tutorial\": { \"dog\": 0, \"speed\": 2.5 }", "\"tutorial\": true", "tutorial: must be an object")]
    [InlineData("\"tutorial\": { \"dog\": 0,", "\"tutorial\": { \"dog\": 1,", "tutorial.dog: there is no dog 1")]
    [InlineData("\"dogs\": [ [0, -1] ]", "\"dogs\": [ [2, -1] ]", "tutorial.dog: the circled dog must stand at x = 0")]
    [InlineData("\"speed\": 2.5 }", "\"speed\": 0 }", "tutorial.speed: 0 is outside")]
    [InlineData("\"speed\": 2.5 }", "\"speed\": 2.5, \"radius\": 2 }", "tutorial.radius: unknown field")]
    [InlineData("\"format\": 1,", "\"format\": 1, \"hardMode\": true,", "tutorial: only a normal map shows the drawing hint")]
    [InlineData("\"w\": 1, \"h\": 1 }", "\"w\": 1, \"h\": 1, \"solid\": \"yes\" }", "banZones[0].solid: expected true or false")]
    [InlineData("\"friction\": 0.2", "\"friction\": 2", "banZones[1].friction: 2 is outside 0 to 1")]
    [InlineData("\"solid\": true", "\"solid\": false", "banZones[1].friction: only a solid zone")]
    [InlineData("\"solid\": true", "\"soild\": true", "banZones[1].soild: unknown field")]
    [InlineData("\"hint\": \"小心水！\"", "\"hint\": \"  \"", "hint: must not be empty")]
    [InlineData("\"hint\": \"小心水！\"", "\"hint\": \"小心\\n水！\"", "hint: one line only")]
    [InlineData("\"hint\": \"小心水！\"", "\"hint\": \"小心水小心水小心水小心水小心水小心水\"", "hint: 18 characters, at most 14")]
    [InlineData("\"hint\": \"小心水！\"", "\"hint\": 3", "hint: expected a text")]
    public void ABadFileIsRejectedWithFileFieldAndReason(string find, string replace, string expected)
    {
        // Replace returns the text unchanged when nothing matches, so a stale row would read as a
        // good map and fail with a puzzling message. This check names the real cause first.
        Assert.Contains(find, Good);
        var errors = new List<string>();
        MapFile? map = MapFileReader.Read("levels/normal/003.json", Good.Replace(find, replace, StringComparison.Ordinal), errors);
        Assert.Null(map);
        // One edit may yield several errors, so it is enough that one of them starts with the
        // given file name, the field and the reason.
        Assert.Contains(errors, e => e.StartsWith("levels/normal/003.json: " + expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers empty text, JSON cut off midway, valid JSON whose root is an array, and control
    /// characters. The outcome must be null plus at least one message carrying the file name, not
    /// an exception.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ \"format\": 1,")]
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0001garbage")]
    public void TextThatIsNotAMapNeverThrows(string text)
    {
        var errors = new List<string>();
        Assert.Null(MapFileReader.Read("x.json", text, errors));
        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.StartsWith("x.json: ", e, StringComparison.Ordinal));
    }

    /// <summary>
    /// A file's number fixes its place: 004.json sits at index 3 whatever happened to the ones
    /// before it. The list runs to the highest number found, so the broken 002 and the absent 003
    /// stay as null slots, each with an error. notes.json has valid content but no number, so it is
    /// reported and takes no slot. An empty folder gives an empty list.
    /// </summary>
    [Fact]
    public void TheLibraryKeepsLevelNumbersAroundBadAndMissingFiles()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tessaloo-maps-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "normal"));
            Directory.CreateDirectory(Path.Combine(dir, "hard"));
            File.WriteAllText(Path.Combine(dir, "normal", "001.json"), Good);
            File.WriteAllText(Path.Combine(dir, "normal", "002.json"), "{ broken");
            File.WriteAllText(Path.Combine(dir, "normal", "004.json"), Good);
            File.WriteAllText(Path.Combine(dir, "normal", "notes.json"), Good);
            MapLibrary lib = MapLibrary.Load(dir);
            Assert.Equal(4, lib.Normal.Count);
            Assert.NotNull(lib.Normal[0]);
            Assert.Null(lib.Normal[1]);
            Assert.Null(lib.Normal[2]);
            Assert.NotNull(lib.Normal[3]);
            Assert.Empty(lib.Hard);
            Assert.Contains(lib.Errors, e => e.Contains("002.json: (file): not valid JSON", StringComparison.Ordinal));
            Assert.Contains(lib.Errors, e => e.Contains("003.json: (file): missing", StringComparison.Ordinal));
            Assert.Contains(lib.Errors, e => e.Contains("notes.json: (file name)", StringComparison.Ordinal));
        }
        finally
        {
            // Runs even when an assert fails, so the uniquely named folder does not stay behind in
            // the temporary directory.
            Directory.Delete(dir, true);
        }
    }
}
