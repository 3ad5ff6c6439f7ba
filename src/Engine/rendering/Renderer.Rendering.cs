using System.Numerics;
using System.Reflection;

namespace Engine;

public abstract partial class Renderer
{
    /// <summary>Draw order inside the same render queue (lower first); ties keep distance sorting.</summary>
    public int SortingOrder;

    [NonSerialized] bool _materialInstanced;

    /// <summary>Raised when a camera is about to draw this renderer; <see cref="Camera.Current"/> is that camera.</summary>
    public event Action<Renderer> WillRender;

    /// <summary>
    /// Called when a camera is about to draw this renderer. Behaviours on the same object get the
    /// same call through a method named "OnWillRenderObject" (public or not, no arguments).
    /// </summary>
    protected virtual void OnWillRenderObject() { }

    /// <summary>
    /// The first material as this renderer's own copy: the first read makes the copy, so changes
    /// do not reach other objects that share the original.
    /// </summary>
    public Material Material
    {
        get
        {
            var shared = SharedMaterial;
            if (shared == null) return null;
            if (!_materialInstanced)
            {
                var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
                SharedMaterial = copy;
                _materialInstanced = true;
                return copy;
            }
            return shared;
        }
        set { SharedMaterial = value; _materialInstanced = false; }
    }

    /// <summary>Whether some camera drew this renderer in the last rendered frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>World-space box around what this renderer draws.</summary>
    public virtual Bounds Bounds => new(Transform.Position, Transform.Position);

    internal virtual Mesh DrawnMesh => null;

    internal void InvokeWillRender()
    {
        try { OnWillRenderObject(); }
        catch (Exception e) { EngineLog.Error($"{GetType().Name}.OnWillRenderObject failed on '{GameObject.Path}': {e.Message}"); }
        try { WillRender?.Invoke(this); }
        catch (Exception e) { EngineLog.Error($"before-render listener failed on '{GameObject.Path}': {e.Message}"); }
        // Most objects have no hook: look before taking a copy to call through.
        bool hooked = false;
        foreach (var c in GameObject._components)
            if (c != this && !c.Destroyed && c is Behaviour && WillRenderHooks.For(c.GetType()) != null) { hooked = true; break; }
        if (!hooked) return;
        foreach (var c in GameObject._components.ToArray())
        {
            if (c == this || c.Destroyed || c is not Behaviour b || !b.IsActiveAndEnabled) continue;
            var m = WillRenderHooks.For(c.GetType());
            if (m == null) continue;
            try { m.Invoke(c, null); }
            catch (TargetInvocationException e)
            {
                EngineLog.Error($"{c.GetType().Name}.OnWillRenderObject failed on '{GameObject.Path}': {e.InnerException?.GetType().Name}: {e.InnerException?.Message}\n{e.InnerException?.StackTrace}");
            }
        }
    }

    internal override void OnAttachedLive() => RendererRegistry.Add(this);
    internal override void OnDetachedLive() => RendererRegistry.Remove(this);
}

/// <summary>Finds, once per type, a behaviour's "OnWillRenderObject()" method.</summary>
internal static class WillRenderHooks
{
    static readonly Dictionary<Type, MethodInfo> Cache = new();

    public static MethodInfo For(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var m)) return m;
            m = t.GetMethod("OnWillRenderObject", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
            Cache[t] = m;
            return m;
        }
    }
}

internal static class RendererRegistry
{
    static readonly List<Renderer> Renderers = new();
    static readonly Dictionary<Renderer, int> Index = new();

    public static IReadOnlyList<Renderer> All => Renderers;

    public static void Add(Renderer r)
    {
        if (Index.ContainsKey(r)) return;
        Index[r] = Renderers.Count;
        Renderers.Add(r);
    }

    public static void Remove(Renderer r)
    {
        if (!Index.Remove(r, out int i)) return;
        int last = Renderers.Count - 1;
        if (i != last) { Renderers[i] = Renderers[last]; Index[Renderers[i]] = i; }
        Renderers.RemoveAt(last);
    }

    public static void Reset() { Renderers.Clear(); Index.Clear(); }
}

/// <summary>Axis-aligned box.</summary>
public struct Bounds
{
    public Vector3 Min, Max;
    public Bounds(Vector3 min, Vector3 max) { Min = min; Max = max; }
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;
    public Vector3 Extents => (Max - Min) * 0.5f;

    public bool Contains(Vector3 p) => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    public void Encapsulate(Vector3 p) { Min = Vector3.Min(Min, p); Max = Vector3.Max(Max, p); }

    /// <summary>The box around this box moved by a matrix.</summary>
    public Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        var e = Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c - ext, c + ext);
    }

    public override string ToString() => $"Bounds({Min} .. {Max})";
}
