using System.Collections;
using Tessaloo.Engine.Core;

namespace Tessaloo.Game.Enemies;

/// <summary>
/// Runs the hard-mode bees' role timers on real time, on an object kept across scene loads: a timer started in one
/// level still fires after that level and its bee are gone. Headless runs count their own unscaled clock, so a run
/// stays repeatable.
/// </summary>
public sealed class BeeRoleClock : Component
{
    private static BeeRoleClock? _clock;

    /// <summary>Calls <paramref name="done"/> on the main loop after <paramref name="seconds"/> of real time.</summary>
    public static void After(float seconds, Action done)
    {
        if (!_clock)
        {
            var go = new GameObject("BeeRoleClock");
            DontDestroyOnLoad(go);
            _clock = go.AddComponent<BeeRoleClock>();
        }
        _clock!.StartCoroutine(Wait(seconds, done));
    }

    private static IEnumerator Wait(float seconds, Action done)
    {
        yield return new WaitForSecondsRealtime(seconds);
        done();
    }

    public override void OnDestroy()
    {
        if (_clock == this) _clock = null;
    }
}
