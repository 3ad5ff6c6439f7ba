using System.Numerics;

namespace Engine;

public sealed partial class Mesh
{
    [NonSerialized] Vector3[] _boundsFor;
    [NonSerialized] int _boundsVersion = -1;
    [NonSerialized] Bounds _localBounds;

    /// <summary>Box around the vertices in the mesh's own space (kept up to date with the vertices).</summary>
    public Bounds LocalBounds
    {
        get
        {
            if (!ReferenceEquals(_boundsFor, Vertices) || _boundsVersion != Version)
            {
                if (Vertices.Length == 0) _localBounds = new Bounds(Vector3.Zero, Vector3.Zero);
                else
                {
                    var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
                    foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
                    _localBounds = new Bounds(min, max);
                }
                _boundsFor = Vertices; _boundsVersion = Version;
            }
            return _localBounds;
        }
    }

    /// <summary>Changes whenever the geometry may have changed (a new vertex array counts as a change).</summary>
    internal int ContentKey => HashCode.Combine(Version, Vertices, Vertices.Length, SubMeshes.Count);
}
