using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Dog;

/// <summary>A dog's life state, its reactions to bees and hazards, its ways of dying and its swimming.</summary>
public sealed class DogController : Component
{
    public bool alive;
    public bool behit;
    public bool bedie;
    public bool swiming;
    public bool enemieNear;
    public bool canSwim;
    public StateDog currentState = StateDog.None;

    // Being built; these members are the surface other components call.
    public void CheckSkin() { }
    public void ResetPos() { }
    public void SetStates() { }
    public void CheckHit() { }
}
