/*
 * Builds a small scene wholly in code, with meshes and a panel sprite computed by DemoMeshes. Load
 * registers Build under Path and asks the scene manager for it; Build then adds the boot objects,
 * makes the world and, after a yield, the UI. BuildWorld makes the capsule with its two bones and
 * leaves its motion to BendByClip and the hanging beads to BuildStrand. BuildUI creates elements
 * through Panel and Label, positions them with Place, and connects the button to DemoCounter,
 * which keeps the click count. Bone order, object names and mesh weights have to agree between
 * these methods, as noted where they meet.
 */
using System.Numerics;
using Engine;

namespace Tavio.App;

/// <summary>
/// A temporary scene that shows the platform at work until the game's scenes exist: a lit,
/// toon-shaded skinned capsule bending at its middle bone, a panel with English and Chinese
/// text, a scroll list and a button that counts its clicks.
/// </summary>
public static class DemoScene
{
    public const string Path = "Scenes/Demo";

    /// <summary>
    /// The check makes a repeated call harmless, so Load can call this each time without
    /// registering Path twice.
    /// </summary>
    public static void Register()
    {
        if (!SceneManager.IsRegistered(Path)) SceneManager.Register(Path, 0, Build);
    }

    /// <summary>Registers the scene if needed and loads it (it becomes active in the next frame).</summary>
    public static void Load()
    {
        Register();
        SceneManager.LoadScene(Path);
    }

    /// <summary>
    /// Runs as an enumerator: the world is complete before the yield, and the canvas is made only
    /// when the enumerator is resumed.
    /// </summary>
    static System.Collections.IEnumerable Build()
    {
        // The game's services start with the first scene, as they will in the real start scene.
        new GameObject("Boot").AddComponent<Tavio.GameStart>();
        new GameObject("BootCheck").AddComponent<BootCheck>();
        BuildWorld();
        yield return 0.5f;
        BuildUI();
    }

    static void BuildWorld()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 40;
        cam.ClearFlags = CameraClearFlags.Sky;
        cam.SkyTop = new Color(0.55f, 0.7f, 0.95f);
        cam.SkyBottom = new Color(0.98f, 0.86f, 0.9f);
        // Position and target share x 0.9, so the view runs straight along Z and the capsule at x
        // 0 stands off centre, clear of the panel on the right edge of the canvas.
        camGo.Transform.Position = new Vector3(0.9f, 1.3f, -3.6f);
        camGo.Transform.LookAt(new Vector3(0.9f, 0.85f, 0));

        var lightGo = new GameObject("Light");
        var light = lightGo.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.Ambient = new Color(0.55f, 0.5f, 0.6f);
        lightGo.Transform.EulerAngles = new Vector3(45, 35, 0);

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = DemoMeshes.Disc(1.6f, 48);
        var groundMat = new Material(Shaders.Toon) { Color = new Color(0.93f, 0.8f, 0.86f) };
        groundMat.SetFloat("_RampSoftness", 0.2f);
        ground.AddComponent<MeshRenderer>().SharedMaterial = groundMat;

        var bender = new GameObject("Bender");
        // The names Base and Joint make up the path "Base/Joint" that BendByClip animates; rename
        // or reparent them only together with that path.
        var root = GameObject.Create("Base", bender.Transform);
        var joint = GameObject.Create("Joint", root.Transform);
        // Half of 1.6 puts the joint at 0.8, the height around which Capsule blends its weights
        // from one bone to the other.
        joint.Transform.LocalPosition = new Vector3(0, DemoMeshes.CapsuleHeight / 2, 0);
        var smr = bender.AddComponent<SkinnedMeshRenderer>();
        var mesh = DemoMeshes.Capsule(0.24f, DemoMeshes.CapsuleHeight, 36, 44);
        // The order is fixed by the mesh: Capsule gives the lower half to bone 0 and the upper
        // half to bone 1.
        smr.Bones = new[] { root.Transform, joint.Transform };
        smr.RootBone = root.Transform;
        // A bind pose takes a vertex from the mesh's space to the world and then into the bone's
        // space. With the joint at 0.8, a vertex at height 1.0 lies at 0.2 in the joint's space.
        // The bones must already be parented and placed, and not yet bent, because this pose
        // becomes the one in which the mesh is undeformed.
        mesh.BindPoses = smr.Bones.Select(b => { Matrix4x4.Invert(b.LocalToWorldMatrix, out var inv); return bender.Transform.LocalToWorldMatrix * inv; }).ToArray();
        smr.SharedMesh = mesh;
        var skin = new Material(Shaders.Toon) { Color = new Color(1f, 0.72f, 0.62f) };
        skin.SetColor("_ShadeColor", new Color(0.78f, 0.6f, 0.72f));
        skin.SetColor("_RimColor", new Color(1f, 0.95f, 0.9f, 0.55f));
        skin.SetFloat("_RimPower", 2.5f);
        skin.SetFloat("_OutlineWidth", 0.012f);
        skin.SetColor("_OutlineColor", new Color(0.35f, 0.18f, 0.2f));
        smr.SharedMaterial = skin;
        BendByClip(bender);
        BuildStrand();
    }

    /// <summary>The bend and sway come from a looping clip played by an animator.</summary>
    static void BendByClip(GameObject bender)
    {
        var clip = new AnimationClip("bend", loop: true);
        // Paths start from the object with the animator, so the empty path in the next curve turns
        // the whole capsule. Each curve ends on the value it began with (10 and -20 degrees), so
        // that repeating it makes no jump.
        clip.SetCurve("Base/Joint", CurveProperty.LocalEulerZ, Curve.Smooth((0f, 10f), (1f, 70f), (2f, 10f)));
        clip.SetCurve("", CurveProperty.LocalEulerY, Curve.Smooth((0f, -20f), (2f, 20f), (4f, -20f)));
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("bend", clip);
        bender.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>A hair-like strand hanging from a swinging anchor, draped over a ball.</summary>
    static void BuildStrand()
    {
        // The height is twice the radius, which leaves no straight side: the capsule becomes a
        // ball. The joints of the strand share this one mesh and one material.
        var bead = DemoMeshes.Capsule(0.035f, 0.07f, 12, 8);
        var beadMat = new Material(Shaders.Toon) { Color = new Color(0.45f, 0.3f, 0.6f) };
        var anchor = new GameObject("StrandAnchor");
        anchor.Transform.Position = new Vector3(-0.6f, 1.75f, 0.02f);
        var sway = new AnimationClip("sway", loop: true);
        // The swing is centred on x -0.6, where the anchor was placed, and reaches 0.25 to either
        // side. Only X has a curve; height and depth stay as set above.
        sway.SetCurve("", CurveProperty.LocalPositionX, Curve.Smooth((0f, -0.85f), (1.5f, -0.35f), (3f, -0.85f)));
        var swayController = new AnimatorController();
        swayController.AddLayer("Base").AddState("sway", sway);
        anchor.AddComponent<Animator>().Controller = swayController;

        var parent = anchor.Transform;
        for (int i = 0; i < 10; i++)
        {
            var joint = GameObject.Create($"Joint{i}", parent);
            // The first joint sits on the anchor and each later one hangs 0.1 below its parent, so
            // the tenth starts 0.9 under the anchor, at height 0.85.
            joint.Transform.LocalPosition = i == 0 ? Vector3.Zero : new Vector3(0, -0.1f, 0);
            joint.AddComponent<MeshFilter>().SharedMesh = bead;
            joint.AddComponent<MeshRenderer>().SharedMaterial = beadMat;
            parent = joint.Transform;
        }

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(-0.6f, 1.05f, 0.25f);
        ball.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        ball.AddComponent<MeshFilter>().SharedMesh = DemoMeshes.Capsule(0.5f, 1f, 32, 24);
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.Toon) { Color = new Color(0.55f, 0.85f, 0.8f) };
        var collider = ball.AddComponent<ClothCollider>();
        collider.Radius = 0.25f;

        var cloth = anchor.AddComponent<Cloth>();
        // Child 0 is Joint0, the top of the chain, so the loop above must have run before this
        // line. The anchor itself is left out, as its position comes from the animator.
        cloth.Roots.Add(anchor.Transform.GetChild(0));
        cloth.Colliders = new List<ClothCollider> { collider };
    }

    static void BuildUI()
    {
        var canvas = Canvas.Create();
        var rounded = DemoMeshes.RoundedSprite();

        var title = Label(canvas.Transform, "Title", "Tavio platform demo", 56, TextAnchor.UpperLeft, Color.White);
        Place(title.RectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, -50), new Vector2(900, 80));
        title.Outline = true; title.OutlineColor = new Color(0.45f, 0.2f, 0.35f); title.OutlineWidth = 3;

        var panel = Panel(canvas.Transform, "Panel", rounded, new Color(1, 1, 1, 0.9f));
        // The panel's 940 units are shared out from the top: English 40 to 140, Chinese 150 to
        // 250, the list 270 to 740, the button 780 to 890. A change to one height moves the room
        // left for the next.
        Place(panel.RectTransform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(820, 940), new Vector2(1, 0.5f));

        var english = Label(panel.Transform, "English", "Dress the girl, walk the show, take the photos.", 38, TextAnchor.UpperLeft, new Color(0.25f, 0.2f, 0.3f));
        // The anchors span the panel's width, so -80 is added to that width: 820 gives 740, a
        // margin of 40 on either side.
        Place(english.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -40), new Vector2(-80, 100));
        var chinese = Label(panel.Transform, "Chinese", "你好！欢迎来到换装小游戏：挑选衣服，走秀，拍照。", 38, TextAnchor.UpperLeft, new Color(0.55f, 0.2f, 0.4f));
        Place(chinese.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -150), new Vector2(-80, 100));

        // Scroll list.
        var view = Panel(panel.Transform, "List", rounded, new Color(0.95f, 0.9f, 0.95f, 1));
        Place(view.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -270), new Vector2(-80, 470), new Vector2(0.5f, 1));
        // Clips the rows to the list's rectangle; without it the content, far taller than the
        // list, would be drawn over the rest of the panel.
        view.GameObject.AddComponent<RectMask2D>();
        var content = GameObject.CreateUI("Content", view.Transform).RectTransform;
        content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
        const int rows = 24; const float rowH = 84;
        // 24 rows of 84 and 16 for the gap at the top make 2032, against a visible height of 470;
        // the difference is what can be scrolled.
        content.SizeDelta = new Vector2(0, rows * rowH + 16);
        content.AnchoredPosition = Vector2.Zero;
        string[] names = { "Ribbon 丝带", "Sneakers 运动鞋", "Glasses 眼镜", "Necklace 项链", "Hat 帽子", "Bracelet 手链" };
        for (int i = 0; i < rows; i++)
        {
            var row = Panel(content.Transform, $"Row{i}", rounded, i % 2 == 0 ? new Color(1f, 0.78f, 0.86f) : new Color(0.82f, 0.86f, 1f));
            // Each row is 72 high in a step of 84, which leaves 12 between rows. The last one runs
            // from 1948 to 2020, inside the content's 2032.
            Place(row.RectTransform, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -16 - i * rowH), new Vector2(-24, rowH - 12), new Vector2(0.5f, 1));
            // The names repeat after the sixth, while the number goes on: row index 6 reads "7.
            // Ribbon 丝带".
            var t = Label(row.Transform, "Label", $"{i + 1}. {names[i % names.Length]}", 34, TextAnchor.MiddleLeft, new Color(0.2f, 0.15f, 0.25f));
            Place(t.RectTransform, Vector2.Zero, Vector2.One, new Vector2(8, 0), new Vector2(-40, 0));
        }
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content; scroll.Horizontal = false; scroll.Vertical = true;

        // Button with a click counter.
        var button = Panel(panel.Transform, "Button", rounded, new Color(0.95f, 0.45f, 0.6f));
        Place(button.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(420, 110), new Vector2(0.5f, 0));
        var b = button.GameObject.AddComponent<Button>();
        var caption = Label(button.Transform, "Caption", "Tap me · 点我", 42, TextAnchor.MiddleCenter, Color.White);
        Place(caption.RectTransform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The caption covers the whole button, so it is taken out of hit testing and the button's
        // own image receives the tap.
        caption.RaycastTarget = false;
        var counter = button.GameObject.AddComponent<DemoCounter>();
        counter.Caption = caption;
        // The listener is found by method name; nameof turns a forgotten rename into a compile
        // error instead of a string that matches nothing.
        b.OnClick.AddPersistentListener(counter, nameof(DemoCounter.OnClick_Count));
    }

    /// <summary>
    /// The sprite is white, so the colour given here is the colour seen. Slicing keeps the rounded
    /// corners at one size on a row and on the large panel alike. The caller still has to call
    /// Place.
    /// </summary>
    static Image Panel(Transform parent, string name, Sprite sprite, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        var img = go.AddComponent<Image>();
        img.Sprite = sprite; img.Type = ImageType.Sliced; img.Color = color;
        return img;
    }

    static Text Label(Transform parent, string name, string content, int size, TextAnchor anchor, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        var t = go.AddComponent<Text>();
        t.Content = content; t.FontSize = size; t.Alignment = anchor; t.Color = color;
        return t;
    }

    /// <summary>
    /// Without a pivot, an axis whose two anchors coincide takes the anchor as its pivot, and a
    /// stretched axis takes the middle. Anchors (0, 1) and (0, 1) give pivot (0, 1), so position is
    /// the offset of the top left corner; anchors (0, 1) and (1, 1) give (0.5, 1).
    /// </summary>
    static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rt.AnchorMin = anchorMin; rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rt.SizeDelta = size; rt.AnchoredPosition = position;
    }
}

/// <summary>Bends the demo capsule at its joint and turns it slowly.</summary>

/// <summary>Counts the demo button's clicks on its caption.</summary>
/// <summary>Tells the player when the game data did not load (the tables are needed for everything).</summary>
public sealed class BootCheck : Behaviour
{
    /// <summary>
    /// Done in Start and not while Build is adding components; GameStart has been added before this
    /// object.
    /// </summary>
    protected override void Start() => Tavio.DataDamagedNotice.ShowIfDamaged();
}

/// <summary>
/// Holds the number of clicks and writes it to the caption. BuildUI puts it on the button's object,
/// sets Caption and registers OnClick_Count with the button.
/// </summary>
public sealed class DemoCounter : Behaviour
{
    public Text Caption;
    int _count;

    public void OnClick_Count()
    {
        _count++;
        // A click still counts when there is no caption; only the text is skipped.
        if (Caption != null) Caption.Content = $"Clicked {_count} · 点了{_count}次";
    }
}

/// <summary>Procedural meshes and sprites of the demo.</summary>
internal static class DemoMeshes
{
    public const float CapsuleHeight = 1.6f;

    /// <summary>A capsule standing on the origin along +Y, weighted to two bones: the base and a joint halfway up.</summary>
    public static Mesh Capsule(float radius, float height, int around, int rings)
    {
        var verts = new List<Vector3>(); var normals = new List<Vector3>(); var uvs = new List<Vector2>(); var weights = new List<BoneWeight>();
        // Profile from the bottom pole to the top pole: a half circle, a straight side, a half circle.
        var profile = new List<(float r, float y, float ny)>();
        // Each half circle gets a quarter of the rings and the side gets the rest: 44 rings give
        // 11, 22 and 11. The profile then has 12 + 21 + 12 = 45 points, one more than rings. Fewer
        // than 4 rings would make cap 0 and the angle 0 / 0, which is NaN.
        int cap = rings / 4;
        for (int i = 0; i <= cap; i++) { float a = -MathF.PI / 2 + MathF.PI / 2 * i / cap; profile.Add((MathF.Cos(a) * radius, radius + MathF.Sin(a) * radius, MathF.Sin(a))); }
        int side = rings - 2 * cap;
        // Starts at 1 and stops before side, because the two half circles already contribute the
        // points at both ends. The height must be at least twice the radius, or the side would run
        // downwards.
        for (int i = 1; i < side; i++) profile.Add((radius, radius + (height - 2 * radius) * i / side, 0));
        for (int i = 0; i <= cap; i++) { float a = MathF.PI / 2 * i / cap; profile.Add((MathF.Cos(a) * radius, height - radius + MathF.Sin(a) * radius, MathF.Sin(a))); }
        float mid = height / 2;
        for (int p = 0; p < profile.Count; p++)
        {
            var (r, y, ny) = profile[p];
            // The upper bone's share rises from 0 to 1 over half a unit around the middle: for
            // height 1.6 from 0.55 to 1.05, with 0.5 each at 0.8. This band makes the bend round
            // instead of a sharp fold.
            float w1 = MathUtil.SmoothStep(MathUtil.InverseLerp(mid - 0.25f, mid + 0.25f, y));
            // One vertex more than there are segments: the last repeats the first position with u
            // 1, so the texture does not run backwards across the seam.
            for (int s = 0; s <= around; s++)
            {
                float a = MathF.PI * 2 * s / around;
                var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                verts.Add(dir * r + new Vector3(0, y, 0));
                // The horizontal part that brings the normal to length 1 with ny: 1 on the side, 0
                // at a pole. Max keeps a rounding error from giving the root of a negative number.
                float nr = MathF.Sqrt(MathF.Max(0, 1 - ny * ny));
                normals.Add(Vector3.Normalize(dir * nr + new Vector3(0, ny, 0) + new Vector3(0, 1e-6f, 0)));
                uvs.Add(new Vector2((float)s / around, (float)p / (profile.Count - 1)));
                weights.Add(new BoneWeight { Bone0 = 0, Weight0 = 1 - w1, Bone1 = 1, Weight1 = w1 });
            }
        }
        var tris = new List<int>();
        int stride = around + 1;
        for (int p = 0; p + 1 < profile.Count; p++)
            for (int s = 0; s < around; s++)
            {
                // a and b are neighbours on one ring, c and d lie above them on the next. With 36
                // segments the stride is 37, so p 1 and s 2 give 39, 40, 76 and 77.
                int a = p * stride + s, b = a + 1, c = a + stride, d = c + 1;
                // Clockwise seen from outside.
                tris.AddRange(new[] { a, c, b, b, c, d });
            }
        var mesh = new Mesh { Name = "DemoCapsule", Vertices = verts.ToArray(), Normals = normals.ToArray(), UV = uvs.ToArray(), BoneWeights = weights.ToArray() };
        mesh.SetTriangles(tris.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    public static Mesh Disc(float radius, int around)
    {
        var verts = new List<Vector3> { Vector3.Zero };
        var uvs = new List<Vector2> { new(0.5f, 0.5f) };
        // The rim also repeats its first point, so s + 1 is a valid index for the last triangle:
        // 48 segments give 50 vertices with the centre, and the last triangle is 0, 49, 48.
        for (int s = 0; s <= around; s++)
        {
            float a = MathF.PI * 2 * s / around;
            verts.Add(new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius));
            uvs.Add(new Vector2(0.5f + MathF.Cos(a) * 0.5f, 0.5f + MathF.Sin(a) * 0.5f));
        }
        var tris = new List<int>();
        // s + 1 comes before s so that the triangle is clockwise seen from above, matching the
        // upward normals.
        for (int s = 1; s <= around; s++) tris.AddRange(new[] { 0, s + 1, s });
        var mesh = new Mesh { Name = "DemoDisc", Vertices = verts.ToArray(), UV = uvs.ToArray(), Normals = Enumerable.Repeat(Vector3.UnitY, verts.Count).ToArray() };
        mesh.SetTriangles(tris.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A white rounded rectangle with a 24-pixel border for sliced panels.</summary>
    public static Sprite RoundedSprite()
    {
        const int size = 64; const float r = 22f;
        var tex = new Texture2D(size, size, TextureFormat.RGBA32, true) { Name = "Rounded" };
        var px = tex.RawPixels;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The nearest point of the inner square from 22 to 42. Only in the corners do both
                // coordinates get clamped, and that is what makes them round.
                float cx = Math.Clamp(x + 0.5f, r, size - r), cy = Math.Clamp(y + 0.5f, r, size - r);
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
                // Alpha falls from 1 to 0 over one pixel at the rounded edge. Pixel (6, 6) lies
                // 21.92 from its corner's centre, which gives 0.58 and a byte of 147; pixel (0, 0)
                // lies 30.4 away and is transparent.
                float a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                px[y * size + x] = new Color32(255, 255, 255, (byte)(a * 255));
            }
        tex.Apply();
        // The border of 24 is wider than the radius of 22, so the curves lie wholly in the
        // unstretched corners and just the 16 pixels between them stretch.
        return new Sprite(tex, new Rect(0, 0, size, size), new Vector2(size / 2f, size / 2f), new Vector4(24, 24, 24, 24));
    }
}
