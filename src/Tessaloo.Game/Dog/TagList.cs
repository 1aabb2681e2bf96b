namespace Tessaloo.Game.Dog;

/// <summary>The comma-separated tag lists that dogs, bees and zones carry in their settings.</summary>
public static class TagList
{
    /// <summary>
    /// True when one comma-separated piece of <paramref name="list"/> equals <paramref name="tag"/> exactly:
    /// no trimming, case-sensitive, and an empty piece matches only an empty tag.
    /// </summary>
    public static bool Contains(string? tag, string? list)
    {
        if (tag is null || list is null) return false;
        int start = 0;
        while (true)
        {
            int comma = list.IndexOf(',', start);
            int end = comma < 0 ? list.Length : comma;
            if (end - start == tag.Length && string.CompareOrdinal(list, start, tag, 0, tag.Length) == 0) return true;
            if (comma < 0) return false;
            start = comma + 1;
        }
    }
}
