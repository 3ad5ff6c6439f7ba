using System.Collections;

namespace Tavio.Content;

/// <summary>
/// Makes on worker threads what the loading and menu scenes would otherwise make in one frame: the
/// girl's meshes and first outfit, the drawn pictures and the menu's music. Started by the first scene;
/// a scene that needs the pieces waits for them a frame at a time (<see cref="Wait"/>), so no frame
/// stalls while they are made. Each piece is made once per process.
/// </summary>
public static class Preheat
{
    static Task _girl, _paintings, _music;

    public static void Start()
    {
        if (_girl == null || _girl.IsFaulted) _girl = Task.Run(GirlModel.Prepare);
        if (_paintings == null || _paintings.IsFaulted) _paintings = Paintings.PrewarmAsync().ContinueWith(t => { Engine.ManagedHeap.RequestTidy(); t.GetAwaiter().GetResult(); }, TaskScheduler.Default);
        if (_music == null || _music.IsFaulted) _music = MenuMusic.PrewarmAsync();
    }

    /// <summary>Whether the girl and the given pictures (every picture when none is named) are made; the music may come later.</summary>
    public static bool Ready(params string[] paintings) => _girl is { IsCompleted: true }
        && (paintings.Length == 0 ? _paintings is { IsCompleted: true } : paintings.All(Paintings.IsPainted) || _paintings is { IsCompleted: true });

    /// <summary>
    /// Steps of a scene's build that wait for the girl and the pictures it uses (all of them when none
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
        if (_girl.IsFaulted) EngineLog(_girl);
        if (_paintings.IsFaulted) EngineLog(_paintings);
    }

    static void EngineLog(Task task) =>
        Engine.EngineLog.Error($"making the art ahead failed: {task.Exception?.GetBaseException().Message}; it is made when first needed");
}
