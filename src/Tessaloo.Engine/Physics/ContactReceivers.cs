using System.Reflection;
using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.Physics;

/// <summary>
/// Which contact handlers the components of one object override, as bits, remembered until the object's component
/// list changes, so that contacts nobody listens to cost no dispatch at all.
/// </summary>
internal struct ContactReceivers
{
    public const int TriggerEnter = 1, TriggerStay = 2, TriggerExit = 4, CollisionEnter = 8, CollisionStay = 16, CollisionExit = 32;

    private static readonly Dictionary<Type, int> _byType = new();
    private int _count;
    private Component? _last;
    private int _mask;
    private bool _known;

    /// <summary>The handler bits of <paramref name="go"/>'s components (enabled or not).</summary>
    public int Of(GameObject go)
    {
        IReadOnlyList<Component> comps = go.Components;
        int n = comps.Count;
        Component? last = n > 0 ? comps[n - 1] : null;
        // A component added or removed changes the count or the last entry.
        if (_known && n == _count && ReferenceEquals(last, _last)) return _mask;
        int mask = 0;
        for (int i = 0; i < n; i++) mask |= OfType(comps[i].GetType());
        _count = n;
        _last = last;
        _mask = mask;
        _known = true;
        return mask;
    }

    public static int OfType(Type t)
    {
        if (_byType.TryGetValue(t, out int mask)) return mask;
        mask = 0;
        foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.DeclaringType == typeof(Component) || m.GetBaseDefinition().DeclaringType != typeof(Component)) continue;
            mask |= m.Name switch
            {
                nameof(Component.OnTriggerEnter2D) => TriggerEnter,
                nameof(Component.OnTriggerStay2D) => TriggerStay,
                nameof(Component.OnTriggerExit2D) => TriggerExit,
                nameof(Component.OnCollisionEnter2D) => CollisionEnter,
                nameof(Component.OnCollisionStay2D) => CollisionStay,
                nameof(Component.OnCollisionExit2D) => CollisionExit,
                _ => 0,
            };
        }
        _byType[t] = mask;
        return mask;
    }
}
