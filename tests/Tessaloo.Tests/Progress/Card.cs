using Tessaloo.Game.Progress;

namespace Tessaloo.Tests.Progress;

/// <summary>A shop card reduced to what the progress manager reads of it.</summary>
internal sealed class Card(SkinData? record) : ISkinCard
{
    public SkinData? skinData { get; } = record;
}
