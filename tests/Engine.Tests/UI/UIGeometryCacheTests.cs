/*
 * Compares the UI list the renderer keeps between frames with one rebuilt in full. Build sets up a
 * small screen and runs it until its geometry exists, and Snapshot copies the current list with
 * its version. A change case applies one entry of Change, steps one frame, takes a snapshot and
 * then compares it with BuiltAfresh, which overwrites UIRenderer.Last and so has to come after
 * that snapshot. The remaining tests cover the idle frame and two kinds of graphic that are built
 * anew each frame because their output depends on values the renderer is not told about.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

/// <summary>
/// The UI keeps each graphic's vertices while nothing changes: any change of what a graphic shows or where
/// must show in the very next frame, exactly as a list built from nothing would, and an unchanged frame
/// keeps its version and allocates nothing.
/// </summary>
public class UIGeometryCacheTests
{
    /// <summary>
    /// Holds what the change cases act on. Box is the parent of the panel, bar, icon and label, so
    /// a change to Box has to show in all four although none of them was touched.
    /// </summary>
    sealed class Scene
    {
        public HeadlessRunner Run;
        public Canvas Canvas;
        public Image Panel, Bar, Icon;
        public Text Label;
        public RectTransform Box;
        public Sprite Round, Square;
    }

    /// <summary>
    /// The pixels are filled with opaque white and applied before the sprite is made. The border
    /// decides how a sliced image is cut; a zero border leaves nothing to slice.
    /// </summary>
    static Sprite MakeSprite(int size, Vector4 border)
    {
        var t = new Texture2D(size, size);
        Array.Fill(t.RawPixels, new Color32(255, 255, 255, 255));
        t.Apply();
        return new Sprite(t, new Rect(0, 0, size, size), Vector2.Zero, border);
    }

    static Scene Build()
    {
        var s = new Scene { Run = new HeadlessRunner(), Canvas = Canvas.Create() };
        s.Round = MakeSprite(32, new Vector4(10, 10, 10, 10));
        s.Square = MakeSprite(16, Vector4.Zero);
        s.Box = At(s.Canvas.Transform, "Box", new Vector2(600, 500), new Vector2(500, 400));
        s.Panel = Image(Fill(s.Box, "Panel"));
        // The four graphics differ on purpose: a sliced sprite, a filled image without a sprite, a
        // simple sprite and an outlined text. A change to one then has to leave the kept vertices
        // of the others correct.
        s.Panel.Sprite = s.Round; s.Panel.Type = ImageType.Sliced;
        s.Bar = Image(At(s.Box, "Bar", new Vector2(0, 0), new Vector2(300, 40)));
        s.Bar.Type = ImageType.Filled; s.Bar.FillAmount = 0.5f; s.Bar.Color = new Color(0.2f, 0.8f, 0.4f);
        s.Icon = Image(At(s.Box, "Icon", new Vector2(100, 100), new Vector2(64, 64)));
        s.Icon.Sprite = s.Square;
        s.Label = At(s.Box, "Label", new Vector2(0, 150), new Vector2(400, 60)).GameObject.AddComponent<Text>();
        s.Label.Content = "Hello 你好";
        s.Label.Outline = true;
        // Frames run here so that kept vertices exist before a test takes its first snapshot;
        // otherwise a change would meet an empty cache and prove nothing about reuse.
        s.Run.Step(2);
        return s;
    }

    /// <summary>The frame's list, vertex by vertex and batch by batch.</summary>
    static (UIDrawVertex[] verts, UIDrawBatch[] batches, int version) Snapshot()
    {
        var list = UIRenderer.Last;
        // Both lists are copied, so a later build cannot alter a snapshot a test still compares
        // against.
        return (list.Vertices.ToArray(), list.Batches.ToArray(), list.Version);
    }

    /// <summary>The list of this frame built from nothing: every graphic's kept vertices dropped first.</summary>
    static (UIDrawVertex[] verts, UIDrawBatch[] batches) BuiltAfresh(Scene s)
    {
        // Clearing MeshCache forces each graphic to produce its vertices again. Build is then
        // called directly instead of Step, so no simulated time passes and the result belongs to
        // the same frame as the snapshot it is compared with.
        foreach (var g in s.Canvas.GetComponentsInChildren<Graphic>(true)) g.MeshCache = null;
        UIRenderer.Build();
        var (v, b, _) = Snapshot();
        return (v, b);
    }

    /// <summary>
    /// Compares exactly, without a tolerance: kept vertices have to equal newly built ones to the
    /// last bit of rounding, not merely look alike.
    /// </summary>
    static void AssertSame(UIDrawVertex[] a, UIDrawVertex[] b)
    {
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Equal(a[i].Position, b[i].Position);
            Assert.Equal(a[i].UV, b[i].UV);
            Assert.Equal(a[i].Color, b[i].Color);
            Assert.Equal(a[i].OutlineColor, b[i].OutlineColor);
            Assert.Equal(a[i].OutlineWidth, b[i].OutlineWidth);
        }
    }

    /// <summary>
    /// Textures are compared by reference, since two textures with equal contents are still
    /// different batches. The clip rectangle counts only where clipping is on.
    /// </summary>
    static void AssertSame(UIDrawBatch[] a, UIDrawBatch[] b)
    {
        Assert.Equal(a.Length, b.Length);
        for (int i = 0; i < a.Length; i++)
        {
            Assert.Same(a[i].Texture, b[i].Texture);
            Assert.Equal((a[i].Start, a[i].Count, a[i].Clip, a[i].Shading), (b[i].Start, b[i].Count, b[i].Clip, b[i].Shading));
            if (a[i].Clip) Assert.Equal(a[i].ClipRect.ToString(), b[i].ClipRect.ToString());
        }
    }

    /// <summary>
    /// Each key of Change becomes one test case, so a new entry there is tested without further
    /// work. This is a property because static fields are initialised in the order they are
    /// written: as a field it would read Change, declared below it, while that is still null.
    /// </summary>
    public static TheoryData<string> Changes => new(Change.Keys);

    /// <summary>Changes a screen makes to its UI, by what changes.</summary>
    static readonly Dictionary<string, Action<Scene>> Change = new()
    {
        ["a text"] = s => s.Label.Content = "Goodbye 再见",
        ["a text to one of the same length"] = s => s.Label.Content = "Hello\n你好",
        ["a text's size"] = s => s.Label.FontSize = 48,
        ["a text's alignment"] = s => s.Label.Alignment = TextAnchor.MiddleRight,
        ["a text's outline colour"] = s => s.Label.OutlineColor = new Color(1, 0, 0),
        ["a colour"] = s => s.Bar.Color = new Color(0.9f, 0.1f, 0.1f),
        ["a colour's alpha"] = s => s.Icon.Color = new Color(1, 1, 1, 0.5f),
        ["a fill"] = s => s.Bar.FillAmount = 0.8f,
        ["a fill's method"] = s => s.Bar.FillMethod = FillMethod.Radial360,
        ["a group's alpha"] = s => s.Box.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f,
        ["a button's tint"] = s => s.Icon.CrossFadeColor(new Color(0.5f, 0.5f, 0.5f), 0),
        ["a button's alpha"] = s => s.Icon.CrossFadeAlpha(0.3f, 0),
        ["an object switched off"] = s => s.Icon.GameObject.SetActive(false),
        ["a graphic disabled"] = s => s.Bar.Enabled = false,
        ["a graphic destroyed"] = s => EngineObject.DestroyImmediate(s.Bar.GameObject),
        ["a new graphic"] = s => Image(At(s.Box, "New", new Vector2(-100, -100), new Vector2(50, 50))),
        ["the sibling order"] = s => s.Icon.Transform.SetSiblingIndex(0),
        ["a rect's size"] = s => s.Icon.RectTransform.SizeDelta = new Vector2(80, 30),
        ["a rect's position"] = s => s.Icon.RectTransform.AnchoredPosition = new Vector2(10, 10),
        ["a parent's position"] = s => s.Box.AnchoredPosition = new Vector2(700, 400),
        ["a parent's scale"] = s => s.Box.LocalScale = new Vector3(0.5f, 0.5f, 1),
        ["a mask"] = s => s.Box.GameObject.AddComponent<RectMask2D>(),
        ["a sprite"] = s => s.Icon.Sprite = s.Round,
        ["a sprite taken away"] = s => s.Panel.Sprite = null,
        ["an image type"] = s => s.Panel.Type = ImageType.Simple,
        ["a kept aspect"] = s => { s.Icon.RectTransform.SizeDelta = new Vector2(100, 40); s.Icon.PreserveAspect = true; },
        ["the window size"] = s => s.Run.Backend.Width = 1920,
        ["a canvas switched off"] = s => s.Canvas.Enabled = false,
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_frame_as_if_built_afresh(string change)
    {
        var s = Build();
        // Taken before the change, for two later checks: that the version moved on and that the
        // picture really differs.
        var before = Snapshot();

        Change[change](s);
        s.Run.Step();
        var after = Snapshot();

        // A new version is the list's sign that its contents changed, so an equal one here would
        // mean the change went unnoticed.
        Assert.NotEqual(before.version, after.version);
        var fresh = BuiltAfresh(s);
        AssertSame(fresh.verts, after.verts);
        AssertSame(fresh.batches, after.batches);
        // Guards the case itself. A change without visible effect would match the rebuilt list
        // trivially, so vertices or batches have to differ from the earlier frame. Vertex contents
        // matter here: swapping the space in the eight-character label for a newline keeps its
        // length and only moves glyphs.
        bool differs = before.verts.Length != after.verts.Length || before.batches.Length != after.batches.Length
            || !before.verts.AsSpan().SequenceEqual(after.verts) || before.batches.Zip(after.batches).Any(p => p.First.Start != p.Second.Start || p.First.Count != p.Second.Count || p.First.Clip != p.Second.Clip || !ReferenceEquals(p.First.Texture, p.Second.Texture));
        Assert.True(differs, $"{change}: the frame looks as before");
    }

    [Fact]
    public void An_unchanged_frame_keeps_its_version_and_vertices_and_allocates_nothing()
    {
        var s = Build();
        var before = Snapshot();
        // One build runs before counting starts, so one-time allocations of a first call are not
        // charged to the 20 measured ones.
        UIRenderer.Build();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) UIRenderer.Build();
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

        // Snapshot allocates its copies, so it has to stay outside the measured stretch.
        var after = Snapshot();
        Assert.Equal(before.version, after.version);
        AssertSame(before.verts, after.verts);
        Assert.Equal(0, allocated);
        // The loop called Build alone; this repeats the version check for a whole frame.
        s.Run.Step();
        Assert.Equal(before.version, Snapshot().version);
    }

    sealed class Wave : Behaviour, IMeshModifier
    {
        /// <summary>
        /// A plain field: setting it notifies nobody, which is exactly the situation the test below
        /// needs.
        /// </summary>
        public float Phase;
        public void ModifyMesh(List<UIVertex> verts)
        {
            // Shifts each vertex by a sine of its index plus Phase, so a new Phase moves the
            // vertices without changing their number. The altered copy has to be stored back in
            // the list.
            for (int i = 0; i < verts.Count; i++) { var v = verts[i]; v.Position.Y += MathF.Sin(Phase + i); verts[i] = v; }
        }
    }

    [Fact]
    public void A_graphic_with_a_mesh_modifier_is_built_every_frame()
    {
        var s = Build();
        var wave = s.Label.GameObject.AddComponent<Wave>();
        s.Run.Step();
        var before = Snapshot();
        wave.Phase = 1.3f; // nothing the text knows of changed, only what the modifier does
        s.Run.Step();
        var after = Snapshot();
        Assert.NotEqual(before.version, after.version);
        Assert.False(before.verts.AsSpan().SequenceEqual(after.verts));
    }

    /// <summary>
    /// A graphic with its own mesh code, whose Count can change without any notice to the base
    /// class. Quad i spans x from 10 * i to 10 * i + 5, so the stripes never touch.
    /// </summary>
    sealed class Stripes : Graphic
    {
        public int Count = 2;
        protected internal override void PopulateMesh(List<UIVertex> verts)
        {
            for (int i = 0; i < Count; i++) AddQuad(verts, new Vector2(i * 10, 0), new Vector2(i * 10 + 5, 20), Vector2.Zero, Vector2.One, Color);
        }
    }

    [Fact]
    public void A_graphic_of_its_own_kind_is_built_every_frame()
    {
        var s = Build();
        var stripes = At(s.Box, "Stripes", Vector2.Zero, new Vector2(100, 20)).GameObject.AddComponent<Stripes>();
        s.Run.Step();
        int before = UIRenderer.Last.Vertices.Count;
        stripes.Count = 5;
        s.Run.Step();
        // Going from 2 to 5 stripes adds three quads of six vertices, 18 in all. Kept vertices
        // would leave the total at its earlier value.
        Assert.Equal(before + 18, UIRenderer.Last.Vertices.Count);
    }
}
