namespace Engine;

/// <summary>
/// The renderer of headless runs: draws nothing, but keeps count of what it was asked to do
/// and answers read-backs with the size asked for, filled with the colour the target was last
/// cleared to (transparent black for a render texture never cleared, opaque black for the screen).
/// </summary>
public sealed class NullRenderBackend : IRenderBackend
{
    readonly Dictionary<RenderTexture, Color32> _fill = new(ReferenceEqualityComparer.Instance);
    readonly Stack<RenderTexture> _targets = new();
    Color32 _screenFill = new(0, 0, 0, 255);

    public int Frames { get; private set; }
    public int CameraRenders { get; private set; }
    public int MeshDraws { get; private set; }
    public int ImmediateDraws { get; private set; }
    public int OverlayDraws { get; private set; }
    /// <summary>The UI of the last frame as the window backend would have drawn it.</summary>
    public UIDrawList LastUI { get; private set; }
    public List<EngineObject> Released { get; } = new();
    /// <summary>The mesh draws since the frame began, with the camera that made each.</summary>
    public List<(CameraState Camera, MeshDrawCall Call)> Draws { get; } = new();
    readonly Stack<CameraState> _cameras = new();

    public IFontRasterizer Fonts => null;

    public void BeginFrame() { Frames++; _screenFill = new Color32(0, 0, 0, 255); Draws.Clear(); }
    public void EndFrame() { }

    public void BeginCamera(in CameraState camera)
    {
        CameraRenders++;
        _targets.Push(camera.Target);
        _cameras.Push(camera);
    }

    public void Clear(in ClearRequest clear)
    {
        var target = _targets.Count > 0 ? _targets.Peek() : null;
        Color32? c = clear.Flags switch
        {
            CameraClearFlags.Color => (Color32)clear.Color,
            CameraClearFlags.Sky => (Color32)Color.Lerp(clear.SkyBottom, clear.SkyTop, 0.5f),
            _ => null,
        };
        if (c == null) return;
        if (target == null) _screenFill = c.Value; else _fill[target] = c.Value;
    }

    public void DrawMesh(in MeshDrawCall call)
    {
        MeshDraws++;
        if (_cameras.Count > 0) Draws.Add((_cameras.Peek(), call));
    }
    public void DrawOverlay(in OverlayDraw overlay) => OverlayDraws++;
    public void EndCamera()
    {
        if (_targets.Count > 0) _targets.Pop();
        if (_cameras.Count > 0) _cameras.Pop();
    }
    public void DrawImmediate(ImmediateBatch batch) => ImmediateDraws++;

    public void ClearTarget(RenderTexture target, bool depth, bool color, Color background)
    {
        if (!color) return;
        if (target == null) _screenFill = background; else _fill[target] = background;
    }

    public void DrawUI(UIDrawList list) => LastUI = list;

    public Color32[] ReadPixels(RenderTexture source, int x, int y, int width, int height)
    {
        var fill = source == null ? _screenFill : _fill.TryGetValue(source, out var f) ? f : new Color32(0, 0, 0, 0);
        var px = new Color32[Math.Max(0, width) * Math.Max(0, height)];
        Array.Fill(px, fill);
        return px;
    }

    public void CreateRenderTexture(RenderTexture texture) { }

    public void Release(EngineObject asset)
    {
        Released.Add(asset);
        if (asset is RenderTexture rt) _fill.Remove(rt);
    }
}
