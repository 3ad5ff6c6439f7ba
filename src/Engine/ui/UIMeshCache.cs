using System.Numerics;

namespace Engine;

/// <summary>
/// Everything a graphic's drawn vertices depend on: its own mesh inputs (filled by the graphic) and where
/// and how it lands on screen. Two equal keys give the same vertices, so a graphic whose key did not change
/// since the last frame is drawn from its kept vertices.
/// </summary>
internal struct UIMeshKey
{
    // The graphic's own inputs.
    public Rect Rect;
    public Color Color;
    /// <summary>Objects the mesh reads (sprite, texture, text, font); a text is compared by its characters.</summary>
    public object A, B;
    public int I0, I1, I2, I3, I4, I5;
    public float F0, F1, F2, F3, F4, F5;
    public Color Extra;

    // Where and how it is drawn.
    public Matrix4x4 ToScreen;
    public Color Tint;
    public float Alpha;

    public readonly bool Same(in UIMeshKey o) =>
        SameRect(Rect, o.Rect) && Color == o.Color && SameObject(A, o.A) && SameObject(B, o.B)
        && I0 == o.I0 && I1 == o.I1 && I2 == o.I2 && I3 == o.I3 && I4 == o.I4 && I5 == o.I5
        && F0.Equals(o.F0) && F1.Equals(o.F1) && F2.Equals(o.F2) && F3.Equals(o.F3) && F4.Equals(o.F4) && F5.Equals(o.F5)
        && Extra == o.Extra && ToScreen == o.ToScreen && Tint == o.Tint && Alpha.Equals(o.Alpha);

    static bool SameRect(in Rect a, in Rect b) => a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Width.Equals(b.Width) && a.Height.Equals(b.Height);

    static bool SameObject(object a, object b) => ReferenceEquals(a, b) || a is string sa && b is string sb && string.Equals(sa, sb, StringComparison.Ordinal);
}

/// <summary>A graphic's drawn vertices in screen pixels, in runs of one texture and shading each, and the key they were made for.</summary>
internal sealed class UIMeshCache
{
    public struct Run
    {
        public Texture Texture;
        public UIShading Shading;
        public int Start, Count;
    }

    public UIMeshKey Key;
    /// <summary>The vertices may be reused while the key stays the same.</summary>
    public bool Reusable;
    /// <summary>Bumped at every rebuild, so that the frame's list knows it changed.</summary>
    public int Stamp;
    public UIDrawVertex[] Vertices = new UIDrawVertex[24];
    public int VertexCount;
    public Run[] Runs = new Run[2];
    public int RunCount;

    public void Clear() { VertexCount = 0; RunCount = 0; }

    public void Add(in UIDrawVertex v)
    {
        if (VertexCount == Vertices.Length) Array.Resize(ref Vertices, Vertices.Length * 2);
        Vertices[VertexCount++] = v;
    }

    /// <summary>Closes the vertices added since <paramref name="start"/> into a run (joined to the last one when they match).</summary>
    public void EndRun(Texture texture, UIShading shading, int start)
    {
        int count = VertexCount - start;
        if (count <= 0) return;
        if (RunCount > 0)
        {
            ref var last = ref Runs[RunCount - 1];
            if (ReferenceEquals(last.Texture, texture) && last.Shading == shading && last.Start + last.Count == start)
            {
                last.Count += count;
                return;
            }
        }
        if (RunCount == Runs.Length) Array.Resize(ref Runs, Runs.Length * 2);
        Runs[RunCount++] = new Run { Texture = texture, Shading = shading, Start = start, Count = count };
    }
}
