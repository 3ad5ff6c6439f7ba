/*
 * Follows an icon from its first load to the disk cache and back. Boot puts a fake renderer under
 * the engine and points the persistent data path at a folder of the test's own; a load then queues
 * a bake in IconBaker, which runs as frames are stepped or at once through BakeAll. The later
 * tests register the content again to stand for a new start, and watch icons come from disk or
 * from the read-ahead of PrewarmAsync. The counters, the queue and the data path are static, so
 * Boot has to run first in each test.
 */
using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;
using Game.Tests.Fixtures;

namespace Game.Tests.Art;

/// <summary>
/// The icon baker with a renderer that draws nothing but answers read-backs in one colour, so the
/// path from a stand-in to a rendered, cached icon can be followed headless.
/// </summary>
[Collection(ArtCollection.Name)]
public class IconBakerTests : IDisposable
{
    /// <summary>
    /// Drawing calls go on to the null backend; only ReadPixels answers something of its own, and
    /// creating or releasing textures does nothing.
    /// </summary>
    sealed class FlatRenderer : IRenderBackend
    {
        readonly NullRenderBackend _inner = new();
        public static readonly Color32 Paint = new(12, 200, 90, 255);
        public void BeginFrame() => _inner.BeginFrame();
        public void EndFrame() => _inner.EndFrame();
        public void BeginCamera(in CameraState camera) => _inner.BeginCamera(camera);
        public void Clear(in ClearRequest clear) => _inner.Clear(clear);
        public void DrawMesh(in MeshDrawCall call) => _inner.DrawMesh(call);
        public void DrawOverlay(in OverlayDraw overlay) => _inner.DrawOverlay(overlay);
        public void EndCamera() => _inner.EndCamera();
        public void DrawImmediate(ImmediateBatch batch) => _inner.DrawImmediate(batch);
        public void ClearTarget(RenderTexture target, bool depth, bool color, Color background) => _inner.ClearTarget(target, depth, color, background);
        public void DrawUI(UIDrawList list) => _inner.DrawUI(list);
        public Color32[] ReadPixels(RenderTexture source, int x, int y, int width, int height) => Enumerable.Repeat(Paint, width * height).ToArray();
        public void CreateRenderTexture(RenderTexture texture) { }
        public void Release(EngineObject asset) { }
        public IFontRasterizer Fonts => null;
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets a folder with a
    /// new name and starts with an empty cache.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "tavio-baker-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The order matters: the renderer is in place before the backend is installed, and the data
    /// path is set before the content registers, so nothing is looked up in a folder left by
    /// another test.
    /// </summary>
    HeadlessRunner Boot()
    {
        var run = new HeadlessRunner();
        run.Backend.Renderer = new FlatRenderer();
        EngineLoop.Install(run.Backend);
        Application.PersistentDataPath = _dir;
        GameRes.ResetForTests();
        IconLibrary.ResetCounters();
        ContentArt.Register();
        return run;
    }

    /// <summary>Steps frames until every icon is in its texture (the finishing runs on workers, so frames are paced); false after ten seconds.</summary>
    static bool BakeAway(HeadlessRunner run)
    {
        // With nothing pending the loop is skipped and the answer is true. The time limit turns a
        // bake that hangs into a failed assertion instead of an endless test.
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (IconBaker.Pending > 0 && sw.Elapsed.TotalSeconds < 10) { run.Step(); Thread.Sleep(1); }
        return IconBaker.Pending == 0;
    }

    public void Dispose()
    {
        // A test that wrote nothing has no folder to delete; any other error still surfaces.
        try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { }
    }

    [Fact]
    public void An_icon_not_yet_cached_answers_at_once_and_is_painted_over_and_cached_in_the_next_frames()
    {
        var run = Boot();
        Assert.True(Studio.CanRender);
        var tex = Resources.Load<Texture2D>("UI_Clothes/icon_mouth_grin");
        var stand = tex.GetPixels32();
        Assert.Equal(1, IconBaker.Pending);
        Assert.DoesNotContain(stand, p => p.Equals(FlatRenderer.Paint));
        // Rendered in the next frame, finished on a worker meanwhile, and in its texture a frame or so later.
        Assert.True(BakeAway(run));
        // This is the same texture object that was loaded at the start, so whoever already shows
        // it gets the finished icon without loading again.
        Assert.All(tex.RawPixels, p => Assert.Equal(FlatRenderer.Paint, p));
        Assert.True(File.Exists(IconCache.FileOf("icon_mouth_grin")));
        Assert.Equal(1, IconLibrary.Rendered);
    }

    [Fact]
    public void A_list_of_icons_is_baked_frame_by_frame()
    {
        var run = Boot();
        var icons = ClothesCatalogue.EyeNames.Select(n => Resources.Load<Texture2D>("UI_Clothes/icon_" + n)).ToList();
        // Loading only queues the icons; with no frame stepped so far, all 22 must still be
        // waiting.
        Assert.Equal(22, IconBaker.Pending);
        run.Step();
        Assert.True(IconBaker.Pending > 0, "all icons in one frame");
        Assert.True(BakeAway(run));
        Assert.All(icons, t => Assert.Equal(FlatRenderer.Paint, t.RawPixels[t.RawPixels.Length / 2]));
        // Exactly one file for each icon, so a temporary file left in the folder would fail this
        // too.
        Assert.Equal(22, Directory.GetFiles(IconCache.Folder).Length);
    }

    [Fact]
    public async Task On_a_later_start_the_icons_come_from_the_cache_also_when_read_ahead()
    {
        var run = Boot();
        foreach (var n in new[] { "icon_eye_05", "icon_head_bow", "icon_pose_3" }) Resources.Load<Texture2D>("UI_Clothes/" + n);
        // BakeAll empties the queue by itself, so no frame has to be stepped here.
        IconBaker.BakeAll();
        Assert.Equal(3, IconLibrary.Rendered);

        // Registering again makes the next load look in the cache instead of answering with the
        // texture already loaded. The counters are reset so that the counts below cover this start
        // alone.
        ContentArt.Register();
        IconLibrary.ResetCounters();
        var a = Resources.Load<Texture2D>("UI_Clothes/icon_eye_05");
        Assert.Equal(1, IconLibrary.FromCache);
        Assert.Equal(0, IconBaker.Pending);
        Assert.Equal(FlatRenderer.Paint, a.RawPixels[0]);

        ContentArt.Register();
        IconLibrary.ResetCounters();
        await IconLibrary.PrewarmAsync();
        var b = Resources.Load<Texture2D>("UI_Clothes/icon_head_bow");
        var c = Resources.Load<Texture2D>("UI_Clothes/icon_pose_3");
        Assert.Equal(2, IconLibrary.FromCache);
        // Icons that were read ahead still count as coming from the cache, but the loads
        // themselves spend no time reading, so the clock stays at zero.
        Assert.Equal(0, IconLibrary.CacheMilliseconds);
        Assert.Equal(FlatRenderer.Paint, b.RawPixels[0]);
        Assert.Equal(FlatRenderer.Paint, c.RawPixels[0]);
        Assert.Equal(0, IconBaker.Pending);
    }

    /// <summary>Renders and caches three icons, then registers afresh as a later start does; answers their paths.</summary>
    static string[] CacheThree()
    {
        var paths = new[] { "UI_Clothes/icon_eye_05", "UI_Clothes/icon_head_bow", "UI_Clothes/icon_pose_3" };
        foreach (var p in paths) Resources.Load<Texture2D>(p);
        IconBaker.BakeAll();
        // Only the icon library is registered again here, and the counters are reset last so that
        // callers count from zero.
        IconLibrary.Register();
        IconLibrary.ResetCounters();
        return paths;
    }

    [Fact]
    public async Task A_read_ahead_that_finishes_after_its_icon_was_loaded_leaves_nothing_behind()
    {
        Boot();
        var paths = CacheThree();
        var first = Resources.Load<Texture2D>(paths[0]); // the main thread reads this one itself

        await IconLibrary.PrewarmAsync();

        Assert.Equal(FlatRenderer.Paint, first.RawPixels[0]);
        // Three icons are cached and one was already loaded, so only the other two may be kept
        // waiting.
        Assert.Equal(2, IconLibrary.ReadAheadWaiting);
        foreach (var p in paths.Skip(1)) Resources.Load<Texture2D>(p);
        // Each load takes its picture out of the waiting set, so nothing read ahead stays in
        // memory once it is used. The count from the cache is one read directly plus two read
        // ahead.
        Assert.Equal(0, IconLibrary.ReadAheadWaiting);
        Assert.Equal(3, IconLibrary.FromCache);
    }

    [Fact]
    public async Task Registering_again_stops_the_read_ahead_and_drops_what_it_read()
    {
        Boot();
        CacheThree();
        await IconLibrary.PrewarmAsync();
        Assert.Equal(3, IconLibrary.ReadAheadWaiting);

        IconLibrary.Register();

        Assert.Equal(0, IconLibrary.ReadAheadWaiting);
        var again = IconLibrary.PrewarmAsync();
        IconLibrary.Register(); // while it may still run
        // The outdated read-ahead is awaited before the check, so that a picture it delivered late
        // would be seen.
        await again;
        Assert.Equal(0, IconLibrary.ReadAheadWaiting);
    }

    [Fact]
    public async Task The_read_ahead_reads_the_folder_it_was_started_for()
    {
        Boot();
        CacheThree();
        var ahead = IconLibrary.PrewarmAsync();
        var other = _dir + "-other";
        // The path changes while the read may still be running. Finding all three pictures shows
        // that the folder was settled when PrewarmAsync was called.
        Application.PersistentDataPath = other;
        try
        {
            await ahead;
            Assert.Equal(3, IconLibrary.ReadAheadWaiting);
        }
        finally
        {
            // The path is put back even when the assertion fails, as it is static.
            Application.PersistentDataPath = _dir;
            Directory.Delete(other, true);
        }
    }
}
