using Tessaloo.Engine.Core;

namespace Tessaloo.Engine.UI;

/// <summary>Calls one interface listener through the loop's exception guard.</summary>
internal static class UiEventGuard
{
    public static void Call(Action action) => HandlerGuard.Run("interface listener", action);

    public static void Call<T>(Action<T> action, T value) => HandlerGuard.Run("interface listener", action, value);
}
