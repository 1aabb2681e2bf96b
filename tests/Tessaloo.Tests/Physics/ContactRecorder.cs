/*
 * Turns 2D contact callbacks into text that a test can compare as one string. The callbacks hand
 * their kind and the other collider's name to Add, which appends to Events and then raises
 * OnEvent. A collision enter is copied into Entered before that, so a listener already finds its
 * details there. Joined renders the log for an assertion.
 */
using System.Numerics;
using Tessaloo.Engine.Core;
using Tessaloo.Engine.Physics;

namespace Tessaloo.Tests.Physics;

/// <summary>Writes every contact handler call as "Kind:other-object"; runs of the same stay event collapse into one entry.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<string> Events = new();
    public readonly List<Seen> Entered = new();
    public Action<string, Collider2D?, Collision2D?>? OnEvent { get; set; }

    /// <summary>What a collision enter said, copied (the engine reuses the record).</summary>
    public readonly record struct Seen(Collider2D Collider, Collider2D OtherCollider, Rigidbody2D? Rigidbody, GameObject Touched,
        Vector2 Normal, int ContactCount, Vector2 RelativeVelocity);

    private void Add(string kind, string other, Collider2D? trigger, Collision2D? col)
    {
        string text = $"{kind}:{other}";
        // Compares with the last entry alone, so stays of two objects that alternate as a, b, a
        // give three entries.
        if (!(kind.EndsWith("Stay", StringComparison.Ordinal) && Events.Count > 0 && Events[^1] == text)) Events.Add(text);
        // Runs for a collapsed stay too, so a listener hears the repeats that Events leaves out.
        OnEvent?.Invoke(kind, trigger, col);
    }

    public override void OnTriggerEnter2D(Collider2D other) => Add("TriggerEnter", other.Name, other, null);
    public override void OnTriggerStay2D(Collider2D other) => Add("TriggerStay", other.Name, other, null);
    public override void OnTriggerExit2D(Collider2D other) => Add("TriggerExit", other.Name, other, null);

    public override void OnCollisionEnter2D(Collision2D c)
    {
        Entered.Add(new Seen(c.Collider, c.OtherCollider, c.Rigidbody, c.GameObject, c.Normal, c.ContactCount, c.RelativeVelocity));
        Add("CollisionEnter", c.Collider.Name, null, c);
    }

    public override void OnCollisionStay2D(Collision2D c) => Add("CollisionStay", c.Collider.Name, null, c);

    public override void OnCollisionExit2D(Collision2D c) => Add("CollisionExit", c.Collider.Name, null, c);

    public string Joined => string.Join(" ", Events);
}
