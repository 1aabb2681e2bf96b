namespace Tessaloo.Engine.Core;

/// <summary>
/// Live components that override one handler, kept in execution order. Adds made during a pass wait for the next
/// pass; removals blank their slot at once, so iterating by index never skips or repeats a component.
/// </summary>
internal sealed class HandlerList
{
    private readonly List<Component?> _items = new();
    private readonly List<Component> _added = new();
    private int _holes;

    public int Count => _items.Count;

    public Component? this[int index] => _items[index];

    public void Add(Component c) => _added.Add(c);

    public void Remove(Component c)
    {
        int i = _added.IndexOf(c);
        if (i >= 0)
        {
            _added.RemoveAt(i);
            return;
        }
        i = _items.IndexOf(c);
        if (i >= 0)
        {
            _items[i] = null;
            _holes++;
        }
    }

    /// <summary>Applies pending adds and closes holes; call before a pass, never during one.</summary>
    public void Prepare()
    {
        if (_holes > 0)
        {
            _items.RemoveAll(static c => c is null);
            _holes = 0;
        }
        if (_added.Count == 0) return;
        for (int a = 0; a < _added.Count; a++)
        {
            Component c = _added[a];
            int lo = 0, hi = _items.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (Before(_items[mid]!, c)) lo = mid + 1;
                else hi = mid;
            }
            _items.Insert(lo, c);
        }
        _added.Clear();
    }

    private static bool Before(Component a, Component b)
    {
        int oa = a.ExecutionOrder, ob = b.ExecutionOrder;
        return oa != ob ? oa < ob : a.Sequence < b.Sequence;
    }

    public void Clear()
    {
        _items.Clear();
        _added.Clear();
        _holes = 0;
    }
}
