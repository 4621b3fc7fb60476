using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Play.Bench;

/// <summary>
/// Listens to the runtime's allocation ticks (one about every 100 KB allocated, naming the type of the object
/// that crossed the mark) and counts them by type: a sampled picture of what a run allocates, where no trace
/// tool is at hand.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    public ConcurrentDictionary<string, long> BytesByType { get; } = new();

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal)
            || eventData.Payload is null || eventData.PayloadNames is null)
        {
            return;
        }

        var type = eventData.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? eventData.Payload[t] as string : null;
        var amount = eventData.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0
            ? Convert.ToInt64(eventData.Payload[a], System.Globalization.CultureInfo.InvariantCulture)
            : 0;
        BytesByType.AddOrUpdate(type ?? "?", amount, (_, v) => v + amount);
    }
}
