using System.Diagnostics.Tracing;

namespace Tavio.Bench;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 KB allocated) by type and heap, so that a
/// heap that keeps growing between collections can be traced to what fills it.
/// </summary>
internal sealed class AllocationTally : EventListener
{
    const int AllocationTickEvent = 10;
    readonly Dictionary<(string type, bool large), long> _bytes = new();
    readonly object _lock = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC keyword
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventId != AllocationTickEvent || e.Payload == null) return;
        string type = "?";
        long amount = 0;
        bool large = false;
        for (int i = 0; i < e.PayloadNames.Count; i++)
        {
            switch (e.PayloadNames[i])
            {
                case "TypeName": type = e.Payload[i] as string ?? "?"; break;
                case "AllocationAmount64": amount = Convert.ToInt64(e.Payload[i]); break;
                case "AllocationKind": large = Convert.ToInt32(e.Payload[i]) == 1; break;
            }
        }
        lock (_lock) _bytes[(type, large)] = _bytes.GetValueOrDefault((type, large)) + amount;
    }

    public void Report(TextWriter output, double minutes)
    {
        lock (_lock)
        {
            output.WriteLine("  allocations sampled, by type (MB a minute; L: large object heap):");
            foreach (var ((type, large), bytes) in _bytes.OrderByDescending(b => b.Value).Take(15))
                output.WriteLine($"    {bytes / 1048576.0 / minutes,8:0.0}  {(large ? "L" : " ")} {type}");
        }
    }
}
