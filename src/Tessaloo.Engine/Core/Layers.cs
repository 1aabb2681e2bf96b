namespace Tessaloo.Engine.Core;

/// <summary>
/// The one registry of the 32 object layers, looked up by name, and layer masks (bit i set = layer i seen). A layer
/// keeps the name it was first given: naming it again the same is fine, renaming it is refused, so two parts of a game
/// can never end up sharing one layer under two names.
/// </summary>
public static class Layers
{
    private static readonly string?[] _names = new string?[32];

    static Layers() => ResetNames();

    /// <summary>Restores the built-in names and forgets the game's own.</summary>
    public static void ResetNames()
    {
        Array.Clear(_names);
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    /// <summary>Names a layer (0 to 31); a layer already named otherwise, or a name already on another layer, is refused.</summary>
    public static void Define(int layer, string name)
    {
        if (layer < 0 || layer > 31) throw new ArgumentOutOfRangeException(nameof(layer));
        ArgumentException.ThrowIfNullOrEmpty(name);
        string? current = _names[layer];
        if (current == name) return;
        if (current is not null) throw new InvalidOperationException($"layer {layer} is already \"{current}\"; it cannot also be \"{name}\"");
        int other = NameToLayer(name);
        if (other >= 0) throw new InvalidOperationException($"\"{name}\" is already layer {other}; it cannot also be layer {layer}");
        _names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (_names[i] == name) return i;
        return -1;
    }

    /// <summary>The name of a layer, or "" when unnamed.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] ?? "" : "";

    /// <summary>A mask of the named layers; unknown names are ignored.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (string n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>True when the mask contains the layer.</summary>
    public static bool Contains(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    /// <summary>Every layer.</summary>
    public const int All = ~0;
}
