namespace Tessaloo.Game.Level;

/// <summary>
/// Where a selected level sits and what it pays: the level played (after clamping to the templates), its map
/// number and star slot, the stars already stored, the gold of a win, and whether it can be built at all.
/// </summary>
public readonly record struct LevelSlot(int Level, int Map, int Slot, int StarCurrent, int GoldEarn, bool Buildable = true)
{
    /// <summary>Gold a normal level pays until it has been won once.</summary>
    public const int FirstWinGold = 20;

    /// <summary>Gold a hard level pays on its first win (its entry in the hard list not yet cleared).</summary>
    public const int HardGold = 25;

    /// <summary>
    /// Normal level <paramref name="selected"/> with <paramref name="templates"/> map templates and the star table
    /// (map number from 1 → stored stars per slot from 0). Past the last template the last map is replayed with
    /// the last stored slot of the last map.
    /// </summary>
    public static LevelSlot Normal(int selected, int templates, IReadOnlyDictionary<int, List<int>> stars)
    {
        ArgumentNullException.ThrowIfNull(stars);
        int level = selected;
        int map = Math.Min(selected / 10 + (selected % 10 != 0 ? 1 : 0), templates / 10);
        int slot = (selected - 1) % 10;
        stars.TryGetValue(map, out List<int>? stored);
        if (selected > templates)
        {
            level = templates;
            if (stored is not null) slot = stored.Count - 1;
        }
        if (stored is not null && slot >= 0 && slot < stored.Count && stored[slot] >= 1)
            return new LevelSlot(level, map, slot, stored[slot], 0);
        return new LevelSlot(level, map, slot, 0, FirstWinGold);
    }

    /// <summary>
    /// Hard level <paramref name="selected"/> with <paramref name="templates"/> hard templates and the hard list.
    /// A hard level pays <see cref="HardGold"/> until its entry is cleared, then nothing, as the win panel shows;
    /// past the templates the last hard map is replayed and the list's entry at the template count decides (no
    /// entry: the level is not built).
    /// </summary>
    public static LevelSlot Hard(int selected, int templates, IReadOnlyList<int> hardStars)
    {
        ArgumentNullException.ThrowIfNull(hardStars);
        if (selected <= templates)
        {
            bool cleared = selected >= 1 && selected - 1 < hardStars.Count && hardStars[selected - 1] != 0;
            return cleared ? new LevelSlot(selected, 0, selected - 1, 1, 0) : new LevelSlot(selected, 0, selected - 1, 0, HardGold);
        }
        if (templates >= hardStars.Count) return new LevelSlot(templates, 0, templates, 0, 0, Buildable: false);
        return hardStars[templates] != 0
            ? new LevelSlot(templates, 0, templates, 1, 0)
            : new LevelSlot(templates, 0, templates, 0, HardGold);
    }
}
