using System.Numerics;

namespace Engine;

/// <summary>
/// The screen canvas: a 1920 x 1080 rectangle (canvas units, y up, origin bottom-left) drawn
/// over the 3D view, scaled to the window's game area (16:9, centred; see <see cref="Viewport"/>).
/// UI objects under it are drawn in hierarchy order: a later sibling is drawn over an earlier
/// one and is hit first by the pointer. Several root canvases draw by <see cref="SortingOrder"/>,
/// then in scene order; a canvas inside another canvas is an ordinary container.
/// Make one with <see cref="Create"/> so its rectangle has the reference size while a scene is built.
/// </summary>
public sealed class Canvas : Behaviour
{
    public int SortingOrder;

    public static Vector2 ReferenceSize => new(Viewport.ReferenceWidth, Viewport.ReferenceHeight);

    /// <summary>A UI object with a canvas, sized to the reference resolution.</summary>
    public static Canvas Create(string name = "Canvas", Transform parent = null)
    {
        var go = GameObject.CreateUI(name, parent);
        var c = go.AddComponent<Canvas>();
        c.ApplyReferenceRect();
        return c;
    }

    protected internal override void Awake() => ApplyReferenceRect();

    internal void ApplyReferenceRect()
    {
        if (Transform is not RectTransform rt)
        {
            EngineLog.Error($"Canvas on '{GameObject.Path}' needs a UI object (GameObject.CreateUI)");
            return;
        }
        if (rt.AnchorMin != Vector2.Zero) rt.AnchorMin = Vector2.Zero;
        if (rt.AnchorMax != Vector2.Zero) rt.AnchorMax = Vector2.Zero;
        if (rt.Pivot != Vector2.Zero) rt.Pivot = Vector2.Zero;
        if (rt.SizeDelta != ReferenceSize) rt.SizeDelta = ReferenceSize;
        if (rt.AnchoredPosition != Vector2.Zero) rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Canvas units to screen pixels (bottom-left origin).</summary>
    public static Vector2 CanvasToScreen(Vector2 canvas)
    {
        var g = Viewport.GameRect;
        float s = g.Width / Viewport.ReferenceWidth;
        return new Vector2(g.X + canvas.X * s, g.Y + canvas.Y * s);
    }

    /// <summary>Screen pixels (bottom-left origin) to canvas units.</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen)
    {
        var g = Viewport.GameRect;
        float s = g.Width / Viewport.ReferenceWidth;
        return s <= 0 ? Vector2.Zero : new Vector2((screen.X - g.X) / s, (screen.Y - g.Y) / s);
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public static float ScaleFactor => Viewport.GameRect.Width / Viewport.ReferenceWidth;

    /// <summary>From an object's local space to canvas units.</summary>
    internal Matrix4x4 LocalToCanvas(Transform t)
    {
        Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inv);
        return t.LocalToWorldMatrix * inv;
    }

    internal override void OnAttachedLive() => CanvasRegistry.Add(this);
    internal override void OnDetachedLive() => CanvasRegistry.Remove(this);
}

internal static class CanvasRegistry
{
    static readonly List<Canvas> Canvases = new();

    public static void Add(Canvas c) { if (!Canvases.Contains(c)) Canvases.Add(c); }
    public static void Remove(Canvas c) => Canvases.Remove(c);
    public static void Reset() => Canvases.Clear();

    /// <summary>Live canvases that are not inside another canvas, back to front.</summary>
    public static List<Canvas> Roots()
    {
        var list = new List<Canvas>();
        Roots(list);
        return list;
    }

    static readonly List<long> Keys = new();

    /// <summary><see cref="Roots()"/> into a list the caller keeps (cleared first), without allocating.</summary>
    public static void Roots(List<Canvas> list)
    {
        list.Clear();
        Keys.Clear();
        foreach (var c in Canvases)
        {
            if (!c.IsActiveAndEnabled) continue;
            bool nested = false;
            for (var p = c.Transform.Parent; p != null && !nested; p = p.Parent)
                if (p.GameObject.GetComponent<Canvas>() is Canvas pc && pc.Enabled) nested = true;
            if (nested) continue;
            c.ApplyReferenceRect();
            // Insertion by sorting order, then scene order; there are only ever a few canvases.
            long key = HierarchyKey(c.Transform);
            int at = list.Count;
            while (at > 0 && (list[at - 1].SortingOrder > c.SortingOrder || list[at - 1].SortingOrder == c.SortingOrder && Keys[at - 1] > key)) at--;
            list.Insert(at, c);
            Keys.Insert(at, key);
        }
    }

    // Scene order of the root object: the active scene first, then the persistent one.
    static long HierarchyKey(Transform t)
    {
        var root = t.Root.GameObject;
        var scene = root.Scene;
        long sceneRank = scene == SceneManager.PersistentScene ? 1 : 0;
        long index = scene?.RootObjects is { } roots ? IndexOf(roots, root) : 0;
        return sceneRank << 32 | index;
    }

    static int IndexOf(IReadOnlyList<GameObject> list, GameObject go)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == go) return i;
        return 0;
    }
}

/// <summary>
/// Fades and switches a UI subtree: <see cref="Alpha"/> multiplies what is drawn under it,
/// <see cref="BlocksRaycasts"/> false lets the pointer through to what lies below, and
/// <see cref="Interactable"/> false makes its buttons, toggles and sliders ignore the pointer.
/// A group with alpha 0 that blocks raycasts still swallows touches (a touch blocker).
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;
    /// <summary>Stop at this group: groups further up do not change it.</summary>
    public bool IgnoreParentGroups;
}

/// <summary>Clips the drawing and the hit testing of its children to its own rectangle.</summary>
public sealed class RectMask2D : Behaviour { }

/// <summary>
/// A mask with a graphic on the same object: children are clipped to the object's rectangle
/// (rectangular masks only). With <see cref="ShowMaskGraphic"/> false the graphic itself is hidden.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic = true;
}
