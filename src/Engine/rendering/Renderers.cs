using System.Numerics;

namespace Engine;

/// <summary>Something drawn by cameras whose culling mask includes its object's layer.</summary>
public abstract partial class Renderer : Behaviour
{
    public Material[] SharedMaterials = Array.Empty<Material>();

    public Material SharedMaterial
    {
        get => SharedMaterials.Length > 0 ? SharedMaterials[0] : null;
        set { if (SharedMaterials.Length == 0) SharedMaterials = new Material[1]; SharedMaterials[0] = value; }
    }

    /// <summary>Copy of the material list (changing the copy changes nothing until assigned back).</summary>
    public Material[] Materials
    {
        get => (Material[])SharedMaterials.Clone();
        set => SharedMaterials = (Material[])value.Clone();
    }
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh SharedMesh;
}

public sealed partial class MeshRenderer : Renderer { }

/// <summary>A mesh deformed by an ordered bone list and drawn with an ordered material list.</summary>
public sealed partial class SkinnedMeshRenderer : Renderer
{
    public Mesh SharedMesh;
    public Transform[] Bones = Array.Empty<Transform>();
    public Transform RootBone;
    public float[] BlendShapeWeights = Array.Empty<float>();

    public float GetBlendShapeWeight(int index) => index >= 0 && index < BlendShapeWeights.Length ? BlendShapeWeights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        if (index < 0) return;
        if (index >= BlendShapeWeights.Length) Array.Resize(ref BlendShapeWeights, index + 1);
        BlendShapeWeights[index] = weight;
    }
}

public enum LightType { Directional, Point }

public sealed partial class Light : Behaviour
{
    public LightType Type = LightType.Directional;
    public Color Color = Color.White;
    public float Intensity = 1f;
    /// <summary>Ambient colour the scene adds to every lit surface (read from the first live light).</summary>
    public Color Ambient = new(0.45f, 0.45f, 0.5f, 1f);
}
