namespace Tessaloo.Tests.Desktop;

/// <summary>
/// Tests of the real window run alone, after the others: they time real input against a running host, and some lay a
/// scene out in this process (engine static state) to know where to look in a screenshot.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
