/*
 * Collects the vertices given between Begin and End into one ImmediateBatch and hands it to the
 * backend, through static state that all callers share. Begin copies the material reference, pass,
 * matrices and target into the batch, so SetPass, matrix and target changes must come before it.
 * Texture coordinate and colour are instead read at each Vertex call. Graphics.Blit runs this same
 * sequence to draw one quad over a whole target.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Immediate-mode drawing into <see cref="RenderTexture.Active"/> (the screen when null) with
/// the material of the last <see cref="Material.SetPass"/> (vertex colours when none). The
/// matrices start as identity, so positions are clip coordinates (-1..1) until changed.
/// </summary>
public static class GL
{
    public const int TRIANGLES = 4, QUADS = 7, LINES = 1;

    static Material _material;
    static int _pass;
    static Matrix4x4 _modelView = Matrix4x4.Identity, _projection = Matrix4x4.Identity;
    /// <summary>
    /// Model-view and projection are saved as a pair, so one PopMatrix brings back both.
    /// </summary>
    static readonly Stack<(Matrix4x4, Matrix4x4)> Saved = new();
    /// <summary>
    /// Non-null only between Begin and End, which is how Vertex detects a stray call.
    /// </summary>
    static ImmediateBatch _batch;
    static Vector2 _uv;
    static Color32 _color = new(255, 255, 255, 255);

    /// <summary>Same switch as <see cref="RenderState.InvertCulling"/>.</summary>
    public static bool InvertCulling { get => RenderState.InvertCulling; set => RenderState.InvertCulling = value; }

    public static Matrix4x4 ModelView { get => _modelView; set => _modelView = value; }

    internal static void SetMaterial(Material m, int pass) { _material = m; _pass = pass; }

    public static void PushMatrix() => Saved.Push((_modelView, _projection));

    public static void PopMatrix()
    {
        // A pop without a matching push leaves the current matrices as they are.
        if (Saved.Count > 0) (_modelView, _projection) = Saved.Pop();
    }

    public static void LoadIdentity() => _modelView = Matrix4x4.Identity;

    /// <summary>Positions in 0..1 across the target (x right, y up).</summary>
    public static void LoadOrtho()
    {
        _modelView = Matrix4x4.Identity;
        _projection = CameraMath.PixelOrtho(1, 1);
    }

    /// <summary>Positions in target pixels (x right, y up).</summary>
    public static void LoadPixelMatrix()
    {
        _modelView = Matrix4x4.Identity;
        var t = RenderTexture.Active;
        // The size is read once here, so a later change of target needs another call.
        _projection = CameraMath.PixelOrtho(t?.Width ?? Screen.Width, t?.Height ?? Screen.Height);
    }

    public static void LoadProjectionMatrix(Matrix4x4 m) => _projection = m;
    /// <summary>
    /// With the row vectors of System.Numerics, the new matrix acts on positions before the ones
    /// already there: after a move and then a scale, a vertex is scaled first and moved second.
    /// </summary>
    public static void MultMatrix(Matrix4x4 m) => _modelView = m * _modelView;

    public static void Begin(int mode)
    {
        // Replaces a batch that is still open, dropping its vertices, so Begin/End pairs cannot
        // nest. An unknown mode is drawn as triangles.
        _batch = new ImmediateBatch
        {
            Mode = mode switch { QUADS => ImmediateMode.Quads, LINES => ImmediateMode.Lines, _ => ImmediateMode.Triangles },
            Material = _material, Pass = _pass, ModelView = _modelView, Projection = _projection,
            Target = RenderTexture.Active,
            Cull = InvertCulling ? CullMode.Front : CullMode.Off,
        };
    }

    /// <summary>
    /// Stays in force for all following vertices, even in later batches, so it goes before the
    /// Vertex call it is meant for.
    /// </summary>
    public static void TexCoord2(float u, float v) => _uv = new Vector2(u, v);
    public static void TexCoord(Vector3 uv) => _uv = new Vector2(uv.X, uv.Y);
    public static void Color(Color c) => _color = c;
    public static void Vertex3(float x, float y, float z) => Vertex(new Vector3(x, y, z));

    public static void Vertex(Vector3 p)
    {
        if (_batch == null) { EngineLog.Warning("GL.Vertex outside Begin/End"); return; }
        _batch.Vertices.Add(new ImmediateVertex { Position = p, UV = _uv, Color = _color });
    }

    public static void End()
    {
        var b = _batch;
        // Closed before the checks below, so an early return cannot leave the batch open for later
        // vertices.
        _batch = null;
        if (b == null || b.Vertices.Count == 0) return;
        if (b.Material != null && !RenderResources.Usable(b.Material, null)) return;
        if (b.Target != null && !RenderResources.Usable(b.Target)) return;
        RenderSystem.Backend?.DrawImmediate(b);
        b.Target?.Touch();
    }

    /// <summary>Clears the active target.</summary>
    public static void Clear(bool clearDepth, bool clearColor, Color background)
    {
        var t = RenderTexture.Active;
        if (t != null && !RenderResources.Usable(t)) return;
        RenderSystem.Backend?.ClearTarget(t, clearDepth, clearColor, background);
        t?.Touch();
    }

    /// <summary>
    /// Returns the state to its starting values; InvertCulling is held by RenderState and is not
    /// touched here.
    /// </summary>
    internal static void Reset()
    {
        _material = null; _pass = 0; _modelView = _projection = Matrix4x4.Identity; Saved.Clear(); _batch = null;
        _uv = Vector2.Zero; _color = new Color32(255, 255, 255, 255);
    }
}

/// <summary>Whole-texture operations.</summary>
public static class Graphics
{
    /// <summary>Where immediate drawing and read-backs go; same as setting <see cref="RenderTexture.Active"/>.</summary>
    public static void SetRenderTarget(RenderTexture target) => RenderTexture.Active = target;

    /// <summary>Draws <paramref name="source"/> over all of <paramref name="destination"/> (null: the screen) with a material (default: unlit).</summary>
    public static void Blit(Texture source, RenderTexture destination, Material material = null)
    {
        // Works on a copy, so setting the main texture does not alter the caller's material.
        var m = material != null ? new Material(material) : new Material(Shaders.Unlit);
        m.MainTexture = source;
        var previous = RenderTexture.Active;
        RenderTexture.Active = destination;
        GL.PushMatrix();
        GL.LoadOrtho();
        m.SetPass(0);
        GL.Begin(GL.QUADS);
        // Corners run bottom-left, top-left, top-right, bottom-right, and each UV equals its
        // position, so the source fills the target exactly once.
        GL.TexCoord2(0, 0); GL.Vertex3(0, 0, 0);
        GL.TexCoord2(0, 1); GL.Vertex3(0, 1, 0);
        GL.TexCoord2(1, 1); GL.Vertex3(1, 1, 0);
        GL.TexCoord2(1, 0); GL.Vertex3(1, 0, 0);
        GL.End();
        GL.PopMatrix();
        // The material is cleared, not restored: a caller that goes on drawing after a Blit must
        // call SetPass again or gets vertex colours.
        GL.SetMaterial(null, 0);
        RenderTexture.Active = previous;
    }
}
