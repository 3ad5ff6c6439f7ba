using System.Numerics;

namespace Engine;

/// <summary>
/// Something the canvas draws: a rectangle-based mesh with a colour. <see cref="RaycastTarget"/>
/// makes it catch the pointer (whatever its alpha), so an invisible graphic is a touch catcher.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    // Runtime colour and alpha multipliers that buttons and toggles fade (not part of the layout).
    [NonSerialized] internal Color TintColor = Color.White;
    [NonSerialized] Color _tintFrom = Color.White, _tintTo = Color.White;
    [NonSerialized] float _tintTime, _tintDuration;
    [NonSerialized] bool _tintUnscaled = true;
    [NonSerialized] internal float TintAlpha = 1f;
    [NonSerialized] float _alphaFrom = 1f, _alphaTo = 1f, _alphaTime, _alphaDuration;

    public RectTransform RectTransform => Transform as RectTransform;

    // The vertices drawn last frame, kept while nothing they depend on changes.
    [NonSerialized] internal UIMeshCache MeshCache;

    /// <summary>
    /// Fills in every value the graphic's mesh depends on and answers true, so that an unchanged graphic is not
    /// built again; false (the default, for graphics that do not know) builds it every frame.
    /// </summary>
    internal virtual bool FillMeshKey(ref UIMeshKey key) => false;

    /// <summary>The texture the mesh samples (null: plain white).</summary>
    public virtual Texture MainTexture => null;

    internal virtual UIShading Shading => UIShading.Normal;

    /// <summary>
    /// Fills <paramref name="verts"/> with the graphic's triangles in local space (see <see cref="IMeshModifier"/>
    /// for the layout), coloured with <see cref="Color"/>.
    /// </summary>
    protected internal abstract void PopulateMesh(List<UIVertex> verts);

    /// <summary>Whether a point in the graphic's local space hits it (default: inside the rectangle).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 local) => RectTransform != null && RectTransform.Rect.Contains(local);

    /// <summary>Fades the runtime tint to <paramref name="target"/> (instantly with duration 0).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true)
    {
        if (duration <= 0) { TintColor = _tintFrom = _tintTo = target; _tintDuration = 0; return; }
        _tintFrom = TintColor; _tintTo = target; _tintTime = 0; _tintDuration = duration; _tintUnscaled = ignoreTimeScale;
    }

    /// <summary>Fades the runtime alpha multiplier to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true)
    {
        if (duration <= 0) { TintAlpha = _alphaFrom = _alphaTo = alpha; _alphaDuration = 0; return; }
        _alphaFrom = TintAlpha; _alphaTo = alpha; _alphaTime = 0; _alphaDuration = duration;
    }

    internal void AdvanceTweens()
    {
        if (_tintDuration > 0)
        {
            _tintTime += _tintUnscaled ? Time.UnscaledDeltaTime : Time.DeltaTime;
            TintColor = Color.Lerp(_tintFrom, _tintTo, _tintTime / _tintDuration);
            if (_tintTime >= _tintDuration) _tintDuration = 0;
        }
        if (_alphaDuration > 0)
        {
            _alphaTime += Time.UnscaledDeltaTime;
            TintAlpha = MathUtil.Lerp(_alphaFrom, _alphaTo, _alphaTime / _alphaDuration);
            if (_alphaTime >= _alphaDuration) _alphaDuration = 0;
        }
    }

    /// <summary>Sizes the rectangle to the graphic's natural size (a sprite's pixels, a text's extent).</summary>
    public virtual void SetNativeSize() { }

    protected static void AddQuad(List<UIVertex> verts, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 c)
    {
        var bl = new UIVertex(new Vector3(min.X, min.Y, 0), new Vector2(uvMin.X, uvMin.Y), c);
        var tl = new UIVertex(new Vector3(min.X, max.Y, 0), new Vector2(uvMin.X, uvMax.Y), c);
        var tr = new UIVertex(new Vector3(max.X, max.Y, 0), new Vector2(uvMax.X, uvMax.Y), c);
        var br = new UIVertex(new Vector3(max.X, min.Y, 0), new Vector2(uvMax.X, uvMin.Y), c);
        verts.Add(bl); verts.Add(tl); verts.Add(tr);
        verts.Add(tr); verts.Add(br); verts.Add(bl);
    }
}
