/*
 * Pins the exact text Json.ToJson writes and checks that Json.FromJson reads it back, for
 * integer-keyed tables, lists, records and plain strings. The nested types are sample data: their
 * mix of fields, properties and ignore attributes shows which members are written and in what
 * order. Malformed text must raise JsonException from FromJson, and give false with a null value
 * from TryFromJson. Expected strings are compared character for character, so a change in member
 * order, spacing or escaping fails here.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Tessaloo.Engine.Storage;

namespace Tessaloo.Tests.Storage;

/// <summary>The stored texts: their exact compact form, and bad text refused.</summary>
public sealed class JsonTests
{
    /// <summary>
    /// Written as its number, not its name: Used appears as 1 and Lock as 3 in the expected text,
    /// so renumbering changes what is stored.
    /// </summary>
    public enum Status
    {
        None = 0,
        Used = 1,
        Unlock = 2,
        Lock = 3,
    }

    public sealed class Skin
    {
        [JsonIgnore] public object? icon;
        public int price;
        public Status status;
        public string id = "";
        public string name = "";
    }

    public class Shape
    {
        public int a;
        public int B { get; set; }
        public int c;
    }

    /// <summary>
    /// Mixes fields and settable properties on top of a base class that does the same, and adds a
    /// getter without a setter to show where a computed member lands.
    /// </summary>
    public sealed class Square : Shape
    {
        public int d;
        public int E { get; set; }
        public int F => d + 1;
        public int g;
    }

    public sealed class Note
    {
        public int id;
        /// <summary>
        /// Left out when null but written otherwise, unlike the bare JsonIgnore on Skin.icon, which
        /// drops the member whatever it holds.
        /// </summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? text;
    }

    [Fact]
    public void StarTableKeepsItsOrderAndIntegerKeys()
    {
        var stars = new Dictionary<int, List<int>> { [1] = [3, 2, 3, 0], [2] = [0] };

        string text = Json.ToJson(stars);
        Dictionary<int, List<int>> back = Json.FromJson<Dictionary<int, List<int>>>(text)!;

        Assert.Equal("{\"1\":[3,2,3,0],\"2\":[0]}", text);
        Assert.Equal([1, 2], back.Keys);
        Assert.Equal([3, 2, 3, 0], back[1]);
        // Key 10 stays ahead of 3, so keys keep the order they were read in rather than being
        // sorted, and an empty list survives.
        Assert.Equal("{\"10\":[1],\"3\":[]}", Json.ToJson(Json.FromJson<Dictionary<int, List<int>>>("{\"10\":[1],\"3\":[]}")));
    }

    [Theory]
    [InlineData("[1,1,0,0,0]")]
    [InlineData("[]")]
    public void HardListRoundTrips(string text)
    {
        Assert.Equal(text, Json.ToJson(Json.FromJson<List<int>>(text)));
    }

    [Fact]
    public void SkinRecordsHaveTheirMembersInOrderAndNoIcon()
    {
        // Both icons are set, so their absence from the text comes from the attribute and not from
        // a null value.
        var skins = new List<Skin>
        {
            new() { icon = new object(), price = 0, status = Status.Used, id = "1", name = "小白" },
            new() { icon = new object(), price = 500, status = Status.Lock, id = "2", name = "Ninja \"K\"" },
        };

        string text = Json.ToJson(skins);
        List<Skin> back = Json.FromJson<List<Skin>>(text)!;

        Assert.Equal("[{\"price\":0,\"status\":1,\"id\":\"1\",\"name\":\"小白\"},{\"price\":500,\"status\":3,\"id\":\"2\",\"name\":\"Ninja \\\"K\\\"\"}]", text);
        Assert.Equal(2, back.Count);
        Assert.Null(back[1].icon);
        Assert.Equal((500, Status.Lock, "2", "Ninja \"K\""), (back[1].price, back[1].status, back[1].id, back[1].name));
        Assert.Equal(text, Json.ToJson(back));
    }

    [Fact]
    public void MembersFollowDeclarationOrderBaseClassFirst()
    {
        var square = new Square { a = 1, B = 2, c = 3, d = 4, E = 5, g = 7 };

        // F is d + 1 = 5 and is expected last, although it is declared before g: the read-only
        // property follows the settable members.
        Assert.Equal("{\"a\":1,\"B\":2,\"c\":3,\"d\":4,\"E\":5,\"g\":7,\"F\":5}", Json.ToJson(square));
    }

    [Theory]
    [InlineData(null, "{\"id\":4}")]
    [InlineData("hi", "{\"id\":4,\"text\":\"hi\"}")]
    public void MemberCanBeLeftOutWhenNull(string? value, string expected)
    {
        Assert.Equal(expected, Json.ToJson(new Note { id = 4, text = value }));
    }

    [Theory]
    [InlineData("小狗和蜜蜂", "\"小狗和蜜蜂\"")]
    [InlineData("<b>&'+", "\"<b>&'+\"")]
    [InlineData("é ü ñ", "\"é ü ñ\"")]
    [InlineData("a\"b\\c", "\"a\\\"b\\\\c\"")]
    [InlineData("line\nend\t\u0001", "\"line\\nend\\t\\u0001\"")]
    public void TextIsWrittenAsIsExceptJsonsOwnEscapes(string value, string expected)
    {
        string text = Json.ToJson(value);

        Assert.Equal(expected, text);
        Assert.Equal(value, Json.FromJson<string>(text));
    }

    /// <summary>
    /// The cases cover empty and truncated text, a bare word, a key that is no integer, a second
    /// value after the first, trailing commas, a string where a number belongs, and half a
    /// surrogate pair after a complete value.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,2")]
    [InlineData("{\"1\":[3,x]}")]
    [InlineData("{\"one\":[3]}")]
    [InlineData("{\"1\":[3]} {}")]
    [InlineData("{\"1\":[3,],}")]
    [InlineData("{\"1\":\"3\"}")]
    [InlineData("{\"1\":[3]}\uD800")]
    public void BadStarTableTextIsRefused(string text)
    {
        Assert.Throws<JsonException>(() => Json.FromJson<Dictionary<int, List<int>>>(text));
        Assert.False(Json.TryFromJson(text, out Dictionary<int, List<int>>? value));
        Assert.Null(value);
    }

    [Fact]
    public void GoodTextIsReadByTryFromJson()
    {
        Assert.True(Json.TryFromJson("[{\"price\":9,\"status\":2,\"id\":\"3\",\"name\":\"x\"}]", out List<Skin>? skins));
        Assert.Equal((9, Status.Unlock, "3"), (skins![0].price, skins[0].status, skins[0].id));
    }
}
