namespace Tessaloo.Game.Progress;

/// <summary>The offers of the win screen that the per-win hook may open.</summary>
public interface IWinScreen
{
    /// <summary>Offers a trial of skin number <paramref name="skin"/> (0: nothing to offer).</summary>
    void ShowPreview(int skin);

    /// <summary>The moment to ask the player for a rating.</summary>
    void OpenRateUp();
}
