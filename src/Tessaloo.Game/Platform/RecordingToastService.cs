using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Platform;

/// <summary>A toast service with no screen: keeps every text in order and writes it to the log.</summary>
public sealed class RecordingToastService : IToastService
{
    private readonly List<string> _texts = new();

    /// <summary>Every text shown so far, oldest first.</summary>
    public IReadOnlyList<string> Texts => _texts;

    public void Show(string text)
    {
        _texts.Add(text);
        Log.Info($"toast: {text}");
    }

    /// <summary>Forgets the texts shown so far.</summary>
    public void Clear() => _texts.Clear();
}
