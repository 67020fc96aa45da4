/*
 * Listens to the runtime's own event source and prints allocation samples while On is set.
 */
using System.Diagnostics.Tracing;

namespace Nerivo.WindowBench;

/// <summary>With <c>--trace-allocations</c>: prints the type of every sampled allocation (one about every 100 KB) as the runtime reports it.</summary>
internal sealed class AllocationTrace : EventListener
{
    /// <summary>
    /// A constant, so it already has its value if the base constructor reports existing sources
    /// before this class is initialised.
    /// </summary>
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    public bool On { get; set; }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Allocation ticks are only sent at verbose level.
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        // Matched by prefix, since the runtime puts a version suffix on the event name.
        if (!On || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || eventData.PayloadNames is null)
        {
            return;
        }

        var type = eventData.PayloadNames.IndexOf("TypeName");
        Console.WriteLine($"sampled allocation: {(type >= 0 ? eventData.Payload![type] : "?")}");
    }
}
