namespace Tessaloo.Engine.Core;

/// <summary>A method call scheduled on a component's game-time clock; cancellable.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Component owner, Action action, float due, float repeat)
    {
        Owner = owner;
        Action = action;
        Due = due;
        Repeat = repeat;
    }

    public Component Owner { get; }

    internal Action Action { get; }

    internal float Due;

    internal float Repeat;

    /// <summary>True once the call ran (and does not repeat) or was cancelled.</summary>
    public bool IsDone { get; internal set; }

    public void Cancel() => IsDone = true;
}
