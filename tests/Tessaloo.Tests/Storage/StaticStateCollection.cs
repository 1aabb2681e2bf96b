namespace Tessaloo.Tests.Storage;

/// <summary>Tests that switch process-wide state (the log capture, the current preferences store) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Static state";
}
