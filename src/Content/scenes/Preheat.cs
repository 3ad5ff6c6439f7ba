using System.Collections;

namespace Tavio.Content;

/// <summary>
/// Makes on worker threads what the loading and menu scenes would otherwise make in one frame: the
/// girl's meshes and first outfit, the drawn pictures, the windows' drawn shapes and icons, the sounds and
/// the menu's music. Started by the first scene; a scene that needs the pieces waits for them a frame at a
/// time (<see cref="Wait"/>), so no frame stalls while they are made. Each piece is made once per process.
/// </summary>
public static class Preheat
{
    static Task _girl, _paintings, _music, _shapes, _sounds;

    public static void Start()
    {
        if (_girl == null || _girl.IsFaulted) _girl = Task.Run(GirlModel.Prepare);
        if (_paintings == null || _paintings.IsFaulted) _paintings = Paintings.PrewarmAsync().ContinueWith(t => { Engine.ManagedHeap.RequestTidy(); t.GetAwaiter().GetResult(); }, TaskScheduler.Default);
        if (_music == null || _music.IsFaulted) _music = MenuMusic.PrewarmAsync();
        // Threads of their own: the thread pool is busy with the girl and the pictures, and these are wanted by the menu's build.
        if (_shapes == null || _shapes.IsFaulted) _shapes = OwnThread(Shapes, ms => ShapesMilliseconds = ms);
        if (_sounds == null || _sounds.IsFaulted) _sounds = OwnThread(SoundEffects.MakeAll, ms => SoundsMilliseconds = ms);
    }

    /// <summary>How long making the shapes and the sounds took on their threads (for the benchmarks).</summary>
    public static double ShapesMilliseconds, SoundsMilliseconds;

    /// <summary>The windows' drawn shapes and icons, the show prompts' pictures, the room's and the photo set's: drawn in a build step they held its frame.</summary>
    static void Shapes()
    {
        UiSprites.MakeAll();
        UiIcons.DrawAll(IconLibrary.Size);
        RewardIcons.DrawAll();
        ShowArt.MakeAll();
        RoomGlass.DrawAll();
        StudioBackdrop.DrawAll();
        VanityLights.DrawAll();
    }

    static Task OwnThread(Action work, Action<double> took) => Task.Factory.StartNew(() =>
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        work();
        took(sw.Elapsed.TotalMilliseconds);
    }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>
    /// Whether the girl and the given pictures are made; with no picture named, every picture, shape and sound too.
    /// The music may come later.
    /// </summary>
    public static bool Ready(params string[] paintings) => _girl is { IsCompleted: true }
        && (paintings.Length == 0
            ? _paintings is { IsCompleted: true } && _shapes is { IsCompleted: true } && _sounds is { IsCompleted: true }
            : paintings.All(Paintings.IsPainted) || _paintings is { IsCompleted: true });

    /// <summary>
    /// Steps of a scene's build that wait for the girl and the pictures it uses (everything when none
    /// is named), reporting <paramref name="progress"/> meanwhile; started now if no scene has started
    /// it. A build run at once simply waits here.
    /// </summary>
    public static IEnumerable Wait(float progress, params string[] paintings)
    {
        Start();
        while (!Ready(paintings))
        {
            Thread.Sleep(1);
            yield return progress;
        }
        foreach (var task in new[] { _girl, _paintings, _shapes, _sounds })
            if (task.IsFaulted) EngineLog(task);
    }

    static void EngineLog(Task task) =>
        Engine.EngineLog.Error($"making the art ahead failed: {task.Exception?.GetBaseException().Message}; it is made when first needed");
}
