using Engine;

namespace Tavio.Content;

/// <summary>
/// Makes the wardrobe's heavy pieces ahead, on a worker thread, while the player looks around: the set
/// meshes (tops and bottoms with their materials), shoe and face materials and hair shapes. Putting an
/// item on then only assembles it, instead of building its mesh in the frame of the pick. Pieces are
/// made once per process whoever asks first; a pick of an item still in the making waits for it.
/// </summary>
public static class ClothesPrewarm
{
    static Task _running;
    static readonly object Gate = new();

    /// <summary>Starts the work once per process (later calls do nothing); the answer completes when all is made.</summary>
    public static Task Start()
    {
        lock (Gate)
        {
            if (_running != null) return _running;
            var work = Work();
            _running = Task.Factory.StartNew(() =>
            {
                // One worker, so the frame loop and the icon baker keep the rest of the machine.
                foreach (var w in work)
                {
                    try { w(); }
                    catch (Exception e) { EngineLog.Warning($"clothes made ahead: {e.Message}; the item is made when picked"); }
                }
            }, TaskCreationOptions.LongRunning);
            return _running;
        }
    }

    /// <summary>What to make, in catalogue order (the sets first).</summary>
    static List<Action> Work()
    {
        var work = new List<Action>();
        foreach (var cat in ClothesCatalogue.All)
            for (int i = 0; i < cat.Names.Count; i++)
            {
                int index = i;
                switch (cat.Key)
                {
                    case ClothesCatalogue.ClothesKind.Bra: work.Add(() => ClothesArt.Bra(index)); break;
                    case ClothesCatalogue.ClothesKind.Briefs: work.Add(() => ClothesArt.Briefs(index)); break;
                    case ClothesCatalogue.ClothesKind.Hair: work.Add(() => HairArt.Prepare(index)); break;
                    case var k when cat.Kind == ClothesCatalogue.Kind.Material: work.Add(() => ClothesArt.Make(k, index)); break;
                }
            }
        return work;
    }
}

/// <summary>Starts <see cref="ClothesPrewarm"/> in the first frame of the scene that carries it.</summary>
public sealed class ClothesPrewarmOnStart : Behaviour
{
    protected override void Start() => ClothesPrewarm.Start();
}
