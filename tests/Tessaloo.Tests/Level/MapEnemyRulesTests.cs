/*
 * Tests the map reader's rules for hives, mounts, special bees and spiders. Each test passes only
 * the JSON that matters to Errors, which sets it into an otherwise valid map and returns what the
 * reader complains about. Messages are matched by file and field, since these tell a level's
 * author where to look.
 */
using Tessaloo.Game.Level.MapFiles;

namespace Tessaloo.Tests.Level;

public sealed class MapEnemyRulesTests
{
    /// <summary>
    /// The extra text lands just before the closing brace, so it has to begin with a comma unless
    /// it is empty.
    /// </summary>
    private static List<string> Errors(string hives, string extra = "")
    {
        string text = $$"""
            { "format": 1, "numberOfBees": 3, "_timePlay": 7, "_maxLength": 12, "_length2Star": 8, "_length3Star": 5,
              "hives": {{hives}}, "dogs": [[0, -2]], "solution": [[0, 0], [1, 0]] {{extra}} }
            """;
        var errors = new List<string>();
        // The path is only a label here, as the text is passed in; it comes back at the start of
        // the messages.
        MapFile? map = MapFileReader.Read("levels/normal/011.json", text, errors);
        // Checks the reader's contract on each call: a map comes back exactly when there are no
        // errors.
        Assert.Equal(errors.Count == 0, map is not null);
        return errors;
    }

    [Theory]
    [InlineData("shootBee")]
    [InlineData("largeBee")]
    [InlineData("kingBee")]
    public void ASpecialBeeWithoutAMountOnTheFirstHiveIsRefusedNamingFileAndField(string flag)
    {
        // Breaks two rules at once: the special bee finds no mount on the first hive, and the
        // second hive carries one it may not have.
        List<string> errors = Errors("""[{ "x": 2, "y": 4 }, { "x": -2, "y": 4, "mount": [0, 0] }]""", $""", "{flag}": true""");
        Assert.Contains(errors, e => e.StartsWith($"levels/normal/011.json: {flag}: ", StringComparison.Ordinal) && e.Contains("mount"));
        Assert.Contains(errors, e => e.StartsWith("levels/normal/011.json: hives[1].mount: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(""" "kingBee": true""")]
    [InlineData(""" "largeBee": true""")]
    [InlineData("")]
    public void AMountOnTheFirstHiveIsAccepted(string flag)
    {
        // The comma belongs to the flag; without one it would leave invalid JSON. The empty case
        // shows that a mount is allowed even with no special bee.
        string extra = flag.Length > 0 ? "," + flag : "";
        Assert.Empty(Errors("""[{ "x": 2, "y": 4, "mount": [0, 0] }, { "x": -2, "y": 4 }]""", extra));
    }

    [Theory]
    [InlineData(2.6f, true)]   // patrols from x ≈ 0.6 to 2.6
    [InlineData(-2.6f, false)] // would reach x ≈ −4.6, beyond the view's left edge
    [InlineData(4.4f, true)]
    [InlineData(4.6f, false)]  // starts beyond the right edge
    public void TheShotBeesPatrolBeforeItsFirstShotMustStayInView(float hiveX, bool accepted)
    {
        // Uses the invariant culture because a culture with decimal commas would write 2.6 as
        // "2,6" and break the JSON.
        string hives = "[{ \"x\": " + hiveX.ToString(System.Globalization.CultureInfo.InvariantCulture) + ", \"y\": 4, \"mount\": [0, 0] }]";
        List<string> errors = Errors(hives, """, "shootBee": true""");
        Assert.Equal(accepted, errors.Count == 0);
        if (!accepted) Assert.Contains(errors, e => e.Contains("hives[0].mount: the shot bee patrols", StringComparison.Ordinal));
    }

    [Fact]
    public void ASpiderTakesNoSettingsAndMustTieItsThreadInsideTheMap()
    {
        // Both spiders are wrong in different ways, and both must be reported, so reading goes on
        // after the first error.
        List<string> errors = Errors("""[{ "x": 2, "y": 4 }]""", """, "spiders": [{ "x": 0, "y": 3, "length": 2 }, { "x": 0, "y": 49 }]""");
        Assert.Contains(errors, e => e.StartsWith("levels/normal/011.json: spiders[0].length: unknown field", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("levels/normal/011.json: spiders[1].y: ", StringComparison.Ordinal));
        // Angle and flip are still accepted as fields on a spider; it is length that is unknown.
        Assert.Empty(Errors("""[{ "x": 2, "y": 4 }]""", """, "spiders": [{ "x": 0, "y": 3, "angle": 0, "flip": true }]"""));
    }
}
