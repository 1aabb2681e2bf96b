namespace Tessaloo.Game.Services;

/// <summary>What a watched rewarded video grants.</summary>
public enum AdReward
{
    StarLost = 0,
    DoubleWin = 1,
    AddCoin = 2,
    TrySkin = 3,
}
