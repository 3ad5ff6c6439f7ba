using System.Numerics;

namespace Tavio.Content;

/// <summary>Where the four accessory places sit on the girl (model space) and which bone carries each.</summary>
public static class AccessoryAnchors
{
    public static readonly Vector3 HeadDress = new(0, 1.6f, -0.01f);
    public static readonly Vector3 Glass = new(0, 1.505f, 0f);
    public static readonly Vector3 Necklace = new(0, 1.35f, -0.02f);
    /// <summary>On the left forearm, most of the way down to the wrist.</summary>
    public static Vector3 Wristband => Vector3.Lerp(GirlSkeleton.Pos("LowerArm_L"), GirlSkeleton.Pos("Hand_L"), 0.86f);

    public const string HeadDressBone = "Head", GlassBone = "Head", NecklaceBone = "UpperChest", WristbandBone = "LowerArm_L";
}
