using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>The skin of the body below the head: the meshed body field plus the two lofted hands, skinned.</summary>
public static class BodyMesh
{
    /// <summary>Grid step of the body mesh; about 11k triangles at this size.</summary>
    public const float GridStep = 0.018f;

    public static MeshBuilder Build()
    {
        var mb = SurfaceNets.Build(p => BodyShape.Field(p), BodyShape.BoundsMin, BodyShape.BoundsMax, GridStep, BodyUV);
        for (int i = 0; i < mb.VertexCount; i++) mb.Weights.Add(BoneWeight.Single(BodySegments.NearestBone(mb.Positions[i])));
        SkinWeights.Smooth(mb, 4, 0.6f, mb.VertexCount);
        HandMesh.Add(mb, "L");
        HandMesh.Add(mb, "R");
        for (int i = 0; i < mb.VertexCount; i++) mb.UVs[i] = BodyUV(mb.Positions[i]);
        return mb;
    }

    /// <summary>Cylindrical mapping: the skin texture is plain, so only a smooth spread matters.</summary>
    public static Vector2 BodyUV(Vector3 p) => new(0.5f + MathF.Atan2(p.X, p.Z) / MathF.Tau, p.Y / 1.5f);
}
