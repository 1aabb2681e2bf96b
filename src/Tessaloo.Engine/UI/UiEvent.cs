namespace Tessaloo.Engine.UI;

/// <summary>
/// A list of handlers bound to an interface control (a button's click). Invoking calls them in the order they were
/// added; a listener added or removed during the call takes effect from the next call. A failing listener is
/// logged (or rethrown in tests) and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = [];
    private bool _dirty;

    /// <summary>Number of bound listeners.</summary>
    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _dirty = true;
    }

    /// <summary>Removes one binding of the listener (the last one added, when bound twice).</summary>
    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _dirty = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _dirty = true;
    }

    public void Invoke()
    {
        if (_dirty)
        {
            _snapshot = _listeners.ToArray();
            _dirty = false;
        }
        Action[] calls = _snapshot;
        for (int i = 0; i < calls.Length; i++) UiEventGuard.Call(calls[i]);
    }
}
