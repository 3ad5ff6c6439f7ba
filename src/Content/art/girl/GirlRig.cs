using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Name of the physics and camera layer the girl lives on.</summary>
public static class ArtLayers
{
    public const int Girl = 8;
    public const string GirlName = "girl";

    /// <summary>Layer index for a name, -1 when unknown.</summary>
    public static int NameToLayer(string name) => name == GirlName ? Girl : name == "Default" ? 0 : -1;
}

/// <summary>Shape of a sphere or capsule the hair collides with; the cloth system turns these into colliders.</summary>
public readonly record struct ClothColliderSpec(Vector3 Center, float Radius, float Height, int Axis);

/// <summary>Marks an object where a hair collider belongs, with its shape in the object's local space.</summary>
public sealed class ClothColliderMarker : Component
{
    public ClothColliderSpec Spec;
}

/// <summary>
/// What the outfit applier and the scenes need of a built girl: her mesh parts, the accessory
/// places, the skeleton root, the hair parent, the objects hidden during camera moves and the
/// hair collider markers.
/// </summary>
public sealed class GirlRig : Component
{
    /// <summary>The object an animator drives; all mesh parts are its children at identity.</summary>
    public GameObject Model;
    public SkinnedMeshRenderer Body, Bra, Briefs, Shoes, Face, Eyes, Lashes;
    /// <summary>One placeholder per accessory place, in the order head dress, glasses, necklace, wristband.</summary>
    public GameObject[] PartRoots = Array.Empty<GameObject>();
    public GameObject BoneRoot;
    public GameObject HairParent;
    public GameObject[] Hides = Array.Empty<GameObject>();
    public GameObject[] ClothColliders = Array.Empty<GameObject>();
}
