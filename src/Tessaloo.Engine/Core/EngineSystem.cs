namespace Tessaloo.Engine.Core;

/// <summary>
/// A module of the engine's frame (interface, physics, tweens, audio). The loop holds one of each, made once, and calls
/// them at fixed points of its pipeline (see <see cref="EngineLoop"/>); a hook a system does not need stays empty.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>
    /// At the start of the frame, after input was fed and before any fixed-step or frame handler runs; game seconds.
    /// The interface takes its pointer presses here, so world code never sees a press that landed on it.
    /// </summary>
    public virtual void BeforeUpdate(float dt) { }

    /// <summary>After the fixed-step handlers of one step; <paramref name="dt"/> is the step length, seconds.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After the frame's handlers, timed sequences and delayed calls, before the after-frame handlers; game seconds.</summary>
    public virtual void AfterUpdate(float dt) { }

    /// <summary>Last in the frame, after destructions and scene loads: get what is drawn ready (painters only read).</summary>
    public virtual void PrepareDraw() { }

    /// <summary>After the old scene's objects were destroyed and before the new scene is built.</summary>
    public virtual void SceneUnloaded() { }

    /// <summary>Forget all state: the loop is being reset (tests, a new headless run).</summary>
    public virtual void Reset() { }
}
