using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Hazards;

/// <summary>The trigger on a pusher's spiked front: a line caught on it slows the machine to a tenth of its speed.</summary>
public sealed class SpikePushMachine : Component
{
    /// <summary>The machine the spikes belong to.</summary>
    public PushMachine? parent;

    public override void OnTriggerEnter2D(Collider2D other) => Slow(other);

    public override void OnTriggerStay2D(Collider2D other) => Slow(other);

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (parent is null || GameController.gcon is not { playing: true } || !IsLine(other)) return;
        parent.speedPush = parent.firstSpeed;
    }

    private void Slow(Collider2D other)
    {
        if (parent is null || GameController.gcon is not { playing: true } || !IsLine(other)) return;
        parent.speedPush = parent.firstSpeed / 10f;
    }

    // "Darwing" is a line tag too, but the spikes do not catch it.
    private static bool IsLine(Collider2D other) => other.GameObject.Tag is GameTuning.TagDrawing or GameTuning.TagOnDraw;
}
