namespace Tessaloo.Engine.Core;

/// <summary>A scene load running in the background; <see cref="IsDone"/> turns true once the new scene is in place.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; internal set; }

    /// <summary>0 while waiting, 0.9 once loaded and about to replace the scene, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>Frames left before the load is applied (one frame of loading by default).</summary>
    internal int FramesLeft = 1;

    /// <summary>Called once the new scene is in place.</summary>
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Progress = 1f;
        Completed?.Invoke(this);
    }
}
