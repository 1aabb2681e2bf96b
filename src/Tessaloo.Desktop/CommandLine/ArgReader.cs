using System.Globalization;

namespace Tessaloo.Desktop.CommandLine;

/// <summary>
/// The one reader of the command line. A command walks its words in order with <see cref="Next"/> and takes each
/// option's value (given as "--name VALUE" or "--name=VALUE") in the type it wants; anything it cannot use throws a
/// <see cref="BadArgumentsException"/> whose message names the word and what it needs.
/// </summary>
internal sealed class ArgReader
{
    /// <summary>The flag that shows every log line on stderr, for the commands that run without a window.</summary>
    public const string VerboseFlag = "--verbose";

    private readonly IReadOnlyList<string> _args;
    private readonly Action? _verbose;
    private int _next;
    private string? _inline;

    /// <summary>Reads <paramref name="args"/>; with <paramref name="verbose"/>, "--verbose" is taken wherever it stands and calls it.</summary>
    public ArgReader(IReadOnlyList<string> args, Action? verbose = null)
    {
        ArgumentNullException.ThrowIfNull(args);
        _args = args;
        _verbose = verbose;
    }

    /// <summary>The word being read: an option's name without its "=VALUE", or a plain word.</summary>
    public string Current { get; private set; } = "";

    /// <summary>True when the word being read starts with "--".</summary>
    public bool IsOption => Current.StartsWith("--", StringComparison.Ordinal);

    /// <summary>Moves to the next word; false when there is none left.</summary>
    public bool Next()
    {
        while (true)
        {
            if (_inline is not null) throw new BadArgumentsException($"{Current} takes no value");
            if (_next >= _args.Count) return false;
            string word = _args[_next++];
            int eq = word.IndexOf('=', StringComparison.Ordinal);
            if (word.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                _inline = word[(eq + 1)..];
                word = word[..eq];
            }
            Current = word;
            if (_verbose is null || word != VerboseFlag) return true;
            if (_inline is null) _verbose();
        }
    }

    /// <summary>The current option's value as given (it may be empty), or null when the command line ends first.</summary>
    public string? Value()
    {
        if (_inline is not null)
        {
            string value = _inline;
            _inline = null;
            return value;
        }
        return _next < _args.Count ? _args[_next++] : null;
    }

    /// <summary>The current option's value; <paramref name="problem"/> when it is missing.</summary>
    public string Required(string problem) => Value() ?? throw new BadArgumentsException(problem);

    /// <summary>The current option's value, not blank; <paramref name="problem"/> otherwise.</summary>
    public string Text(string problem)
    {
        string? value = Value();
        return string.IsNullOrWhiteSpace(value) ? throw new BadArgumentsException(problem) : value;
    }

    /// <summary>The current option's value as a whole number from <paramref name="min"/> to <paramref name="max"/>; <paramref name="problem"/> otherwise.</summary>
    public int Int(int min, int max, string problem)
    {
        string? value = Value();
        return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) && n >= min && n <= max
            ? n
            : throw new BadArgumentsException(problem);
    }

    /// <summary>The current option's value as a finite number above <paramref name="above"/>; <paramref name="problem"/> otherwise.</summary>
    public float Float(float above, string problem)
    {
        string? value = Value();
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) && float.IsFinite(f) && f > above
            ? f
            : throw new BadArgumentsException(problem);
    }

    /// <summary>The error for a word the command does not take.</summary>
    public BadArgumentsException Unknown() => new($"unknown argument '{Current}'", showUsage: true);
}
