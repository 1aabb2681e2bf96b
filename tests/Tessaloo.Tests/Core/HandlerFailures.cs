using System.Runtime.CompilerServices;
using Tessaloo.Engine.Core;

namespace Tessaloo.Tests.Core;

/// <summary>
/// The suite runs with handler failures rethrown, so a fault in any handler, timed sequence, delayed call, tween or
/// interface listener fails the test that drives it. A test of the logging path switches it off for a scope.
/// </summary>
internal static class HandlerFailures
{
    [ModuleInitializer]
    internal static void RethrowInTests() => EngineLoop.RethrowHandlerExceptions = true;

    /// <summary>Failures are logged and swallowed, as in a player's run, until the scope ends.</summary>
    public static IDisposable Logged()
    {
        EngineLoop.RethrowHandlerExceptions = false;
        return new Scope();
    }

    private sealed class Scope : IDisposable
    {
        public void Dispose() => EngineLoop.RethrowHandlerExceptions = true;
    }
}
