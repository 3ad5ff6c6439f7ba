/*
 * Tests MirrorReflection from its matrix maths up to whole frames. The matrix tests call its
 * static methods and compare them with geometry worked out by hand. The others use Build to load a
 * stage with a mirror floor, a box called "Girl" and one or more cameras, step the runner, and
 * read the draws recorded by the null renderer. A draw belongs to a reflection when its camera has
 * a target texture, and to the screen when the target is null.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Stage;

/// <summary>The mirror: its matrices, what its reflection camera draws and how, and the life of its textures and cameras.</summary>
public sealed class MirrorReflectionTests : GameTest
{
    /// <summary>
    /// The normals must have length 1 for the expected values to hold; 0.6 and 0.8 do, as 0.36 +
    /// 0.64 = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, -0.5f)]
    [InlineData(0.6f, 0.8f, 0f, 1f)]
    public void The_reflection_matrix_mirrors_points_in_the_plane(float nx, float ny, float nz, float d)
    {
        var m = Matrix4x4.Identity;
        var plane = new Vector4(nx, ny, nz, d);
        MirrorReflection.CalculateReflectionMatrix(ref m, plane);
        var n = new Vector3(nx, ny, nz);
        foreach (var p in new[] { new Vector3(1, 2, 3), new Vector3(-4, 0.5f, 2), Vector3.Zero })
        {
            // The signed distance to the plane; moving back by twice that along the normal gives
            // the mirror image. For (1, 2, 3) and the plane y = 0.5 the distance is 1.5, so the
            // image is (1, -1, 3).
            float dist = Vector3.Dot(n, p) + d;
            Assert.True(Vector3.Distance(p - 2 * dist * n, Vector3.Transform(p, m)) < 1e-4f);
        }
    }

    [Fact]
    public void The_oblique_projection_puts_its_near_plane_on_the_clip_plane()
    {
        var p = CameraMath.Perspective(40, 16f / 9, 0.3f, 100);
        // Camera space: a plane 2 m below the eye, tilted (the camera looks down -Z).
        var normal = Vector3.Normalize(new Vector3(0, 1, 0.3f));
        var onPlane = new Vector3(0.4f, -2f, -6f);
        // The fourth part is chosen so that the plane's equation gives 0 at onPlane, which puts
        // that point on the plane.
        var clip = new Vector4(normal, -Vector3.Dot(normal, onPlane));
        MirrorReflection.CalculateObliqueMatrix(ref p, clip);
        // Depth after the divide by W, where -1 is the near plane.
        float Ndc(Vector3 v) { var c = Vector4.Transform(new Vector4(v, 1), p); return c.Z / c.W; }
        // A cross product with the normal is at right angles to it, so a step along this direction
        // stays in the plane and must keep the depth at -1.
        var along = Vector3.Normalize(Vector3.Cross(normal, Vector3.UnitX));
        Assert.Equal(-1f, Ndc(onPlane), 3);
        Assert.Equal(-1f, Ndc(onPlane + along * 1.5f), 3);
        Assert.InRange(Ndc(onPlane + normal * 0.5f), -1f, 1f);
        // Half a unit to the back of the plane falls in front of the near plane, so it is clipped.
        // This is what keeps things under the floor out of the reflection.
        Assert.True(Ndc(onPlane - normal * 0.5f) < -1f);
    }

    static Mesh Box(float half)
    {
        var m = new Mesh();
        var v = new List<Vector3>();
        // The three low bits of i choose the sign of x, y and z: i = 5 is binary 101 and gives
        // (half, -half, half).
        for (int i = 0; i < 8; i++) v.Add(new Vector3((i & 1) == 0 ? -half : half, (i & 2) == 0 ? -half : half, (i & 4) == 0 ? -half : half));
        m.Vertices = v.ToArray();
        m.Normals = v.Select(Vector3.Normalize).ToArray();
        // Twelve triangles, two for each side; the eight corners are shared, so each normal points
        // outwards from the centre through its corner.
        m.SetTriangles(new[] { 0, 1, 3, 0, 3, 2, 4, 6, 7, 4, 7, 5, 0, 4, 5, 0, 5, 1, 2, 3, 7, 2, 7, 6, 0, 2, 6, 0, 6, 4, 1, 5, 7, 1, 7, 3 }, 0);
        m.RecalculateBounds();
        return m;
    }

    /// <summary>
    /// Holds what the tests need from the scene; Camera is the first one made, even when Build is
    /// asked for more.
    /// </summary>
    sealed class Stage
    {
        public Camera Camera;
        public MirrorReflection Mirror;
        public GameObject Floor, Girl;
    }

    Stage Build(int cameras = 1)
    {
        var s = new Stage();
        LoadScene("Scenes/Mirror", () =>
        {
            for (int i = 0; i < cameras; i++)
            {
                var camGo = new GameObject("Camera" + i);
                var cam = camGo.AddComponent<Camera>();
                // The cameras stand half a unit apart and all look at the girl's centre, so each
                // has its own view of the floor.
                camGo.Transform.Position = new Vector3(i * 0.5f, 1.5f, -5);
                camGo.Transform.LookAt(new Vector3(0, 0.8f, 0));
                cam.Depth = i;
                s.Camera ??= cam;
            }
            s.Floor = new GameObject("Floor") { Layer = MirrorReflection.MirrorLayer };
            s.Floor.AddComponent<MeshFilter>().SharedMesh = Box(3);
            // Scaling the height by 0.001 flattens the box to a sheet 6 by 6 wide and 0.006 thick,
            // centred on y = 0.
            s.Floor.Transform.LocalScale = new Vector3(1, 0.001f, 1);
            s.Floor.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.MirrorSurface);
            s.Mirror = s.Floor.AddComponent<MirrorReflection>();
            s.Mirror.m_matCopyDepth = new Material(Shaders.CopyDepth);
            // Without an offset the mirror plane is the floor's own height, so the test can expect
            // an image exactly as far below it as the girl is above.
            s.Mirror.m_ClipPlaneOffset = 0;
            s.Girl = new GameObject("Girl");
            s.Girl.AddComponent<MeshFilter>().SharedMesh = Box(0.2f);
            s.Girl.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.Toon);
            s.Girl.Transform.Position = new Vector3(0, 0.8f, 0);
        });
        return s;
    }

    NullRenderBackend Backend => (NullRenderBackend)Runner.Backend.Renderer;

    [Fact]
    public void The_reflection_shows_what_is_above_the_floor_mirrored_and_never_the_floor()
    {
        var s = Build();
        Runner.Step();
        var tex = s.Mirror.m_ReflectionTexture;
        Assert.NotNull(tex);
        var reflected = Backend.Draws.Where(d => d.Camera.Target == tex).ToList();
        Assert.Contains(reflected, d => d.Call.Where == "Girl");
        Assert.DoesNotContain(reflected, d => d.Call.Where == "Floor");
        Assert.Contains(Backend.Draws, d => d.Camera.Target == null && d.Call.Where == "Floor");
        var mat = s.Floor.GetComponent<MeshRenderer>().SharedMaterial;
        Assert.Same(tex, mat.GetTexture("_ReflectionTex"));
        Assert.Same(s.Mirror.m_ReflectionDepthTexture, mat.GetTexture("_ReflectionDepthTex"));
        // Mirroring turns the winding of triangles round, so a reflection pass needs culling
        // inverted; it must be put back, or the views drawn later would show back faces.
        Assert.False(RenderState.InvertCulling);
        Assert.Equal(4, QualitySettings.PixelLightCount);

        // Seen in the floor, what is higher up lies lower: the girl's head is at the bottom of her reflection.
        var view = reflected.First(d => d.Call.Where == "Girl").Camera;
        // Vectors are rows here, so the view comes first in the product and the projection second.
        var vp = view.View * view.Projection;
        float ScreenY(Vector3 w) { var c = Vector4.Transform(new Vector4(w, 1), vp); return c.Y / c.W; }
        float feet = ScreenY(new Vector3(0, 0.1f, 0)), head = ScreenY(new Vector3(0, 1.6f, 0));
        Assert.True(head < feet, $"head at {head}, feet at {feet}");
        // And it sits where the floor shows it: under her on the screen.
        var main = s.Camera.WorldToCameraMatrix * s.Camera.ProjectionMatrix;
        // The girl's centre at 0.8 has its mirror image at -0.8. The main camera looking at that
        // point must see it at the same height as the reflection camera sees the girl herself.
        var c0 = Vector4.Transform(new Vector4(0, -0.8f, 0, 1), main);
        Assert.Equal(c0.Y / c0.W, ScreenY(new Vector3(0, 0.8f, 0)), 3);
    }

    [Fact]
    public void A_skinned_mesh_seen_in_the_mirror_is_skinned_once_a_frame_for_both_views()
    {
        var s = Build();
        var skin = s.Girl.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = Box(0.3f);
        skin.SharedMaterial = new Material(Shaders.Toon);
        // Both renderers sit on "Girl", so the plain one is switched off to let the count below
        // see only the skinned mesh.
        s.Girl.GetComponent<MeshRenderer>().Enabled = false;
        Runner.Step();
        int version = skin.SkinVersion;
        Runner.Step(3);
        // One draw for the screen and one for the mirror. Three frames were stepped, so the count
        // also shows that the recorded draws cover just the last frame.
        Assert.Equal(2, Backend.Draws.Count(d => d.Call.Where == "Girl"));
        // Three frames raise the version by three; skinning again for the mirror's view would
        // raise it by six.
        Assert.Equal(version + 3, skin.SkinVersion);
    }

    [Fact]
    public void One_frame_behind_the_surface_shows_the_reflection_drawn_the_frame_before()
    {
        var s = Build();
        s.Mirror.m_OneFrameBehind = true;
        var mat = s.Floor.GetComponent<MeshRenderer>().SharedMaterial;
        // The texture that the mirror's camera drew into during the last frame.
        RenderTexture DrawnInto() => Backend.Draws.First(d => d.Camera.Target != null).Camera.Target;
        Runner.Step();
        var first = DrawnInto();
        // Nothing older exists yet: the first frame shows its own reflection.
        Assert.Same(first, mat.GetTexture("_ReflectionTex"));
        Runner.Step();
        var second = DrawnInto();
        // Two textures take turns: the second frame draws into the other one while the surface
        // still shows the first, and the third frame draws into the first again.
        Assert.NotSame(first, second);
        Assert.Same(first, mat.GetTexture("_ReflectionTex"));
        Runner.Step();
        Assert.Same(first, DrawnInto());
        Assert.Same(second, mat.GetTexture("_ReflectionTex"));
        s.Mirror.Enabled = false;
        Assert.False(first.IsAlive);
        Assert.False(second.IsAlive);
    }

    /// <summary>
    /// The first two rows are ordinary camera movement, a small shift or a turn of 2 degrees; the
    /// last two are jumps that must count as a cut. A cut has to show the new drawing at once, or
    /// the floor would keep the old view's reflection for a frame.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0f, false)]
    [InlineData(0f, 2f, false)]
    [InlineData(1.5f, 0f, true)]
    [InlineData(0f, 25f, true)]
    public void One_frame_behind_a_camera_cut_shows_the_reflection_of_the_new_view_at_once(float move, float turn, bool cut)
    {
        var s = Build();
        s.Mirror.m_OneFrameBehind = true;
        var mat = s.Floor.GetComponent<MeshRenderer>().SharedMaterial;
        RenderTexture DrawnInto() => Backend.Draws.Last(d => d.Camera.Target != null).Camera.Target;
        // Three frames get past the start, where the surface shows its own first drawing because
        // there is no older one.
        Runner.Step(3);
        var before = DrawnInto();
        var t = s.Camera.Transform;
        t.Position += new Vector3(move, 0, 0);
        // Multiplying from the left turns the camera about the world's upright axis, whatever way
        // it is already tilted.
        t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180f) * t.Rotation;
        Runner.Step();
        var now = DrawnInto();
        Assert.NotSame(before, now);
        Assert.Same(cut ? now : before, mat.GetTexture("_ReflectionTex"));
        // The frame after, the drawing of the cut frame is shown as usual.
        Runner.Step();
        Assert.Same(now, mat.GetTexture("_ReflectionTex"));
    }

    [Fact]
    public void Layer_four_never_shows_in_a_reflection_whatever_the_mask_says()
    {
        var s = Build();
        s.Girl.Layer = MirrorReflection.MirrorLayer;
        // -1 sets every bit of the mask, so layer 4 is asked for and the mirror itself has to take
        // it out again.
        s.Mirror.m_ReflectLayers = -1;
        Runner.Step();
        Assert.DoesNotContain(Backend.Draws, d => d.Camera.Target == s.Mirror.m_ReflectionTexture && d.Call.Where == "Girl");
        var cam = s.Mirror.m_ReflectionCameras.Values.Single();
        Assert.Equal(0, cam.CullingMask & (1 << 4));
    }

    [Fact]
    public void A_new_texture_size_makes_new_textures_and_frees_the_old_ones()
    {
        var s = Build();
        Runner.Step();
        var old = s.Mirror.m_ReflectionTexture;
        var oldDepth = s.Mirror.m_ReflectionDepthTexture;
        Assert.Equal(256, old.Width);
        // The size is changed between frames, and the mirror must notice it while drawing the next
        // one.
        s.Mirror.m_TextureSize = 128;
        Runner.Step();
        Assert.Equal(128, s.Mirror.m_ReflectionTexture.Width);
        Assert.Equal(RenderTextureFormat.RHalf, s.Mirror.m_ReflectionDepthTexture.Format);
        // Dropping the reference is not enough: the replaced colour and depth textures must be
        // destroyed, or each change of size would leave a pair behind.
        Assert.False(old.IsAlive);
        Assert.False(oldDepth.IsAlive);
    }

    [Fact]
    public void Each_viewing_camera_gets_its_own_reflection_camera_and_disabling_removes_them()
    {
        var s = Build(cameras: 2);
        Runner.Step();
        Assert.Equal(2, s.Mirror.m_ReflectionCameras.Count);
        // The objects are collected before the mirror is disabled, because the dictionary is empty
        // afterwards and they could no longer be checked.
        var objects = s.Mirror.m_ReflectionCameras.Values.Select(c => c.GameObject).ToList();
        // The cameras stay disabled, so that they draw when the mirror asks and not as viewing
        // cameras of their own.
        Assert.All(s.Mirror.m_ReflectionCameras.Values, c => Assert.False(c.Enabled));
        s.Mirror.Enabled = false;
        Assert.Empty(s.Mirror.m_ReflectionCameras);
        Assert.All(objects, o => Assert.False(o.IsAlive));
        Assert.Null(s.Mirror.m_ReflectionTexture);
        // One more frame proves that a disabled mirror does not build its cameras and textures
        // again.
        Runner.Step();
        Assert.DoesNotContain(Backend.Draws, d => d.Camera.Target != null);
    }

    [Fact]
    public void A_mirror_seen_in_another_mirrors_reflection_does_not_reflect_in_that_pass()
    {
        var s = Build();
        MirrorReflection second = null;
        // Layer 0 keeps the wall visible to the floor's reflection camera, which leaves out the
        // mirror layer; otherwise the two mirrors would never meet.
        var wall = new GameObject("Wall") { Layer = 0 };
        wall.AddComponent<MeshFilter>().SharedMesh = Box(1);
        wall.Transform.Position = new Vector3(0, 1, 2);
        // A quarter turn about X lays the wall's up axis level, so it stands upright behind the
        // girl.
        wall.Transform.EulerAngles = new Vector3(-90, 0, 0);
        wall.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.MirrorSurface);
        second = wall.AddComponent<MirrorReflection>();
        Runner.Step();
        // The wall mirror reflects for the main camera only; the floor's reflection camera drew the wall without one.
        Assert.Single(second.m_ReflectionCameras);
        Assert.Single(s.Mirror.m_ReflectionCameras);
        int renders = Backend.Draws.Select(d => d.Camera.Target).Where(t => t != null).Distinct().Count();
        // One target for each mirror. A mirror answering the other's reflection camera would add
        // an entry to its dictionary, and could go on reflecting back and forth.
        Assert.Equal(2, renders);
    }
}
