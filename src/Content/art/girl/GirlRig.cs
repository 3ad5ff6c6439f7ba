using System.Numerics;
using Engine;

namespace Tavio.Content;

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
