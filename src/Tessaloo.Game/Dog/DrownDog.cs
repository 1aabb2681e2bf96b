using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Dog;

/// <summary>The dog's water sensor: the dog swims while this child overlaps a zone tagged "Water".</summary>
public sealed class DrownDog : Component
{
    public DogController? dog;

    public override void OnTriggerStay2D(Collider2D other)
    {
        if (dog is null || !other.CompareTag(GameTuning.TagWater)) return;
        if (!dog.swiming) dog.setDrowning(true);
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (dog is null || !other.CompareTag(GameTuning.TagWater)) return;
        if (dog.swiming) dog.setDrowning(false);
    }
}
