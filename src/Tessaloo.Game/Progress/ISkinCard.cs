namespace Tessaloo.Game.Progress;

/// <summary>A shop card showing one skin; it holds the player's inventory record of that skin.</summary>
public interface ISkinCard
{
    /// <summary>The inventory record the card shows, or null while the card is unfilled.</summary>
    SkinData? skinData { get; }
}
