namespace Tessaloo.Game.Services;

/// <summary>What an ad's revenue report carries: its unit, the network that served it, its format, placement and revenue in US dollars.</summary>
public sealed record AdImpressionData(string AdUnitIdentifier, string NetworkName, string AdFormat, string Placement, double Revenue);
