using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Enemies;

/// <summary>The level controller's three orders, given to whichever bee component the object carries.</summary>
public static class BeeOrders
{
    /// <summary>Back into the hive, frozen, with its dog picked (ordinary and hard-mode bees).</summary>
    public static void ResetPos(GameObject? bee)
    {
        if (!bee) return;
        if (bee!.GetComponent<BeeController2>() is { } hard) hard.ResetPos();
        else bee.GetComponent<BeeController>()?.ResetPos();
    }

    /// <summary>Out of the hive and after a dog.</summary>
    public static void StartAttack(GameObject? bee)
    {
        if (!bee) return;
        if (bee!.GetComponent<BeeController2>() is { } hard) hard.StartAttack();
        else if (bee.GetComponent<GreenBee>() is { } shot) shot.StartAttack();
        else if (bee.GetComponent<HardBeeController>() is { } king) king.StartAttack();
        else bee.GetComponent<BeeController>()?.StartAttack();
    }

    /// <summary>Stopped where it is (the level is won).</summary>
    public static void EndAttack(GameObject? bee)
    {
        if (!bee) return;
        if (bee!.GetComponent<BeeController2>() is { } hard) hard.EndAttack();
        else if (bee.GetComponent<GreenBee>() is { } shot) shot.EndAttack();
        else if (bee.GetComponent<HardBeeController>() is { } king) king.EndAttack();
        else bee.GetComponent<BeeController>()?.EndAttack();
    }
}
