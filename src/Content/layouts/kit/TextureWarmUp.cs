using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Hands the renderer the pictures of the windows not shown yet, a few a frame in the scene's first
/// frames, drawn as an invisible dot in a corner, so the first opening of a window does not wait for
/// its pictures to reach the graphics card. Removes itself when done.
/// </summary>
public sealed class TextureWarmUp : Behaviour
{
    /// <summary>Pictures handed over per frame.</summary>
    public int perFrame = 3;

    [NonSerialized] Queue<Texture> _todo;
    [NonSerialized] RawImage[] _dots;

    /// <summary>Adds the warm-up to a scene's canvas; it finds the pictures under it when the scene starts.</summary>
    public static TextureWarmUp Add(RectTransform canvas) =>
        Ui.At("TextureWarmUp", canvas, Ui.BottomLeft, Vector2.One).GameObject.AddComponent<TextureWarmUp>();

    protected override void Start()
    {
        var seen = new HashSet<Texture>();
        var root = Transform.Parent ?? Transform;
        foreach (var g in root.GameObject.GetComponentsInChildren<Graphic>(true))
        {
            // Only what is not on screen now; what is shown reaches the card by being drawn.
            if (g is Text || g.GameObject.ActiveInHierarchy) continue;
            var tex = g.MainTexture;
            if (tex != null && tex.IsAlive) seen.Add(tex);
        }
        _todo = new Queue<Texture>(seen);
        _dots = new RawImage[Math.Max(1, perFrame)];
        for (int i = 0; i < _dots.Length; i++)
        {
            var dot = Ui.At("Dot" + i, (RectTransform)Transform, Ui.BottomLeft, Vector2.One).GameObject.AddComponent<RawImage>();
            // Faint enough to see nothing, strong enough to be drawn.
            dot.Color = new Color(1, 1, 1, 0.004f);
            dot.RaycastTarget = false;
            _dots[i] = dot;
        }
    }

    protected override void Update()
    {
        if (_todo == null) return;
        if (_todo.Count == 0)
        {
            Destroy(GameObject);
            return;
        }
        foreach (var dot in _dots) dot.Texture = _todo.Count > 0 ? _todo.Dequeue() : null;
    }
}
