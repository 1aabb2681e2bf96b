/*
 * Checks how MapFileReader handles version 2 map files, with their floaters, woods, lasers,
 * teleports and buoyant water. The tests share one valid text, Good2, and spoil it in a single
 * place to see which error is reported. Reading does not throw for these faults: messages are
 * collected in a list, each with the file name, the field path and the reason. One test reads the
 * valid file in full, and another shows that version 1 refuses the new lists.
 */
using Tessaloo.Game.Level.MapFiles;
using Tessaloo.Tests.Level;

namespace Tessaloo.Tests.Hazards;

public sealed class HazardMapFileTests
{
    /// <summary>
    /// Built from the valid version 1 text by plain replacement. Replace leaves the text unchanged
    /// when it finds no match, so a change of wording or spacing in MapFileReaderTests.Good can
    /// quietly drop one of these additions.
    /// </summary>
    private static readonly string Good2 = MapFileReaderTests.Good
        .Replace("\"format\": 1,", "\"format\": 2,")
        .Replace("""{ "kind": "water", "x": 0, "y": -4, "w": 8, "h": 2 }""",
            """{ "kind": "water", "x": 0, "y": -4, "w": 8, "h": 2, "buoyancy": true, "waterLevel": -3.5, "floatHeight": 1.5, "bounceDamp": 0.1, "floating": "OnDraw,Crate", "density": 3, "flowMagnitude": 2 }""")
        .Replace("\"tutorial\":", """
            "floaters": [ { "shape": "box", "x": 2, "y": -3, "w": 0.5, "h": 0.5, "mass": 1 } ],
            "woods": [ { "x": 1, "y": 2, "w": 1.2, "h": 0.3 } ],
            "lasers": [ { "up": [3, 2], "down": [3, -1] } ],
            "teleports": [ { "in": [-3, -1], "out": [3, 3], "r": 0.4 } ],
            "tutorial":
            """);

    /// <summary>
    /// Returns the messages alone; the map that Read may give back is ignored.
    /// </summary>
    private static List<string> Errors(string text)
    {
        var errors = new List<string>();
        MapFileReader.Read("016.json", text, errors);
        return errors;
    }

    [Fact]
    public void AVersionTwoFileReadsItsHazardsAndTheirNumbers()
    {
        var errors = new List<string>();
        MapFile? map = MapFileReader.Read("016.json", Good2, errors);
        Assert.Empty(errors);
        Assert.Equal(2, map!.Format);
        // Density 3 and flow 2 come from the file. The 1, 1 and 0 between them are not in the
        // text, so they are the reader's defaults.
        Assert.Equal(new WaterSettings(true, -3.5f, 1.5f, 0.1f, "OnDraw,Crate", 3f, 1f, 1f, 0f, 2f), map.Zones[0].Water);
        Assert.Equal(1f, Assert.Single(map.Floaters).Mass);
        Assert.Equal(new System.Numerics.Vector2(1.2f, 0.3f), Assert.Single(map.Woods).Size);
        Assert.Equal(new LaserEntry(new(3, 2), new(3, -1)), Assert.Single(map.Lasers));
        Assert.Equal(new TeleportEntry(new(-3, -1), new(3, 3), 0.4f), Assert.Single(map.Teleports));
        // A version-1 water zone keeps its old meaning: an engine buoyancy area at its top, no numbers.
        Assert.Null(MapFileReader.Read("001.json", MapFileReaderTests.Good, errors)!.Zones[0].Water);
    }

    /// <summary>
    /// Each row gives the text to find, what to put in its place and how the message must begin.
    /// Some rest on geometry: two emitters both at (3, -1) are 0 apart, under the 0.1 allowed; an
    /// exit at (-2.8, -1) lies just 0.2 from its entrance; and the points (0,0), (1,0), (2,0) form
    /// a line with no area.
    /// </summary>
    [Theory]
    [InlineData("\"buoyancy\": true, ", "", "zones[0].buoyancy: missing")]
    [InlineData("\"buoyancy\": true", "\"buoyancy\": false", "zones[0].density: only a zone with \"buoyancy\": true")]
    [InlineData("\"waterLevel\": -3.5", "\"waterLevel\": -2", "zones[0].waterLevel: -2 is outside")]
    [InlineData("\"floatHeight\": 1.5", "\"floatHeight\": 0", "zones[0].floatHeight: 0 is outside")]
    [InlineData("\"bounceDamp\": 0.1", "\"bounceDamp\": \"low\"", "zones[0].bounceDamp: expected a number")]
    [InlineData("\"floating\": \"OnDraw,Crate\"", "\"floats\": \"OnDraw\"", "zones[0].floats: unknown field")]
    [InlineData("\"kind\": \"water\"", "\"kind\": \"ban\"", "zones[0].kind: a ban zone belongs in banZones")]
    [InlineData("\"firstSpeed\": 2", "\"fristSpeed\": 2", "machines[0].fristSpeed: unknown field")]
    [InlineData("\"firstSpeed\": 2", "\"firstSpeed\": 40", "machines[0].firstSpeed: 40 is outside 0 to 20")]
    [InlineData("{ \"x\": 1, \"y\": 1 }", "{ \"x\": 1, \"y\": 1, \"speed\": 2 }", "hedgehogs[0].speed: unknown field")]
    [InlineData("\"up\": [3, 2]", "\"up\": [3, -1]", "lasers[0]: the two emitters must stand at least 0.1 apart")]
    [InlineData("\"down\": [3, -1]", "\"dwon\": [3, -1]", "lasers[0].dwon: unknown field")]
    [InlineData("\"out\": [3, 3]", "\"out\": [-2.8, -1]", "teleports[0].out: the exit must lie at least")]
    [InlineData("\"w\": 1.2, \"h\": 0.3", "\"w\": 1.2", "woods[0].h: missing")]
    [InlineData("\"mass\": 1 } ]", "\"mass\": 1, \"sink\": true } ]", "floaters[0].sink: unknown field")]
    [InlineData("[[0,0],[1,0],[0,1]]", "[[0,0],[1,0],[1,0],[0,1]]", "blocks[1].points[2]: repeats the point before it")]
    [InlineData("[[0,0],[1,0],[0,1]]", "[[0,0],[1,0],[2,0]]", "blocks[1].points: the outline encloses no area")]
    public void EveryNewFieldIsCheckedWithItsFileFieldAndReason(string find, string replace, string expected)
    {
        // Guards the row itself: if the text to find were absent, the replacement would change
        // nothing and the file would still be valid.
        Assert.Contains(find, Good2);
        // One message with the right beginning is enough, so a row may cause further errors, and
        // the end of a message can change without breaking the test.
        Assert.Contains(Errors(Good2.Replace(find, replace)), e => e.StartsWith("016.json: " + expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("floaters")]
    [InlineData("woods")]
    [InlineData("lasers")]
    [InlineData("teleports")]
    public void AVersionOneFileCannotUseTheNewLists(string field)
    {
        // The buoyancy fields are taken out along with the version number, so that the four lists
        // are the sole reason for errors.
        string v1 = Good2.Replace("\"format\": 2,", "\"format\": 1,").Replace(", \"buoyancy\": true, \"waterLevel\": -3.5, \"floatHeight\": 1.5, \"bounceDamp\": 0.1, \"floating\": \"OnDraw,Crate\", \"density\": 3, \"flowMagnitude\": 2", "");
        List<string> errors = Errors(v1);
        Assert.Contains($"016.json: {field}: needs \"format\": 2", errors);
        // Exactly four messages means one for each new list and none from the rest of the file.
        Assert.Equal(4, errors.Count);
    }
}
