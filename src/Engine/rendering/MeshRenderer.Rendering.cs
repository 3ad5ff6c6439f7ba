/*
 * Finds the drawn mesh through the MeshFilter on the same object and derives world bounds from it.
 */
namespace Engine;

public sealed partial class MeshRenderer
{
    [NonSerialized] MeshFilter _filter;

    internal MeshFilter Filter
    {
        get
        {
            // Looks again after the filter is destroyed or sits on another object; a miss is
            // retried on every read.
            if (_filter == null || _filter.Destroyed || _filter.GameObject != GameObject) _filter = GameObject?.GetComponent<MeshFilter>();
            return _filter;
        }
    }

    internal override Mesh DrawnMesh => Filter?.SharedMesh;

    public override Bounds Bounds
    {
        get
        {
            var mesh = DrawnMesh;
            if (mesh == null) return new Bounds(Transform.Position, Transform.Position);
            return mesh.LocalBounds.Transformed(Transform.LocalToWorldMatrix);
        }
    }
}
