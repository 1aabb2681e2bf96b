namespace Tessaloo.Engine.Storage;

/// <summary>Another process holds the data folder (<see cref="DataFolderLock"/>).</summary>
public sealed class FolderInUseException : IOException
{
    /// <summary>For <paramref name="folder"/>, held by process <paramref name="owner"/> when known.</summary>
    public FolderInUseException(string folder, string? owner)
        : base($"the game is already running with the data folder {folder}"
            + (owner is null ? "" : $" (process {owner})")
            + "; close it first, or give this one another folder with --data-dir")
    {
        Folder = folder;
    }

    public FolderInUseException()
    {
        Folder = "";
    }

    public FolderInUseException(string message)
        : base(message)
    {
        Folder = "";
    }

    public FolderInUseException(string message, Exception innerException)
        : base(message, innerException)
    {
        Folder = "";
    }

    /// <summary>The folder asked for.</summary>
    public string Folder { get; }
}
