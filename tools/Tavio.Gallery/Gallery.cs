using System.Collections;
using System.Numerics;
using Engine;

using Tavio.Content;

namespace Tavio.Gallery;

/// <summary>
/// The art without the game: contact sheets (PNG) of the girl wearing each item of each category,
/// the icon sheet, and strips of her animation. Runs inside the window (it needs the renderer):
/// <see cref="Start"/> sets it going, it shoots one picture per frame, writes the sheets into the
/// folder and quits the application.
/// </summary>
public static class Gallery
{
    /// <summary>Registers what the pictures need and starts shooting into <paramref name="folder"/>.</summary>
    public static void Start(string folder, Action<string> report = null)
    {
        ContentArt.Register();
        GameData.Init();
        var go = new GameObject("Gallery");
        var driver = go.AddComponent<GalleryDriver>();
        driver.Folder = folder;
        driver.Report = report ?? (s => EngineLog.Info(s));
    }
}

/// <summary>Shoots the gallery frame by frame (each girl is skinned once per frame, so one shot per girl per frame).</summary>
public sealed class GalleryDriver : Behaviour
{
    public string Folder;
    [NonSerialized] public Action<string> Report;
    [NonSerialized] Studio _studio;

    protected override void Start() => StartCoroutine(Run());

    IEnumerator Run()
    {
        yield return null;
        Directory.CreateDirectory(Folder);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        _studio = new Studio();
        bool done = false;
        try
        {
            foreach (var step in GallerySheets.All(this)) yield return step;
            done = true;
        }
        finally
        {
            // Whatever happened, the run ends here; a failure has been logged by the engine.
            _studio.Dispose();
            Report?.Invoke(done ? $"gallery written to {Folder} in {sw.Elapsed.TotalSeconds:0.0} s" : "gallery stopped by an error");
            Application.Quit();
        }
    }

    public Studio Studio => _studio;

    public void Save(GallerySheet sheet, string file)
    {
        var path = Path.Combine(Folder, file);
        sheet.Save(path);
        Report?.Invoke($"  {file}: {sheet.Count} pictures");
    }

    /// <summary>A girl in the studio wearing <paramref name="outfit"/> (she dresses herself in her first frame), her animator stopped.</summary>
    public GameObject Girl(ClothesInfo outfit)
    {
        GameRun.clothes = outfit;
        var girl = GirlBuilder.Spawn();
        _studio.Place(girl);
        girl.Transform.LocalPosition = Vector3.Zero;
        GirlBuilder.Animator(girl).Enabled = false;
        PoseApplier.Apply(girl, PoseLibrary.Neutral());
        return girl;
    }

    /// <summary>After the girl dressed: her new parts onto the studio's layer.</summary>
    public void Ready(GameObject girl) => Studio.SetLayer(girl.Transform, Studio.Layer);

    public Texture2D Shoot(GalleryView v) => GalleryShots.Shoot(_studio, v);
}
