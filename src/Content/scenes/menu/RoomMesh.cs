using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Builds the room's static meshes: flat-coloured boxes, panels, cylinders, blobs and rings whose
/// vertex colours carry the baked room light (<see cref="RoomLight"/>), so they draw unlit and cheap.
/// Geometry is in room space; <see cref="Place"/> moves and turns what is added next.
/// </summary>
public sealed class RoomMesh
{
    readonly List<Vector3> _pos = new();
    readonly List<Vector3> _nrm = new();
    readonly List<Color32> _col = new();
    readonly List<int> _tri = new();

    /// <summary>Where the shapes added next go (identity: room space).</summary>
    public Matrix4x4 Place = Matrix4x4.Identity;

    public int VertexCount => _pos.Count;

    public RoomMesh At(Vector3 position, float yawDegrees = 0)
    {
        Place = Matrix4x4.CreateRotationY(yawDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    int V(Vector3 local, Vector3 localNormal, Color albedo)
    {
        var p = Vector3.Transform(local, Place);
        var n = Vector3.Normalize(Vector3.TransformNormal(localNormal, Place));
        _pos.Add(p); _nrm.Add(n); _col.Add(RoomLight.Lit(albedo, p, n));
        return _pos.Count - 1;
    }

    /// <summary>A triangle wound to face <paramref name="outward"/> (given before the placement).</summary>
    void Tri(int a, int b, int c, Vector3 outward) => TriFacing(a, b, c, Vector3.TransformNormal(outward, Place));

    void TriFacing(int a, int b, int c, Vector3 worldOutward)
    {
        var n = Vector3.Cross(_pos[b] - _pos[a], _pos[c] - _pos[a]);
        if (Vector3.Dot(n, worldOutward) < 0) (b, c) = (c, b);
        _tri.Add(a); _tri.Add(b); _tri.Add(c);
    }

    /// <summary>A flat panel from a corner along two edges, split into a grid so the light shades smoothly.</summary>
    public RoomMesh Panel(Vector3 corner, Vector3 edgeU, Vector3 edgeV, Color color, float cell = 0.3f)
    {
        var n = Vector3.Normalize(Vector3.Cross(edgeU, edgeV));
        int nu = Math.Max(1, (int)MathF.Ceiling(edgeU.Length() / cell)), nv = Math.Max(1, (int)MathF.Ceiling(edgeV.Length() / cell));
        int start = _pos.Count;
        for (int j = 0; j <= nv; j++)
            for (int i = 0; i <= nu; i++)
                V(corner + edgeU * (i / (float)nu) + edgeV * (j / (float)nv), n, color);
        for (int j = 0; j < nv; j++)
            for (int i = 0; i < nu; i++)
            {
                int a = start + j * (nu + 1) + i, b = a + 1, c = a + nu + 1, d = c + 1;
                Tri(a, c, b, n); Tri(b, c, d, n);
            }
        return this;
    }

    /// <summary>A box given by its centre and full size; <paramref name="bottom"/> false leaves out the face no one sees.</summary>
    public RoomMesh Box(Vector3 centre, Vector3 size, Color color, bool bottom = false, float cell = 0.5f)
    {
        var x = new Vector3(size.X, 0, 0); var y = new Vector3(0, size.Y, 0); var z = new Vector3(0, 0, size.Z);
        var o = centre - size / 2;
        Panel(o + z, x, y, color, cell);  // front, +z
        Panel(o, y, x, color, cell);      // back, -z
        Panel(o + x, y, z, color, cell);  // right, +x
        Panel(o, z, y, color, cell);      // left, -x
        Panel(o + y, z, x, color, cell);  // top
        if (bottom) Panel(o, x, z, color, cell);
        return this;
    }

    /// <summary>An upright cylinder from its base centre; caps on top (and at the bottom if asked).</summary>
    public RoomMesh Cylinder(Vector3 baseCentre, float radius, float height, Color color, int sides = 16, bool top = true, bool bottom = false, float topRadius = -1)
    {
        if (topRadius < 0) topRadius = radius;
        int start = _pos.Count;
        for (int s = 0; s <= sides; s++)
        {
            float a = MathF.Tau * s / sides;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var slope = new Vector3(0, (radius - topRadius) / MathF.Max(height, 1e-4f), 0);
            var n = Vector3.Normalize(dir + slope);
            V(baseCentre + dir * radius, n, color);
            V(baseCentre + dir * topRadius + new Vector3(0, height, 0), n, color);
        }
        for (int s = 0; s < sides; s++)
        {
            int a = start + s * 2, b = a + 1, c = a + 2, d = a + 3;
            var outward = new Vector3(MathF.Cos(MathF.Tau * (s + 0.5f) / sides), 0, MathF.Sin(MathF.Tau * (s + 0.5f) / sides));
            Tri(a, b, c, outward); Tri(c, b, d, outward);
        }
        if (top) Disc(baseCentre + new Vector3(0, height, 0), topRadius, color, sides, Vector3.UnitY);
        if (bottom) Disc(baseCentre, radius, color, sides, -Vector3.UnitY);
        return this;
    }

    /// <summary>A cylinder lying between two points (rails, legs at an angle); open ends unless <paramref name="caps"/>.</summary>
    public RoomMesh Rod(Vector3 from, Vector3 to, float radius, Color color, int sides = 8, bool caps = false)
    {
        var axis = to - from;
        float len = axis.Length();
        var keep = Place;
        var rot = MathUtil.LookRotation(Vector3.Normalize(axis), MathF.Abs(axis.Y) > 0.9f * len ? Vector3.UnitX : Vector3.UnitY);
        // The cylinder is built up +y: first turn +y onto +z, then +z onto the axis.
        var upToZ = Matrix4x4.CreateRotationX(MathF.PI / 2);
        Place = upToZ * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(from) * keep;
        Cylinder(Vector3.Zero, radius, len, color, sides, top: caps, bottom: caps);
        Place = keep;
        return this;
    }

    /// <summary>A flat disc facing <paramref name="normal"/> (up or down), one triangle a side, optionally squashed into an ellipse.</summary>
    public RoomMesh Disc(Vector3 centre, float radius, Color color, int sides, Vector3 normal, float squashZ = 1)
    {
        int c = V(centre, normal, color), start = _pos.Count;
        for (int s = 0; s < sides; s++)
        {
            float a = MathF.Tau * s / sides;
            V(centre + new Vector3(MathF.Cos(a), 0, MathF.Sin(a) * squashZ) * radius, normal, color);
        }
        for (int s = 0; s < sides; s++) Tri(c, start + s, start + (s + 1) % sides, normal);
        return this;
    }

    /// <summary>A tube along a closed loop of points (picture and mirror frames), with <paramref name="sides"/> faces round.</summary>
    public RoomMesh Loop(IReadOnlyList<Vector3> points, Vector3 planeNormal, float radius, Color color, int sides = 6)
    {
        int n = points.Count, start = _pos.Count;
        for (int i = 0; i < n; i++)
        {
            var tangent = Vector3.Normalize(points[(i + 1) % n] - points[(i - 1 + n) % n]);
            var outward = Vector3.Normalize(Vector3.Cross(tangent, planeNormal));
            for (int k = 0; k < sides; k++)
            {
                float a = MathF.Tau * k / sides;
                var dir = outward * MathF.Cos(a) + planeNormal * MathF.Sin(a);
                V(points[i] + dir * radius, dir, color);
            }
        }
        for (int i = 0; i < n; i++)
            for (int k = 0; k < sides; k++)
            {
                int a = start + i * sides + k, b = start + i * sides + (k + 1) % sides;
                int c = start + (i + 1) % n * sides + k, d = start + (i + 1) % n * sides + (k + 1) % sides;
                var o = _nrm[a] + _nrm[d];
                TriFacing(a, c, b, o); TriFacing(b, c, d, o);
            }
        return this;
    }

    /// <summary>A flat ring (or disc with inner radius 0), optionally squashed into an ellipse.</summary>
    public RoomMesh Ring(Vector3 centre, float inner, float outer, Color color, int sides, Vector3 normal, float squashZ = 1, Func<float, float> wobble = null)
    {
        int start = _pos.Count;
        for (int s = 0; s <= sides; s++)
        {
            float a = MathF.Tau * s / sides;
            float k = wobble?.Invoke(a) ?? 0;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a) * squashZ);
            V(centre + d * inner, normal, color);
            V(centre + d * (outer + k), normal, color);
        }
        for (int s = 0; s < sides; s++)
        {
            int a = start + s * 2, b = a + 1, c = a + 2, d = a + 3;
            Tri(a, b, c, normal); Tri(c, b, d, normal);
        }
        return this;
    }

    /// <summary>A squashed sphere (leaves, cushions, pompoms).</summary>
    public RoomMesh Blob(Vector3 centre, Vector3 radii, Color color, int seg = 12, int rings = 8)
    {
        int start = _pos.Count;
        var units = new List<Vector3>();
        for (int r = 0; r <= rings; r++)
        {
            float v = MathF.PI * r / rings;
            for (int s = 0; s <= seg; s++)
            {
                float u = MathF.Tau * s / seg;
                var unit = new Vector3(MathF.Sin(v) * MathF.Cos(u), MathF.Cos(v), MathF.Sin(v) * MathF.Sin(u));
                units.Add(unit);
                V(centre + unit * radii, unit / radii, color);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < seg; s++)
            {
                int a = r * (seg + 1) + s, b = a + 1, c = a + seg + 1, d = c + 1;
                var outward = units[a] + units[d];
                Tri(start + a, start + c, start + b, outward); Tri(start + b, start + c, start + d, outward);
            }
        return this;
    }

    /// <summary>One flat triangle, seen from the side <paramref name="outward"/> points to (default +z).</summary>
    public RoomMesh Fan(Vector3 centre, Vector3 a, Vector3 b, Color color, Vector3? outward = null)
    {
        var o = outward ?? Vector3.UnitZ;
        int i0 = V(centre, o, color), i1 = V(a, o, color), i2 = V(b, o, color);
        Tri(i0, i1, i2, o);
        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh { Name = name, Vertices = _pos.ToArray(), Normals = _nrm.ToArray(), Colors = _col.ToArray(), UV = new Vector2[_pos.Count] };
        mesh.SetTriangles(_tri.ToArray(), 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}
