using System.Numerics;

namespace Engine;

/// <summary>
/// What draws a frame: the window backend, or <see cref="NullRenderBackend"/> in tests. The
/// engine decides what is drawn, in which order and with which matrices; the backend only
/// executes. Calls nest: a camera may render another camera (a mirror) between its
/// <see cref="BeginCamera"/> and its first draw, so the backend keeps a stack of targets.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Start of step 9: the window is cleared to black (the bars around the game area stay so).</summary>
    void BeginFrame();
    void EndFrame();

    /// <summary>Binds the camera's target and rectangle and sets its matrices and light.</summary>
    void BeginCamera(in CameraState camera);
    void Clear(in ClearRequest clear);
    void DrawMesh(in MeshDrawCall call);
    void DrawOverlay(in OverlayDraw overlay);
    /// <summary>Goes back to the target that was bound before the matching <see cref="BeginCamera"/>.</summary>
    void EndCamera();

    /// <summary>Immediate-mode geometry (see <see cref="GL"/>) into its batch's target.</summary>
    void DrawImmediate(ImmediateBatch batch);
    /// <summary>Clears a target outside a camera (null: the screen).</summary>
    void ClearTarget(RenderTexture target, bool depth, bool color, Color background);

    /// <summary>The UI on top of everything, in screen pixels.</summary>
    void DrawUI(UIDrawList list);

    /// <summary>
    /// Pixels of a rectangle of a target (null: the screen), row 0 at the bottom, already
    /// clipped to the target by the caller.
    /// </summary>
    Color32[] ReadPixels(RenderTexture source, int x, int y, int width, int height);

    void CreateRenderTexture(RenderTexture texture);
    /// <summary>Frees whatever the backend holds for a texture, render texture, mesh or material.</summary>
    void Release(EngineObject asset);

    /// <summary>Turns font files into glyph images; null when the backend cannot (metrics-only fonts).</summary>
    IFontRasterizer Fonts { get; }
}

public struct LightState
{
    /// <summary>Unit vector pointing towards the light.</summary>
    public Vector3 ToLight;
    public Color Color;
    public float Intensity;
    public Color Ambient;
    /// <summary>False: light from the vertices (see <see cref="QualitySettings.PixelLightCount"/>).</summary>
    public bool PerPixel;
}

public struct CameraState
{
    public Camera Camera;
    public Matrix4x4 View, Projection;
    public Vector3 ViewPosition;
    /// <summary>Rectangle in the target's pixels (bottom-left origin).</summary>
    public Rect PixelRect;
    /// <summary>Null: the screen.</summary>
    public RenderTexture Target;
    /// <summary>Keep a sampleable depth buffer ("_CameraDepthTexture") after this camera.</summary>
    public bool WantsDepthTexture;
    /// <summary>Draw with smoothed edges (the camera and the quality setting both want them).</summary>
    public bool SmoothEdges;
    /// <summary>Drawn with <see cref="RenderState.InvertCulling"/> (a mirrored view): the faces seen are those the GPU counts as back faces.</summary>
    public bool Mirrored;
    public LightState Light;
    /// <summary>Only <see cref="Scissor"/> (screen pixels, bottom-left origin) needs drawing: the interface hides the rest.</summary>
    public bool Scissored;
    public Rect Scissor;
}

public struct ClearRequest
{
    public CameraClearFlags Flags;
    public Color Color;
    public Color SkyTop, SkyBottom;
}

/// <summary>Which side of a triangle is not drawn.</summary>
public enum CullMode { Back, Front, Off }

public struct MeshDrawCall
{
    public Mesh Mesh;
    public int SubMesh;
    public Material Material;
    /// <summary>0 = the surface; 1 = the toon outline (normals pushed out, other side drawn).</summary>
    public int Pass;
    public Matrix4x4 Model;
    /// <summary>Skinned world-space positions and normals, or null to draw the mesh's own.</summary>
    public Vector3[] Positions, Normals;
    /// <summary>Who owns the skinned arrays (one buffer per owner) and their change count.</summary>
    public object DynamicOwner;
    public int DynamicVersion;
    public CullMode Cull;
    /// <summary>The object drawn, for log lines.</summary>
    public GameObject Owner;
    /// <summary>Engine path of the object (made when asked for, for log lines).</summary>
    public readonly string Where => Owner == null ? "" : Owner.Path;
}

public struct OverlayDraw
{
    public Color Color;
    public Texture Texture;
    public float Intensity;
    public OverlayBlendMode Blend;
}

public enum ImmediateMode { Triangles, Quads, Lines }

public struct ImmediateVertex
{
    public Vector3 Position;
    public Vector2 UV;
    public Color32 Color;
}

/// <summary>One Begin/End of <see cref="GL"/>.</summary>
public sealed class ImmediateBatch
{
    public ImmediateMode Mode;
    public readonly List<ImmediateVertex> Vertices = new();
    /// <summary>Material and pass from <see cref="Material.SetPass"/>; null draws vertex colours.</summary>
    public Material Material;
    public int Pass;
    public Matrix4x4 ModelView = Matrix4x4.Identity, Projection = Matrix4x4.Identity;
    /// <summary>Null: the screen.</summary>
    public RenderTexture Target;
    public CullMode Cull = CullMode.Off;
}

/// <summary>How a UI batch samples its texture.</summary>
public enum UIShading
{
    /// <summary>Texture times vertex colour.</summary>
    Normal,
    /// <summary>The texture's alpha is a signed distance field of glyph outlines.</summary>
    SdfText,
}

public struct UIDrawVertex
{
    /// <summary>Screen pixels, bottom-left origin.</summary>
    public Vector2 Position;
    public Vector2 UV;
    public Color32 Color;
    /// <summary>Distance-field text: the outline's colour and its width in alpha units (0 = none).</summary>
    public Color32 OutlineColor;
    public float OutlineWidth;
}

public struct UIDrawBatch
{
    /// <summary>Null: plain white.</summary>
    public Texture Texture;
    /// <summary>Range of <see cref="UIDrawList.Vertices"/>, a triangle list.</summary>
    public int Start, Count;
    public bool Clip;
    /// <summary>Scissor rectangle in screen pixels when <see cref="Clip"/> is set.</summary>
    public Rect ClipRect;
    public UIShading Shading;
}

/// <summary>The frame's UI, in drawing order.</summary>
public sealed class UIDrawList
{
    public readonly List<UIDrawVertex> Vertices = new();
    public readonly List<UIDrawBatch> Batches = new();

    /// <summary>Changes whenever the list holds something else than the frame before (same version, same vertices and batches).</summary>
    public int Version { get; internal set; }

    public void Clear() { Vertices.Clear(); Batches.Clear(); }
}
