using Engine;

/// <summary>
/// Mesh modifier for labels: recolours every vertex of the label's generated mesh with a vertical
/// three-stop gradient (bottom, a centre halfway between, top), so titles and numbers fade in colour.
/// The label's own vertex colour is replaced; its outline and the groups' alpha still apply.
/// </summary>
public class FontMgr : Behaviour, IMeshModifier
{
    public Color32 topColor = new(255, 255, 255, 255);
    public Color32 bottomColor = new(0, 0, 0, 255);
    /// <summary>Height, from bottom (0) to top (1), at which the centre colour lies.</summary>
    public float center = 0.5f;

    public void ModifyMesh(List<UIVertex> verts)
    {
        if (!IsActiveAndEnabled || verts == null || verts.Count == 0) return;
        float highest = verts[0].Position.Y, lowest = highest;
        for (int i = 1; i < verts.Count; i++)
        {
            float y = verts[i].Position.Y;
            if (y > highest) highest = y;
            if (y < lowest) lowest = y;
        }
        float span = highest - lowest;
        for (int i = 0; i < verts.Count; i++)
        {
            var v = verts[i];
            // A label flat as a line has no height to spread over: it takes the centre colour.
            float t = span > 0 ? (v.Position.Y - lowest) / span : center;
            v.Color = CenterColor(bottomColor, topColor, t);
            verts[i] = v;
        }
    }

    /// <summary>The colour at relative height <paramref name="time"/> (0 bottom, 1 top).</summary>
    public Color32 CenterColor(Color32 bc, Color32 tc, float time)
    {
        if (center == 0) return bc;
        if (center == 1) return tc;
        var mid = Mid(bottomColor, topColor);
        if (time < center)
        {
            float s = Math.Clamp(time / center, 0, 1);
            return Mix(bottomColor, mid, s);
        }
        float u = Math.Clamp((time - center) / (1 - center), 0, 1);
        return Mix(mid, topColor, u);
    }

    static Color32 Mid(Color32 b, Color32 t) => Mix(b, t, 0.5f);

    static Color32 Mix(Color32 a, Color32 b, float s) => new(
        Channel(a.R, b.R, s), Channel(a.G, b.G, s), Channel(a.B, b.B, s), Channel(a.A, b.A, s));

    static byte Channel(byte from, byte to, float s) => (byte)(int)(from + (to - from) * s);
}
