/*
 * Answers from a static cache keyed by component type; on a miss, For reads the order attribute
 * and has Overrides check each handler by reflection, then stores the result.
 */
using System.Reflection;

namespace Tessaloo.Engine.Core;

/// <summary>Which handlers a component type overrides, found once per type so that the loop skips the rest.</summary>
internal sealed class HandlerInfo
{
    private static readonly Dictionary<Type, HandlerInfo> _cache = new();

    public int Order;
    /// <summary>
    /// Trigger and Collision each cover an enter, stay and exit handler: overriding just
    /// OnTriggerExit2D sets Trigger.
    /// </summary>
    public bool Update, FixedUpdate, LateUpdate, Pause, Trigger, Collision;

    public static HandlerInfo For(Type type)
    {
        // Lookup and fill share one lock because Dictionary does not support reads concurrent with
        // a write.
        lock (_cache)
        {
            if (_cache.TryGetValue(type, out HandlerInfo? info)) return info;
            info = new HandlerInfo
            {
                Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
                Update = Overrides(type, nameof(Component.Update)),
                FixedUpdate = Overrides(type, nameof(Component.FixedUpdate)),
                LateUpdate = Overrides(type, nameof(Component.LateUpdate)),
                Pause = Overrides(type, nameof(Component.OnApplicationPause)),
                Trigger = Overrides(type, nameof(Component.OnTriggerEnter2D)) || Overrides(type, nameof(Component.OnTriggerStay2D))
                    || Overrides(type, nameof(Component.OnTriggerExit2D)),
                Collision = Overrides(type, nameof(Component.OnCollisionEnter2D)) || Overrides(type, nameof(Component.OnCollisionStay2D))
                    || Overrides(type, nameof(Component.OnCollisionExit2D)),
            };
            _cache[type] = info;
            return info;
        }
    }

    private static bool Overrides(Type type, string name)
    {
        foreach (MethodInfo m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            // The base definition must come from Component, which rejects a same-named overload or
            // a method hiding the handler with "new". An override inherited from an intermediate
            // class still counts, since its declaring type is that class.
            if (m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }
}
