using Tessaloo.Engine.Core;
using Tessaloo.Game.Progress;

namespace Tessaloo.Game.Services;

/// <summary>Keeps one application-wide object alive across scene loads; a later copy destroys itself.</summary>
[ExecutionOrder(StartupOrder.NotDestroyOnLoad)]
public sealed class NotDestroyOnLoad : Component
{
    /// <summary>The surviving instance.</summary>
    public static NotDestroyOnLoad? d;

    public override void Awake()
    {
        if (!d)
        {
            d = this;
            DontDestroyOnLoad(GameObject);
        }
        else if (d != this)
        {
            Destroy(GameObject);
        }
    }

    public override void OnDestroy()
    {
        if (d == this) d = null;
    }
}
