namespace Tessaloo.Desktop.CommandLine;

/// <summary>The command line asks for something the command cannot do; the message is what the user reads (exit code 2).</summary>
internal sealed class BadArgumentsException : Exception
{
    public BadArgumentsException(string message, bool showUsage = false)
        : base(message)
    {
        ShowUsage = showUsage;
    }

    /// <summary>True when the command's usage should follow the message: the word was not one it takes.</summary>
    public bool ShowUsage { get; }
}
