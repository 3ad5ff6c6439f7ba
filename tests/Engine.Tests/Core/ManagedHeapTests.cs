using Engine;

namespace Engine.Tests.Core;

/// <summary>A held compaction is swept in the background meanwhile and made at the first tidy after the hold.</summary>
[Collection("managed heap")]
public class ManagedHeapTests : IDisposable
{
    public ManagedHeapTests() => EngineReset.ResetAll();

    public void Dispose() => EngineReset.ResetAll();

    [Fact]
    public void A_compaction_asked_for_while_held_is_owed_until_every_hold_ends()
    {
        var show = ManagedHeap.HoldCompaction();
        var dialog = ManagedHeap.HoldCompaction();

        ManagedHeap.Tidy(compact: true);
        Assert.StartsWith("swept in the background, its compaction held", ManagedHeap.LastTidy);

        show.Dispose();
        show.Dispose(); // a second release of the same hold releases nothing more
        Assert.True(ManagedHeap.CompactionHeld);
        ManagedHeap.Tidy();
        Assert.StartsWith("swept in the background, its compaction held", ManagedHeap.LastTidy);

        dialog.Dispose();
        Assert.False(ManagedHeap.CompactionHeld);
        // Not asked to compact, and without many gaps: the owed compaction is made all the same, once.
        ManagedHeap.Tidy();
        Assert.StartsWith("compacted", ManagedHeap.LastTidy);
        ManagedHeap.Tidy();
        Assert.StartsWith("swept in the background (", ManagedHeap.LastTidy);
    }

    [Fact]
    public void A_reset_forgets_holds_left_behind()
    {
        _ = ManagedHeap.HoldCompaction();
        EngineReset.ResetAll();
        Assert.False(ManagedHeap.CompactionHeld);
        ManagedHeap.Tidy(compact: true);
        Assert.StartsWith("compacted", ManagedHeap.LastTidy);
    }
}
