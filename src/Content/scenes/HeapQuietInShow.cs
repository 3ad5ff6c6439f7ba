using Engine;

namespace Tavio.Content;

/// <summary>
/// Holds the managed heap's compactions back while a show is being loaded (on the game loading window) and while
/// its scene is live, from its first frame to its last: one holds a frame for tens of milliseconds, a stall a player
/// sees on the catwalk or in a dance. The compaction owed is made once the next scene comes in.
/// </summary>
public sealed class HeapQuietInShow : Behaviour
{
    [NonSerialized] IDisposable _hold;

    public static void Add() => new GameObject("HeapQuietInShow").AddComponent<HeapQuietInShow>();

    protected override void OnEnable() => _hold ??= ManagedHeap.HoldCompaction();

    protected override void OnDisable()
    {
        _hold?.Dispose();
        _hold = null;
    }
}
