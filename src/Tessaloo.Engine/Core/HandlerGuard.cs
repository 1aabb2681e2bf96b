namespace Tessaloo.Engine.Core;

/// <summary>
/// The one exception guard of the loop. Every kind of handler (lifecycle, contacts, interface events, tweens, timed
/// sequences, delayed calls) runs through it: a failure is logged and the loop goes on, or, with
/// <see cref="EngineLoop.RethrowHandlerExceptions"/> on (the tests), it propagates unchanged to whoever drove the frame.
/// </summary>
internal static class HandlerGuard
{
    /// <summary>
    /// Used as an exception filter: true when the failure was logged and is to be swallowed, false when it must
    /// propagate. <paramref name="where"/> is only built when something failed.
    /// </summary>
    public static bool Swallow(Exception ex, string where)
    {
        if (EngineLoop.RethrowHandlerExceptions) return false;
        Log.Error($"{where} failed: {ex}");
        return true;
    }

    /// <summary>Names a component's handler for the log: its type and object.</summary>
    public static string Describe(Component c, string handler) => $"{c.GetType().Name} on '{c.Name}' ({handler})";

    /// <summary>Calls a component's handler.</summary>
    public static void Run(Component c, string handler, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception ex) when (Swallow(ex, Describe(c, handler)))
        {
        }
    }

    /// <summary>Calls a component's handler with one argument (no closure is made for it).</summary>
    public static void Run<T>(Component c, string handler, T arg, Action<Component, T> call)
    {
        try
        {
            call(c, arg);
        }
        catch (Exception ex) when (Swallow(ex, Describe(c, handler)))
        {
        }
    }

    /// <summary>Calls a listener that belongs to no component (an interface event's listener, a tween's callback).</summary>
    public static void Run(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (Swallow(ex, what))
        {
        }
    }

    /// <summary>Calls a listener with one argument.</summary>
    public static void Run<T>(string what, Action<T> action, T value)
    {
        try
        {
            action(value);
        }
        catch (Exception ex) when (Swallow(ex, what))
        {
        }
    }
}
