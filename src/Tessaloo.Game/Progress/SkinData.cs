using System.Globalization;
using System.Text.Json.Serialization;
using Tessaloo.Engine.Rendering;

namespace Tessaloo.Game.Progress;

/// <summary>
/// One dog skin: a catalogue entry, or a record of the player's inventory. The stored form is
/// {"price":…,"status":…,"id":"…","name":"…"} in that order, so the fields keep this declaration order.
/// </summary>
public sealed class SkinData
{
    /// <summary>The shop picture; only catalogue records carry it, it is never stored.</summary>
    [JsonIgnore]
    public Sprite? icon;

    /// <summary>Gold needed to buy the skin.</summary>
    public int price;

    public ESkinStatus status;

    /// <summary>The skin number in decimal, from 1 upward; the dog wears entry number − 1 of its skin tables.</summary>
    public string id = "";

    /// <summary>The name the shop shows.</summary>
    public string name = "";

    /// <summary>The skin number <see cref="id"/> holds, or 0 (no skin) when it holds no decimal number.</summary>
    public int SkinNumber() =>
        int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>A separate record with the same values (the icon is shared).</summary>
    public SkinData Copy() => new() { icon = icon, price = price, status = status, id = id, name = name };

    public override string ToString() => $"skin {id} '{name}' {status} {price}";
}
