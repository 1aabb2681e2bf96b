namespace Tessaloo.Engine.Storage;

/// <summary>The handle of a group of store changes (<see cref="IPrefsStore.BeginBatch"/>): disposing it ends the group, once.</summary>
public sealed class PrefsBatch : IDisposable
{
    private Action? _end;

    /// <summary>A group that ends with <paramref name="end"/>, called at the first dispose only.</summary>
    public PrefsBatch(Action end) => _end = end ?? throw new ArgumentNullException(nameof(end));

    /// <summary>The handle of a store that writes nothing lasting: ending it does nothing.</summary>
    public static IDisposable None { get; } = new PrefsBatch(static () => { });

    public void Dispose()
    {
        if (ReferenceEquals(this, None)) return;
        Interlocked.Exchange(ref _end, null)?.Invoke();
    }
}
