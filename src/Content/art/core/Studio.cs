using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// A small photo studio for pictures of the art (icons, contact sheets): subjects placed under
/// <see cref="Stage"/> go onto a layer of their own, a camera that sees only that layer shoots them
/// into a render texture at twice the size asked for, and the picture is read back and shrunk, so
/// edges come out smooth. Other lights in the scene are switched off while the studio stands, so
/// every picture has the same light. Dispose it to take everything down again.
/// </summary>
public sealed class Studio : IDisposable
{
    public const int Layer = 31;
    const int Supersample = 2;

    readonly GameObject _root;
    readonly Camera _camera;
    readonly List<Light> _muted = new();

    public GameObject Stage { get; }

    /// <summary>True when a real renderer is installed (not the headless one), so pictures show something.</summary>
    public static bool CanRender => EngineLoop.Backend?.Renderer is { } r && r is not NullRenderBackend;

    public Studio()
    {
        foreach (var light in LiveLights())
        {
            light.Enabled = false;
            _muted.Add(light);
        }
        _root = new GameObject("Studio") { Layer = Layer };
        Stage = GameObject.Create("Stage", _root.Transform);
        Stage.Layer = Layer;
        var camGo = GameObject.Create("StudioCamera", _root.Transform);
        _camera = camGo.AddComponent<Camera>();
        _camera.Enabled = false;
        _camera.CullingMask = 1 << Layer;
        _camera.ClearFlags = CameraClearFlags.Color;
        _camera.NearClip = 0.02f;
        _camera.FarClip = 50f;
        var lightGo = GameObject.Create("StudioLight", _root.Transform);
        var key = lightGo.AddComponent<Light>();
        key.Intensity = 1.0f;
        key.Ambient = new Color(0.56f, 0.54f, 0.54f);
        // From above and in front (the light's forward points the way it shines: down and back towards -z).
        lightGo.Transform.EulerAngles = new Vector3(40, 162, 0);
    }

    static IEnumerable<Light> LiveLights()
    {
        foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.PersistentScene })
            foreach (var root in scene.RootObjects.ToArray())
                foreach (var l in root.GetComponentsInChildren<Light>())
                    if (l.IsActiveAndEnabled) yield return l;
    }

    /// <summary>Puts an object (and everything under it) on the stage.</summary>
    public T Place<T>(T subject) where T : EngineObject
    {
        var go = subject as GameObject ?? (subject as Component)?.GameObject;
        if (go == null) return subject;
        go.Transform.SetParent(Stage.Transform, false);
        SetLayer(go.Transform, Layer);
        return subject;
    }

    public static void SetLayer(Transform t, int layer)
    {
        t.GameObject.Layer = layer;
        foreach (var c in t.Children) SetLayer(c, layer);
    }

    /// <summary>
    /// A picture <paramref name="width"/> x <paramref name="height"/> from <paramref name="eye"/> towards
    /// <paramref name="target"/>; the background colour may be transparent.
    /// </summary>
    public Texture2D Shoot(int width, int height, Vector3 eye, Vector3 target, float fieldOfView, Color background)
    {
        var shot = Capture(width, height, eye, target, fieldOfView, background);
        var tex = new Texture2D(shot.Width, shot.Height);
        shot.ShrinkInto(tex.RawPixels);
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Renders and reads back the picture at the studio's larger size; <see cref="Shot.ShrinkInto"/> makes the
    /// picture from it, on any thread.
    /// </summary>
    public Shot Capture(int width, int height, Vector3 eye, Vector3 target, float fieldOfView, Color background) =>
        Render(width, height, eye, target, fieldOfView, background).Read();

    /// <summary>
    /// Renders the picture into a target of its own and answers it unread: reading it back in a later frame
    /// lets the renderer finish it meanwhile instead of the frame waiting for it. The studio may be taken down
    /// before the read.
    /// </summary>
    public Rendered Render(int width, int height, Vector3 eye, Vector3 target, float fieldOfView, Color background)
    {
        _camera.Transform.Position = eye;
        _camera.Transform.LookAt(target);
        _camera.FieldOfView = fieldOfView;
        _camera.BackgroundColor = background;
        var rt = new RenderTexture(width * Supersample, height * Supersample, 24) { Name = "studio" };
        try
        {
            _camera.TargetTexture = rt;
            _camera.Render();
        }
        finally
        {
            _camera.TargetTexture = null;
        }
        return new Rendered(rt, width, height);
    }

    /// <summary>A picture rendered at the studio's larger size and not yet read back.</summary>
    public sealed class Rendered
    {
        readonly RenderTexture _target;
        readonly int _width, _height;

        internal Rendered(RenderTexture target, int width, int height) { _target = target; _width = width; _height = height; }

        /// <summary>Reads the picture back and frees its target (main thread).</summary>
        public Shot Read()
        {
            int w = _target.Width, h = _target.Height;
            var big = new Texture2D(w, h);
            var previous = RenderTexture.Active;
            try
            {
                RenderTexture.Active = _target;
                big.ReadPixels(new Rect(0, 0, w, h), 0, 0);
            }
            finally
            {
                RenderTexture.Active = previous;
                EngineObject.DestroyImmediate(_target);
            }
            var pixels = big.RawPixels;
            EngineObject.DestroyImmediate(big);
            return new Shot(pixels, _width, _height);
        }
    }

    /// <summary>A picture read back at the studio's larger size, waiting to be shrunk to its own.</summary>
    public sealed class Shot
    {
        readonly Color32[] _big;
        public int Width { get; }
        public int Height { get; }

        public Shot(Color32[] big, int width, int height) { _big = big; Width = width; Height = height; }

        /// <summary>
        /// Averages k x k blocks into <paramref name="dst"/> (Width x Height), colour weighted by alpha so transparent
        /// edges do not darken. Touches only the arrays, so it may run on any thread.
        /// </summary>
        public void ShrinkInto(Color32[] dst)
        {
            const int k = Supersample;
            int w = Width, h = Height, bigWidth = w * k;
            var s = _big;
            Parallel.For(0, h, y =>
            {
                for (int x = 0; x < w; x++)
                {
                    float r = 0, g = 0, b = 0, a = 0;
                    for (int j = 0; j < k; j++)
                        for (int i = 0; i < k; i++)
                        {
                            var c = s[(y * k + j) * bigWidth + x * k + i];
                            float ca = c.A / 255f;
                            r += c.R * ca; g += c.G * ca; b += c.B * ca; a += ca;
                        }
                    dst[y * w + x] = a <= 0 ? default : new Color32((byte)MathF.Round(r / a), (byte)MathF.Round(g / a), (byte)MathF.Round(b / a), (byte)MathF.Round(a / (k * k) * 255));
                }
            });
        }
    }

    /// <summary>
    /// Where to put the camera, looking along <paramref name="viewDir"/>, so that every point fits
    /// the picture with a margin (a share of the frame left free on each side).
    /// </summary>
    public static (Vector3 eye, Vector3 target) Frame(IReadOnlyList<Vector3> points, Vector3 viewDir, float fieldOfView, float aspect, float margin = 0.08f)
    {
        var fwd = Vector3.Normalize(viewDir);
        var right = Vector3.Cross(Vector3.UnitY, fwd);
        if (right.LengthSquared() < 1e-6f) right = Vector3.UnitX;
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(fwd, right);
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue, z0 = float.MaxValue, z1 = float.MinValue;
        foreach (var p in points)
        {
            float x = Vector3.Dot(p, right), y = Vector3.Dot(p, up), z = Vector3.Dot(p, fwd);
            x0 = MathF.Min(x0, x); x1 = MathF.Max(x1, x); y0 = MathF.Min(y0, y); y1 = MathF.Max(y1, y); z0 = MathF.Min(z0, z); z1 = MathF.Max(z1, z);
        }
        var centre = right * (x0 + x1) * 0.5f + up * (y0 + y1) * 0.5f + fwd * (z0 + z1) * 0.5f;
        float tanY = MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad) * (1 - 2 * margin);
        float tanX = tanY * aspect;
        float dist = 0;
        foreach (var p in points)
        {
            var q = p - centre;
            float x = MathF.Abs(Vector3.Dot(q, right)), y = MathF.Abs(Vector3.Dot(q, up)), z = Vector3.Dot(q, fwd);
            // A point nearer the camera (z < 0) needs more room.
            dist = MathF.Max(dist, MathF.Max(x / tanX, y / tanY) - z);
        }
        dist = MathF.Max(dist, 0.05f);
        return (centre - fwd * dist, centre);
    }

    /// <summary>World positions of every vertex the renderers under <paramref name="root"/> draw now.</summary>
    public static List<Vector3> Points(GameObject root, int stride = 1)
    {
        var pts = new List<Vector3>();
        foreach (var r in root.GetComponentsInChildren<Renderer>())
        {
            if (r is SkinnedMeshRenderer smr && smr.SharedMesh != null)
            {
                var baked = new Mesh();
                smr.BakeMesh(baked);
                var m = smr.Transform.LocalToWorldMatrix;
                for (int i = 0; i < baked.Vertices.Length; i += stride) pts.Add(Vector3.Transform(baked.Vertices[i], m));
            }
            else if (r is MeshRenderer mr && mr.GetComponent<MeshFilter>()?.SharedMesh is Mesh mesh)
            {
                var m = mr.Transform.LocalToWorldMatrix;
                for (int i = 0; i < mesh.Vertices.Length; i += stride) pts.Add(Vector3.Transform(mesh.Vertices[i], m));
            }
        }
        return pts;
    }

    public void Dispose()
    {
        EngineObject.DestroyImmediate(_root);
        foreach (var l in _muted) if (l.IsAlive) l.Enabled = true;
        _muted.Clear();
    }
}
