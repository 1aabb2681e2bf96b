namespace Tessaloo.Tests.Desktop;

/// <summary>Tests that point the one logger at their own file or console run alone: every other test logs through it too.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "Log";
}
