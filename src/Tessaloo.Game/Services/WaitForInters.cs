using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Services;

/// <summary>
/// The cool-down that paces interstitials: after one closes, the next may show only <see cref="desTime"/> seconds of
/// play later. A new instance starts ready; it lives with the ad manager, so the cool-down spans levels.
/// </summary>
public sealed class WaitForInters : Component
{
    /// <summary>Cool-down length before any remote value replaces it, seconds.</summary>
    public const float DefaultDesTime = 35f;

    /// <summary>The live cool-down.</summary>
    public static WaitForInters? instance;

    /// <summary>Seconds of cool-down (from remote configuration once fetched).</summary>
    public static float desTime = DefaultDesTime;

    /// <summary>Seconds counted since the last interstitial closed.</summary>
    public float startingTime;

    public bool ready = true;

    /// <summary>True when an interstitial may show.</summary>
    public bool Ready => ready;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void FixedUpdate()
    {
        if (ready) return;
        startingTime += Time.FixedDeltaTime;
        if (startingTime >= desTime) ready = true;
    }

    /// <summary>Starts a new cool-down (an interstitial just closed).</summary>
    public void restart()
    {
        ready = false;
        startingTime = 0f;
    }
}
