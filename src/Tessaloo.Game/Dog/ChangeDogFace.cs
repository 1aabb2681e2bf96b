using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Dog;

/// <summary>Holds the per-skin looks and switches a dog's figure and face when its state changes.</summary>
public sealed class ChangeDogFace : Component
{
    // Being built; this member is the surface other components call.
    public void ChangeDFace(GameObject dog, StateDog state, bool firstChange) { }
}
