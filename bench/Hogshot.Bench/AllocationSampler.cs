/*
 * Subscribes to the runtime's event source and, while On is set, adds each allocation tick's size
 * to a running total for its type.
 */
using System.Diagnostics.Tracing;

namespace Hogshot.Bench;

/// <summary>The runtime's allocation samples (one about every 100 KB) by type name, while it is on.</summary>
internal sealed class AllocationSampler : EventListener
{
    public readonly Dictionary<string, long> BytesByType = new();
    public bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword: AllocationTick
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix match also accepts versioned names such as GCAllocationTick_V4.
        if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        // Looking fields up by name survives a changed payload order; a missing one drops the
        // event.
        int nameAt = e.PayloadNames!.IndexOf("TypeName");
        int sizeAt = e.PayloadNames.IndexOf("AllocationAmount64");
        if (nameAt < 0 || sizeAt < 0) return;
        string name = e.Payload[nameAt] as string ?? "?";
        long size = Convert.ToInt64(e.Payload[sizeAt]);
        // Ticks can arrive on several threads, so read, add and write share one lock.
        lock (BytesByType) BytesByType[name] = BytesByType.GetValueOrDefault(name) + size;
    }
}
