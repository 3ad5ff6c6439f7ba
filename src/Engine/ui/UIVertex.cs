using System.Numerics;

namespace Engine;

/// <summary>One vertex of a UI element's generated mesh, in the element's local space.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    public Vector4 Tangent;
    public Color32 Color;
    public Vector2 UV0;
    public Vector2 UV1;

    public UIVertex(Vector3 position, Vector2 uv, Color32 color)
    {
        Position = position; UV0 = uv; Color = color;
        Normal = -Vector3.UnitZ; Tangent = new Vector4(1, 0, 0, -1); UV1 = Vector2.Zero;
    }
}

/// <summary>
/// A component next to a UI graphic that may rewrite the graphic's generated mesh before it is
/// drawn. The list is a triangle list (every three vertices one triangle; a glyph or a quad is
/// two triangles: bottom-left, top-left, top-right, then top-right, bottom-right, bottom-left).
/// Positions are in the graphic's local space, colours already carry the graphic's colour.
/// </summary>
public interface IMeshModifier
{
    void ModifyMesh(List<UIVertex> verts);
}
