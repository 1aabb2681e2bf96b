using System.Collections;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;
using Tessaloo.Engine.Rendering;
using Tessaloo.Game.Level;

namespace Tessaloo.Game.Hazards;

/// <summary>
/// A wooden block that burns once in lava: it catches fire (mass 5), burns on (mass 10) and after two seconds has
/// burnt away: no collider, nothing drawn, its body left behind.
/// </summary>
public sealed class WoodController : Component
{
    /// <summary>Mass of the block while it catches fire, then while it burns on.</summary>
    public const float CatchingMass = 5f, BurningMass = 10f;

    /// <summary>Flame effect, hidden until the block burns.</summary>
    public GameObject? fire;

    /// <summary>The block's collider, switched off once it has burnt.</summary>
    public Collider2D? box;

    /// <summary>The block can still catch fire.</summary>
    public bool alive;

    private static readonly Color Charred = Color.FromHex("3A2A22");

    public override void Start()
    {
        if (box) box!.Enabled = true;
        alive = true;
        fire?.SetActive(false);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (GameController.gcon is not { playing: true } || !alive || other is null) return;
        if (other.GameObject.Tag == GameTuning.TagLava) StartCoroutine(burning());
    }

    /// <summary>The burn: one second catching fire, one second burning on, then gone.</summary>
    public IEnumerator burning()
    {
        Rigidbody2D? body = GetComponent<Rigidbody2D>();
        SpriteRenderer? sprite = GetComponent<SpriteRenderer>();
        if (body) body!.Mass = CatchingMass;
        alive = false;
        fire?.SetActive(true);
        if (sprite) sprite!.Color = Color.Lerp(Color.White, Charred, 0.45f);
        yield return new WaitForSeconds(1f);
        if (body) body!.Mass = BurningMass;
        if (sprite) sprite!.Color = Charred;
        yield return new WaitForSeconds(1f);
        if (box) box!.Enabled = false;
        fire?.SetActive(false);
        if (sprite) sprite!.Enabled = false;
    }
}
