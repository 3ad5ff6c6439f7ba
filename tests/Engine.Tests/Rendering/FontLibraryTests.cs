/*
 * Runs FontLibrary from finding the faces to a font with glyphs, on made-up font files in a
 * temporary folder and with a rasteriser that records each request. Start puts that rasteriser
 * into a new HeadlessRunner, forgets the faces found before and replaces FontLibrary.Locate; a
 * test then reads FontLibrary.Default and compares the recorded calls, the log and BuildCount. The
 * lookup and the faces found are static, so Start has to come before the first read of Default,
 * and Dispose sets the lookup back. StartAhead goes the same way but lets the faces and ASCII be
 * made before the first text asks for them.
 */
using System.Numerics;
using System.Text;
using Engine;

namespace Engine.Tests.Rendering;

public class FontLibraryTests : IDisposable
{
    /// <summary>Draws nothing, but rasterises every glyph as a box and remembers what it was asked for.</summary>
    sealed class RasterizingBackend : IRenderBackend, IFontRasterizer
    {
        readonly NullRenderBackend _inner = new();
        /// <summary>
        /// Rasterize can run on a worker thread when glyphs are made ahead, so it adds under a lock
        /// on this list, and StartAhead takes the same lock while it waits.
        /// </summary>
        public readonly List<(byte[] face, int size, int[] codepoints)> Calls = new();
        public IFontRasterizer Fonts => this;

        public RasterGlyph[] Rasterize(byte[] face, int pixelSize, IReadOnlyList<int> codepoints, bool sdf)
        {
            // The code points are copied, so the record stays as it was asked even if the caller
            // uses its list again.
            lock (Calls) Calls.Add((face, pixelSize, codepoints.ToArray()));
            // A space gets an advance but no pixels, as a real rasteriser would give. At size 32
            // the other characters advance 16 and are 16 x 16 boxes, with 32 * 32 / 4 = 256 alpha
            // bytes to match.
            return codepoints.Select(c => c == ' '
                ? new RasterGlyph { Codepoint = c, Advance = pixelSize / 3f }
                : new RasterGlyph { Codepoint = c, Advance = pixelSize / 2f, Width = pixelSize / 2, Height = pixelSize / 2, OffsetY = pixelSize / 4f, Alpha = Enumerable.Repeat((byte)255, pixelSize * pixelSize / 4).ToArray() }).ToArray();
        }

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
        public Color32[] ReadPixels(RenderTexture source, int x, int y, int width, int height) => _inner.ReadPixels(source, x, y, width, height);
        public void CreateRenderTexture(RenderTexture texture) { }
        public void Release(EngineObject asset) { }
    }

    readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("tavio-fonts");

    /// <summary>
    /// A .ttc gets face index 1, so a test with a collection fails if the first face is taken by
    /// mistake. Other files hold one face, at index 0.
    /// </summary>
    FontFace Write(string file, string family, byte[] data)
    {
        var path = Path.Combine(_dir.FullName, file);
        File.WriteAllBytes(path, data);
        return new FontFace(path, file.EndsWith(".ttc") ? 1 : 0, family, "Regular");
    }

    /// <summary>
    /// The two faces differ only in their name table, whose plain ASCII text shows in the extracted
    /// bytes which face was taken.
    /// </summary>
    FontFace Chinese() => Write("cjk.ttc", "Test Sans SC", FontTests.Collection(
        FontTests.Face(("hhea", FontTests.Hhea(800, -200, 0)), ("name", Encoding.ASCII.GetBytes("face zero"))),
        FontTests.Face(("hhea", FontTests.Hhea(800, -200, 0)), ("name", Encoding.ASCII.GetBytes("face one")))));

    FontFace Latin() => Write("latin.ttf", "Test Latin", FontTests.Face(("hhea", FontTests.Hhea(750, -250, 0))));

    (HeadlessRunner, RasterizingBackend) Start(Func<(FontFace, FontFace)> locate)
    {
        // Faces outlive a runner, so they are forgotten here; otherwise Default could go on using
        // a file of an earlier test and never call the new lookup.
        var run = new HeadlessRunner();
        var backend = new RasterizingBackend();
        run.Backend.Renderer = backend;
        FontLibrary.ForgetFaces();
        FontLibrary.Locate = locate;
        return (run, backend);
    }

    /// <summary>
    /// xUnit makes a new instance for each test and calls this after it. The usual lookup is put
    /// back and the faces are forgotten before the folder goes, so nothing later is sent to a
    /// deleted file.
    /// </summary>
    public void Dispose()
    {
        FontLibrary.Locate = () => (FontLocator.FindChinese(), FontLocator.FindLatin());
        FontLibrary.ForgetFaces();
        new HeadlessRunner();
        _dir.Delete(true);
    }

    [Fact]
    public void Only_ASCII_and_the_characters_in_use_are_rasterised_from_the_face_taken_out_of_the_collection()
    {
        var cjk = Chinese(); var latin = Latin();
        var (run, backend) = Start(() => (cjk, latin));
        // Added before Default is first read, so both Chinese characters go into the first request
        // instead of a second one.
        FontLibrary.AddCodepoints("你好 Hello");
        var font = FontLibrary.Default;
        Assert.True(font.HasImages && font.IsSdf);
        Assert.Equal("Test Sans SC", font.FamilyName);
        var face = backend.Calls.Single().face;
        Assert.False(FontFile.IsCollection(face));
        Assert.Contains("face one", Encoding.ASCII.GetString(face));
        // Printable ASCII is 32 to 126, 95 characters, and already covers the space and the
        // letters of "Hello". Only 你 and 好 come on top, which makes 97.
        Assert.Equal(95 + 2, backend.Calls.Single().codepoints.Length);
        Assert.True(EngineLog.Contains("font: 'Test Sans SC'", LogLevel.Info));

        // A label with new characters adds them; the atlas stays one page.
        var canvas = Canvas.Create();
        var label = GameObject.CreateUI("Label", canvas.Transform).AddComponent<Text>();
        label.Content = "再见你好";
        run.Step();
        // Of the four characters in the label two are in the atlas already, so the request holds
        // just the missing ones. Sorting makes the check independent of the order they were
        // collected in.
        Assert.Equal(new[] { (int)'再', (int)'见' }, backend.Calls.Last().codepoints.OrderBy(c => c));
        Assert.Single(font.Pages);
        Assert.True(font.HasGlyph('再'));
        // One build for the first read of Default and one for the characters the label added.
        Assert.Equal(2, FontLibrary.BuildCount);
    }

    [Fact]
    public void Without_a_Chinese_font_the_Latin_face_is_used_with_one_warning()
    {
        var latin = Latin();
        var (run, backend) = Start(() => (null, latin));
        var font = FontLibrary.Default;
        Assert.Equal("Test Latin", font.FamilyName);
        bool Warned() => EngineLog.Recent.Any(l => l.level == LogLevel.Warning && l.text.Contains("no font with Chinese characters"));
        Assert.Single(EngineLog.Recent, l => l.level == LogLevel.Warning && l.text.Contains("no font with Chinese characters"));
        var again = new HeadlessRunner(); // a new run keeps the faces found and says nothing more
        // The new runner comes with its own backend, so the recording one has to be put in again
        // before the font is built.
        again.Backend.Renderer = backend;
        Assert.Equal("Test Latin", FontLibrary.Default.FamilyName);
        // The first run's warning is no longer in Recent after the new runner, so a warning found
        // here would be a second one.
        Assert.False(Warned());
    }

    [Fact]
    public void Without_any_font_file_text_still_lays_out_but_is_not_drawn()
    {
        var (run, _) = Start(() => (null, null));
        var font = FontLibrary.Default;
        Assert.False(font.HasImages);
        Assert.True(EngineLog.Contains("no usable font file", LogLevel.Error));
        var canvas = Canvas.Create();
        var label = GameObject.CreateUI("Label", canvas.Transform).AddComponent<Text>();
        label.Content = "Hi";
        // The width comes from advances, which the font still has without images, so layouts keep
        // their size when nothing can be drawn.
        Assert.True(label.PreferredWidth > 0);
    }

    /// <summary>A start that looks for the faces and rasterises ASCII ahead, once that work is done.</summary>
    (HeadlessRunner, RasterizingBackend) StartAhead()
    {
        var cjk = Chinese(); var latin = Latin();
        var (run, backend) = Start(() => (cjk, latin));
        FontLocator.Override = null;
        FontLibrary.FindFacesAhead();
        FontLibrary.RasterizeAhead();
        // The work runs on another thread, so the test polls for the one expected call. The limit
        // of 20 seconds turns a worker that never calls into a failed assert instead of a hang.
        var until = DateTime.UtcNow.AddSeconds(20);
        bool Done() { lock (backend.Calls) return backend.Calls.Count == 1; }
        while (!Done() && DateTime.UtcNow < until) Thread.Sleep(5);
        Assert.True(Done());
        return (run, backend);
    }

    [Fact]
    public void Faces_and_ASCII_made_ahead_are_taken_by_the_first_text_which_says_the_font_then()
    {
        var (_, backend) = StartAhead();
        // Made on a worker, said by the main thread once the font is used: the log may not be open before.
        Assert.False(EngineLog.Contains("font:"));
        Assert.Equal(Enumerable.Range(32, 95), backend.Calls[0].codepoints);

        FontLibrary.AddCodepoints("你好");
        var font = FontLibrary.Default;
        Assert.Single(EngineLog.Recent, l => l.level == LogLevel.Info && l.text.Contains("font: 'Test Sans SC'"));
        // The call made ahead plus one for the two added characters; ASCII is not asked for again.
        Assert.Equal(2, backend.Calls.Count);
        Assert.Equal(new[] { (int)'你', (int)'好' }, backend.Calls[1].codepoints.OrderBy(c => c));
        Assert.All(new[] { 'A', 'z', '~', '你', '好' }, c => Assert.True(font.HasGlyph(c)));
        // The glyphs made ahead and the added ones go into the same build, where characters added
        // after the first use need a second.
        Assert.Equal(1, FontLibrary.BuildCount);
        Assert.Single(font.Pages);
    }

    [Fact]
    public void Glyphs_made_ahead_by_another_rasteriser_are_made_again()
    {
        var (run, ahead) = StartAhead();
        var now = new RasterizingBackend();
        // Swapped only after the work ahead is done, so the waiting glyphs come from a rasteriser
        // that is no longer the current one.
        run.Backend.Renderer = now;

        Assert.True(FontLibrary.Default.HasGlyph('A'));
        // All 95 are asked of the new rasteriser, and the old one keeps its single call: its
        // glyphs are dropped, not mixed in.
        Assert.Equal(95, now.Calls.Single().codepoints.Length);
        Assert.Single(ahead.Calls);
    }
}
