using Engine;
using Kind = Tavio.Content.ClothesCatalogue.ClothesKind;

namespace Tavio.Content;

/// <summary>
/// Makes the wardrobe's heavy pieces ahead, on two worker threads, while the player looks around: the
/// set meshes (tops and bottoms with their materials), shoe and face materials, hair shapes and the
/// accessories' meshes. Putting an item on then only assembles it, instead of building its mesh in the
/// frame of the pick. The category the player is looking at is made first (<see cref="Hurry"/>). Pieces
/// are made once per process whoever asks first; a pick of an item still in the making waits for it.
/// </summary>
public static class ClothesPrewarm
{
    const int Workers = 2;
    static readonly object Gate = new();
    static List<(Kind kind, Action make)> _queue;
    static Task _running;

    /// <summary>Starts the work once per process (later calls do nothing); the answer completes when all is made.</summary>
    public static Task Start()
    {
        lock (Gate)
        {
            if (_running != null) return _running;
            // In catalogue order: the sets first.
            _queue = ClothesArt.Pieces();
            var workers = Enumerable.Range(0, Workers).Select(_ => Task.Factory.StartNew(Drain, TaskCreationOptions.LongRunning));
            // What the making freed (painting canvases, builders) is compacted away once it is all made.
            _running = Task.WhenAll(workers).ContinueWith(_ => ManagedHeap.RequestTidy(), TaskScheduler.Default);
            return _running;
        }
    }

    /// <summary>Moves what is left of one category to the front of the queue.</summary>
    public static void Hurry(Kind kind)
    {
        lock (Gate)
        {
            if (_queue == null) return;
            var first = _queue.Where(w => w.kind == kind).ToList();
            if (first.Count == 0) return;
            _queue.RemoveAll(w => w.kind == kind);
            _queue.InsertRange(0, first);
        }
    }

    static void Drain()
    {
        ClothesArt.PackMade = true;
        while (true)
        {
            Action make;
            lock (Gate)
            {
                if (_queue.Count == 0) return;
                make = _queue[0].make;
                _queue.RemoveAt(0);
            }
            try { make(); }
            catch (Exception e) { EngineLog.Warning($"clothes made ahead: {e.Message}; the item is made when picked"); }
        }
    }
}

/// <summary>Starts <see cref="ClothesPrewarm"/> in the first frame of the scene that carries it.</summary>
public sealed class ClothesPrewarmOnStart : Behaviour
{
    protected override void Start() => ClothesPrewarm.Start();
}

/// <summary>Sits on a clothes list: the category it shows is made ahead before the rest.</summary>
public sealed class ClothesPrewarmShown : Behaviour
{
    public PartScroll_Clothes list;
    [NonSerialized] EClothes_Type _last = EClothes_Type.None;

    protected override void Update()
    {
        var type = list?.Showing?.type ?? EClothes_Type.None;
        if (type == _last) return;
        _last = type;
        if (type >= EClothes_Type.Bra && type <= EClothes_Type.Wristband) ClothesPrewarm.Hurry((Kind)(int)type);
    }
}
