using System.Diagnostics;

namespace Engine;

/// <summary>
/// Keeps a long session's managed heap near what it uses. Pixel and sound arrays live on the large object
/// heap, which the runtime sweeps only in full collections and never moves: the art made at start and
/// the pictures a session makes leave it holding hundreds of megabytes of free gaps, and between full
/// collections it grows with every array freed. Called a couple of frames after a scene comes in: a heap
/// whose last full collection left many free gaps is compacted once; otherwise a full collection runs in
/// the background, so freed arrays are reused instead of the heap growing.
/// </summary>
public static class ManagedHeap
{
    /// <summary>Free gaps left by the last full collection above which the next scene change compacts.</summary>
    public const long CompactAboveBytes = 48L << 20;

    /// <summary>What the last <see cref="Tidy"/> did and how long the frame waited for it (for the benchmarks).</summary>
    public static string LastTidy { get; private set; } = "none yet";

    static volatile bool _requested;
    static int _holds;
    static volatile bool _owed;

    /// <summary>
    /// Holds compactions back until the answer is disposed (a show, from its start): a compaction holds its frame
    /// for tens of milliseconds. Meanwhile a tidy that would compact sweeps in the background instead, and the
    /// compaction is owed: the first tidy after the last hold ends (the next scene's) compacts.
    /// </summary>
    public static IDisposable HoldCompaction()
    {
        Interlocked.Increment(ref _holds);
        return new Hold();
    }

    /// <summary>Whether compactions are held back now.</summary>
    public static bool CompactionHeld => Volatile.Read(ref _holds) > 0;

    sealed class Hold : IDisposable
    {
        int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0) Interlocked.Decrement(ref _holds);
        }
    }

    /// <summary>
    /// Asks for a compaction soon, on the frame loop's thread (from any thread): the work that filled the heap
    /// with freed art and sound arrays (the start's wardrobe, pictures and icons) is done. Requests close
    /// together make one compaction.
    /// </summary>
    public static void RequestTidy() => _requested = true;

    /// <summary>Whether a tidy was asked for since the last call (for the frame loop).</summary>
    public static bool TakeRequest()
    {
        if (!_requested) return false;
        _requested = false;
        return true;
    }

    internal static void Reset()
    {
        _requested = false;
        _owed = false;
        Volatile.Write(ref _holds, 0);
    }

    public static void Tidy(bool compact = false)
    {
        long start = Stopwatch.GetTimestamp();
        var full = GC.GetGCMemoryInfo(GCKind.Background);
        var blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        if (blocking.Index > full.Index) full = blocking;
        long gaps = full.Index == 0 ? 0 : full.FragmentedBytes;
        bool wanted = compact || _owed || gaps > CompactAboveBytes;
        if (wanted && CompactionHeld)
        {
            _owed = true;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
            LastTidy = $"swept in the background, its compaction held ({gaps >> 20} MB of gaps), {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms";
            return;
        }
        if (wanted)
        {
            _owed = false;
            long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
            // Aggressive: compacts every generation, the large object heap too, and gives the memory it
            // freed back to the system (a forced compaction keeps it committed for later allocations).
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            long after = GC.GetGCMemoryInfo().TotalCommittedBytes;
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            LastTidy = $"compacted {gaps >> 20} MB of gaps, {before >> 20} -> {after >> 20} MB in {ms:0.0} ms";
            EngineLog.Info("managed heap " + LastTidy);
        }
        else
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
            LastTidy = $"swept in the background ({gaps >> 20} MB of gaps), {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms";
        }
    }
}
