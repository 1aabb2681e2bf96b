namespace Tessaloo.Engine.Core;

/// <summary>The calls scheduled on components' game-time clocks; they run after the timed sequences each frame.</summary>
internal static class DelayedCalls
{
    private static readonly List<DelayedCall> _calls = new();

    public static DelayedCall Add(Component owner, Action action, float delay, float repeat)
    {
        var call = new DelayedCall(owner, action, Time.GameTime + Math.Max(0f, delay), repeat);
        _calls.Add(call);
        return call;
    }

    /// <summary>Moves every scheduled call with a game clock that jumped by <paramref name="game"/> seconds.</summary>
    public static void ShiftClocks(float game)
    {
        foreach (DelayedCall d in _calls) d.Due += game;
    }

    /// <summary>Runs the calls that are due; a repeating call is due again <see cref="DelayedCall.Repeat"/> seconds later.</summary>
    public static void RunDue()
    {
        int n = _calls.Count;
        for (int i = 0; i < n; i++)
        {
            DelayedCall d = _calls[i];
            if (d.IsDone) continue;
            if (d.Owner.IsDestroyed) { d.IsDone = true; continue; }
            if (Time.GameTime < d.Due - 1e-6f) continue;
            if (d.Repeat > 0) d.Due += d.Repeat;
            else d.IsDone = true;
            HandlerGuard.Run(d.Owner, "delayed call", d, static (_, call) => call.Action());
        }
        _calls.RemoveAll(static d => d.IsDone);
    }

    public static void CancelAllOf(Component c)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            if (_calls[i].Owner == c) _calls[i].IsDone = true;
        }
    }

    public static bool HasCallsOf(Component c)
    {
        foreach (DelayedCall d in _calls) if (d.Owner == c && !d.IsDone) return true;
        return false;
    }

    public static void Reset() => _calls.Clear();
}
