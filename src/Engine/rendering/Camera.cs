using System.Numerics;

namespace Engine;

/// <summary>What a camera does with its target before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with <see cref="Camera.BackgroundColor"/>.</summary>
    Color,
    /// <summary>A vertical gradient from <see cref="Camera.SkyBottom"/> to <see cref="Camera.SkyTop"/> (or the object's <see cref="Skybox"/>).</summary>
    Sky,
    /// <summary>Keep the colours, clear the depth (draw over what lower-depth cameras drew).</summary>
    Depth,
    /// <summary>Keep colours and depth.</summary>
    Nothing,
}

[Flags]
public enum DepthTextureMode { None = 0, Depth = 1 }

/// <summary>
/// Draws the renderers whose layer is in <see cref="CullingMask"/> as seen from its transform,
/// looking along its +Z with +Y up. Enabled cameras render every frame in order of
/// <see cref="Depth"/>; a disabled camera renders only when <see cref="Render"/> is called.
///
/// Matrices use the engine's row-vector convention (p' = p * M). Camera space follows OpenGL:
/// x right, y up, and the camera looks down -Z, so a point in front has a negative camera z.
/// The projection maps camera space to clip space with depth -w..w (near..far).
/// </summary>
public sealed partial class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public bool Orthographic;
    /// <summary>Half the view height in world units when orthographic.</summary>
    public float OrthographicSize = 5f;
    public CameraClearFlags ClearFlags = CameraClearFlags.Sky;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public Color SkyTop = new(0.42f, 0.62f, 0.9f, 1f);
    public Color SkyBottom = new(0.86f, 0.9f, 0.96f, 1f);
    /// <summary>Cameras render in increasing depth order; later ones draw over earlier ones.</summary>
    public float Depth;
    /// <summary>Bit mask of the layers drawn.</summary>
    public int CullingMask = -1;
    /// <summary>Where the camera draws; null means the screen.</summary>
    public RenderTexture TargetTexture;
    /// <summary>Part of the target used, in 0..1 of its width and height.</summary>
    public Rect Rect = new(0, 0, 1, 1);
    public DepthTextureMode DepthTextureMode;
    /// <summary>Whether this camera's picture gets smoothed edges while <see cref="QualitySettings.SmoothEdges"/> is on (a mirror's, blurred anyway, does not).</summary>
    public bool SmoothEdges = true;

    [NonSerialized] float? _aspect;
    [NonSerialized] Matrix4x4? _worldToCamera;
    [NonSerialized] Matrix4x4? _projection;

    /// <summary>The camera drawing right now (set while renderers' before-render callbacks run).</summary>
    public static Camera Current { get; internal set; }

    /// <summary>
    /// The enabled camera tagged "MainCamera"; when none is tagged, the enabled screen camera
    /// with the lowest depth.
    /// </summary>
    public static Camera Main
    {
        get
        {
            Camera fallback = null;
            foreach (var c in CameraRegistry.All)
            {
                if (!c.IsActiveAndEnabled) continue;
                if (c.GameObject.Tag == "MainCamera") return c;
                if (c.TargetTexture == null && (fallback == null || c.Depth < fallback.Depth)) fallback = c;
            }
            return fallback;
        }
    }

    /// <summary>Every enabled camera, in depth order.</summary>
    public static Camera[] AllCameras => CameraRegistry.SortedEnabled().ToArray();

    /// <summary>Width over height; follows the target until set, <see cref="ResetAspect"/> follows again.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect is float a) return a;
            var r = PixelRect;
            return r.Height > 0 ? r.Width / r.Height : 1f;
        }
        set => _aspect = value > 0 ? value : null;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The part of the target the camera draws into, in pixels (bottom-left origin).</summary>
    public Rect PixelRect
    {
        get
        {
            var full = TargetTexture != null ? new Rect(0, 0, TargetTexture.Width, TargetTexture.Height) : Viewport.GameRect;
            var r = Rect;
            float x0 = Math.Clamp(r.X, 0, 1), y0 = Math.Clamp(r.Y, 0, 1);
            float x1 = Math.Clamp(r.X + r.Width, 0, 1), y1 = Math.Clamp(r.Y + r.Height, 0, 1);
            return new Rect(MathF.Round(full.X + full.Width * x0), MathF.Round(full.Y + full.Height * y0),
                MathF.Round(full.Width * (x1 - x0)), MathF.Round(full.Height * (y1 - y0)));
        }
    }

    public int PixelWidth => (int)PixelRect.Width;
    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>
    /// World to camera space. Follows the transform until set; <see cref="ResetWorldToCameraMatrix"/>
    /// makes it follow again.
    /// </summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get => _worldToCamera ?? ViewFromTransform();
        set => _worldToCamera = value;
    }

    public void ResetWorldToCameraMatrix() => _worldToCamera = null;

    /// <summary>Camera to clip space. Follows the lens settings until set; <see cref="ResetProjectionMatrix"/> undoes that.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get => _projection ?? (Orthographic
            ? CameraMath.Orthographic(OrthographicSize, Aspect, NearClip, FarClip)
            : CameraMath.Perspective(FieldOfView, Aspect, NearClip, FarClip));
        set => _projection = value;
    }

    public void ResetProjectionMatrix() => _projection = null;

    public Matrix4x4 CameraToWorldMatrix { get { Matrix4x4.Invert(WorldToCameraMatrix, out var m); return m; } }

    Matrix4x4 ViewFromTransform()
    {
        var t = Transform;
        var placement = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4.Invert(placement, out var inv);
        return inv * CameraMath.FlipZ;
    }

    /// <summary>Where the view is from, in world space (follows a set world-to-camera matrix).</summary>
    public Vector3 ViewPosition => CameraToWorldMatrix.Translation;

    /// <summary>A ray from the near plane through a screen point (pixels, bottom-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screenPx)
    {
        var pr = PixelRect;
        float nx = pr.Width > 0 ? (screenPx.X - pr.X) / pr.Width * 2f - 1f : 0f;
        float ny = pr.Height > 0 ? (screenPx.Y - pr.Y) / pr.Height * 2f - 1f : 0f;
        return ViewportRay(nx, ny);
    }

    /// <summary>A ray through a viewport point (0..1 across the camera's rectangle).</summary>
    public Ray ViewportPointToRay(Vector2 viewport) => ViewportRay(viewport.X * 2f - 1f, viewport.Y * 2f - 1f);

    Ray ViewportRay(float nx, float ny)
    {
        Matrix4x4.Invert(WorldToCameraMatrix * ProjectionMatrix, out var inv);
        var near = CameraMath.Unproject(new Vector3(nx, ny, -1f), inv);
        var far = CameraMath.Unproject(new Vector3(nx, ny, 1f), inv);
        var dir = far - near;
        return new Ray(near, dir.LengthSquared() > 0 ? Vector3.Normalize(dir) : Transform.Forward);
    }

    /// <summary>Screen pixel position (bottom-left origin) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var cam = Vector4.Transform(new Vector4(world, 1f), WorldToCameraMatrix);
        var clip = Vector4.Transform(cam, ProjectionMatrix);
        var pr = PixelRect;
        float w = MathF.Abs(clip.W) < 1e-9f ? 1e-9f : clip.W;
        float nx = clip.X / w, ny = clip.Y / w;
        return new Vector3(pr.X + (nx + 1f) * 0.5f * pr.Width, pr.Y + (ny + 1f) * 0.5f * pr.Height, -cam.Z);
    }

    /// <summary>Viewport position (0..1) of a world point; z is its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        var pr = PixelRect;
        return new Vector3(pr.Width > 0 ? (s.X - pr.X) / pr.Width : 0, pr.Height > 0 ? (s.Y - pr.Y) / pr.Height : 0, s.Z);
    }

    /// <summary>The world point at screen position (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var fwd = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, CameraToWorldMatrix));
        float along = Vector3.Dot(ray.Direction, fwd);
        float nearDist = Vector3.Dot(ray.Origin - ViewPosition, fwd);
        float t = along > 1e-6f ? (screen.Z - nearDist) / along : 0f;
        return ray.Origin + ray.Direction * t;
    }

    /// <summary>Renders once into the target now, whether the camera is enabled or not.</summary>
    public void Render()
    {
        if (Destroyed || GameObject == null) return;
        RenderSystem.RenderCamera(this);
    }

    internal override void OnAttachedLive() => CameraRegistry.Add(this);
    internal override void OnDetachedLive() => CameraRegistry.Remove(this);
}

internal static class CameraRegistry
{
    static readonly List<Camera> Cameras = new();
    public static IReadOnlyList<Camera> All => Cameras;

    public static void Add(Camera c) { if (!Cameras.Contains(c)) Cameras.Add(c); }
    public static void Remove(Camera c) => Cameras.Remove(c);

    /// <summary>Enabled cameras by depth; equal depths keep the order they were enabled in.</summary>
    public static List<Camera> SortedEnabled()
    {
        var list = new List<Camera>(Cameras.Count);
        SortedEnabled(list);
        return list;
    }

    /// <summary><see cref="SortedEnabled()"/> into a list the caller keeps (cleared first), without allocating.</summary>
    public static void SortedEnabled(List<Camera> list)
    {
        list.Clear();
        foreach (var c in Cameras)
        {
            if (!c.IsActiveAndEnabled) continue;
            // Insertion keeps equal depths in registration order; there are only ever a few cameras.
            int at = list.Count;
            while (at > 0 && list[at - 1].Depth > c.Depth) at--;
            list.Insert(at, c);
        }
    }

    public static void Reset() => Cameras.Clear();
}

/// <summary>The part of the window the game draws into: 16:9, centred, with bars on the long side.</summary>
public static class Viewport
{
    public const float ReferenceWidth = 1920f, ReferenceHeight = 1080f;

    /// <summary>Game area in screen pixels (bottom-left origin).</summary>
    public static Rect GameRect
    {
        get
        {
            float sw = Screen.Width, sh = Screen.Height;
            float scale = MathF.Min(sw / ReferenceWidth, sh / ReferenceHeight);
            float w = MathF.Round(ReferenceWidth * scale), h = MathF.Round(ReferenceHeight * scale);
            return new Rect(MathF.Floor((sw - w) / 2f), MathF.Floor((sh - h) / 2f), w, h);
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float CanvasScale => MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight);
}
