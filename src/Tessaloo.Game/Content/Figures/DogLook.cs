/*
 * Holds a fixed table of dog looks and finds one by its 1-based skin number. For turns the number
 * into an array index and falls back to the first entry outside the range, so callers get a look
 * for any integer. DogPartArt takes its colours, ear shape, accessory and spots from the look and
 * builds sprite names from Skin, while DogFigureGeometry reads only Ears to place and tilt the
 * ears. The table is built once and its records are shared by all callers.
 */
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Content.Figures;

/// <summary>The colours, markings and outfit of one dog skin.</summary>
public sealed record DogLook(int Skin, Color Fur, Color Belly, Color EarColor, DogEars Ears, Color Collar, DogAccessory Accessory, Color? Spots = null)
{
    /// <summary>
    /// For trusts position, not the Skin value: For(4) reads index 3, so entries must stay in skin
    /// order without gaps, and a new skin goes at the end with the next number. For(0) and For(15)
    /// both return the first entry, whose Skin is 1, so sprites named from it are those of skin 1.
    /// Spots stays null unless the last argument is given, as for skins 4 and 14.
    /// </summary>
    private static readonly DogLook[] _looks =
    [
        new(1, Color.FromHex("E9A05A"), Color.FromHex("FFF1DC"), Color.FromHex("C97C3A"), DogEars.Pointy, Color.FromHex("FF5B6B"), DogAccessory.None),
        new(2, Color.FromHex("F6DFB2"), Color.FromHex("FFFAF0"), Color.FromHex("E3BE84"), DogEars.Floppy, Color.FromHex("4BB3EE"), DogAccessory.None),
        new(3, Color.FromHex("8C5A3B"), Color.FromHex("D8AE88"), Color.FromHex("5E3A25"), DogEars.Floppy, Color.FromHex("84D04B"), DogAccessory.None),
        new(4, Color.FromHex("FAF7F0"), Color.FromHex("FFFFFF"), Color.FromHex("3B3B40"), DogEars.Floppy, Color.FromHex("FF5B6B"), DogAccessory.None, Color.FromHex("3B3B40")),
        new(5, Color.FromHex("FFFFFF"), Color.FromHex("EAF2FF"), Color.FromHex("F0F0F8"), DogEars.Round, Color.FromHex("2B80C6"), DogAccessory.Scarf),
        new(6, Color.FromHex("C98648"), Color.FromHex("F4D89B"), Color.FromHex("935C36"), DogEars.Floppy, Color.FromHex("D6364F"), DogAccessory.Pirate),
        new(7, Color.FromHex("F4D89B"), Color.FromHex("FFF6E0"), Color.FromHex("DE9D5E"), DogEars.Floppy, Color.FromHex("FF9A3D"), DogAccessory.ChefHat),
        new(8, Color.FromHex("5C6270"), Color.FromHex("A9AFBD"), Color.FromHex("3C404A"), DogEars.Pointy, Color.FromHex("D6364F"), DogAccessory.NinjaMask),
        new(9, Color.FromHex("E2A66A"), Color.FromHex("FFF1DC"), Color.FromHex("AE6C3B"), DogEars.Floppy, Color.FromHex("FFC934"), DogAccessory.Helmet),
        new(10, Color.FromHex("BFC4CE"), Color.FromHex("F2F4F8"), Color.FromHex("8D93A0"), DogEars.Floppy, Color.FromHex("9C6ADE"), DogAccessory.WizardHat),
        new(11, Color.FromHex("F0DEC4"), Color.FromHex("FFFFFF"), Color.FromHex("C9AE8A"), DogEars.Round, Color.FromHex("3CCFC6"), DogAccessory.SpaceHelmet),
        new(12, Color.FromHex("D9A55B"), Color.FromHex("FFF1DC"), Color.FromHex("A8733A"), DogEars.Floppy, Color.FromHex("D6364F"), DogAccessory.Crown),
        new(13, Color.FromHex("EBC28E"), Color.FromHex("FFF6E0"), Color.FromHex("C08A52"), DogEars.Pointy, Color.FromHex("2B80C6"), DogAccessory.HeroMask),
        new(14, Color.FromHex("7CCB6A"), Color.FromHex("D8F3A8"), Color.FromHex("4E9F36"), DogEars.Round, Color.FromHex("FFC934"), DogAccessory.DinoHood, Color.FromHex("4E9F36")),
    ];

    /// <summary>Every skin's look, skin 1 first.</summary>
    public static IReadOnlyList<DogLook> All => _looks;

    /// <summary>The look of skin <paramref name="skin"/>; an unknown id looks like skin 1.</summary>
    public static DogLook For(int skin) => skin >= 1 && skin <= _looks.Length ? _looks[skin - 1] : _looks[0];
}
