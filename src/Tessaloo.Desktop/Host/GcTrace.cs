/*
 * Listens to the runtime's own event source from the first StartIfAsked call on and writes a line
 * to standard error for each full collection, with heap totals read as the event is handled.
 */
using System.Diagnostics.Tracing;

namespace Tessaloo.Desktop.Host;

/// <summary>When TESSALOO_TRACE_GC is set, prints each full (generation 2) collection with the runtime's reason for it.</summary>
internal sealed class GcTrace : EventListener
{
    private static GcTrace? _instance;

    public static void StartIfAsked()
    {
        if (Environment.GetEnvironmentVariable("TESSALOO_TRACE_GC") is not null) _instance ??= new GcTrace();
    }

    /// <summary>
    /// The base class also reports sources that existed before this listener, so the runtime's is
    /// found however late tracing starts.
    /// </summary>
    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Informational, (EventKeywords)1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCStart_V2" || e.Payload is null) return;
        // Payload fields are read by position: 1 is the generation, 2 the reason.
        int depth = Convert.ToInt32(e.Payload[1], System.Globalization.CultureInfo.InvariantCulture);
        if (depth < 2) return;
        Console.Error.WriteLine($"gc: generation {depth}, reason {e.Payload[2]}, at {DateTime.Now:HH:mm:ss.fff}; allocated so far {GC.GetTotalAllocatedBytes() / 1048576.0:F1} MB, heap {GC.GetTotalMemory(false) / 1048576.0:F1} MB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
    }
}
