using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Enemies;

/// <summary>The ordinary bee: leaves its hive, chases a dog, recoils from lines, stings, drowns or explodes.</summary>
public sealed class BeeController : Component
{
    public int _idBee;
    public int direction;
    public int _idInBox;
    public bool left;
    public bool specialBee;

    // Being built; these members are the surface other components call.
    public void ResetPos() { }
    public void StartAttack() { }
    public void EndAttack() { }
}
