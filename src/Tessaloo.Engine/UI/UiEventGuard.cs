using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>Calls one listener so that its failure is logged, or rethrown when the loop rethrows handler failures.</summary>
internal static class UiEventGuard
{
    public static void Call(Action action)
    {
        if (EngineLoop.RethrowHandlerExceptions)
        {
            action();
            return;
        }
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Error($"interface listener failed: {ex}");
        }
    }

    public static void Call<T>(Action<T> action, T value)
    {
        if (EngineLoop.RethrowHandlerExceptions)
        {
            action(value);
            return;
        }
        try
        {
            action(value);
        }
        catch (Exception ex)
        {
            Log.Error($"interface listener failed: {ex}");
        }
    }
}
