/*
 * Holds the shared measures and colours that RoomShell and StudioProps read while building their
 * meshes, so changing a measure here reshapes both the dressing room and the studio shell.
 */
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Measures and colours of the dressing room (metres; the girl stands at the origin facing +z).</summary>
public static class RoomShape
{
    /// <summary>
    /// The side walls stand at x = ±HalfWidth, and depth is FrontZ - BackZ = 6.5 + 2.3 = 8.8, equal
    /// to the full width of 2 * 4.4.
    /// </summary>
    public const float BackZ = -2.3f, HalfWidth = 4.4f, Height = 3.8f, FrontZ = 6.5f;
    public const float WainscotTop = 1.0f;

    /// <summary>
    /// Takes channels on a 0 to 255 scale; the Color's own channels are fractions, which
    /// RoomShell.Floor multiplies to vary its planks.
    /// </summary>
    static Color Rgb(int r, int g, int b) => Palette.Rgb(r, g, b);

    public static readonly Color Wood = Rgb(236, 200, 164), WoodDark = Rgb(214, 172, 136);
    public static readonly Color Wall = Rgb(248, 214, 226), WallStripe = Rgb(251, 226, 234), Arch = Rgb(240, 196, 214);
    public static readonly Color Wainscot = Rgb(255, 244, 242), Moulding = Rgb(246, 226, 230), Skirting = Rgb(232, 196, 210);
    public static readonly Color Frame = Rgb(255, 252, 250), Gold = Rgb(240, 200, 120), GoldDeep = Rgb(214, 166, 92);
    public static readonly Color Curtain = Rgb(214, 194, 242), CurtainShade = Rgb(196, 172, 232);
    public static readonly Color Leaf = Rgb(128, 200, 150), LeafDeep = Rgb(96, 174, 128), Pot = Rgb(255, 250, 246), PotBand = Rgb(244, 170, 190);
    public static readonly Color Rug = Rgb(246, 170, 198), RugCream = Rgb(255, 238, 242), RugDot = Rgb(255, 214, 110);
    public static readonly Color Pouf = Rgb(188, 170, 240), PoufButton = Rgb(255, 236, 246);

    /// <summary>
    /// Only the reference is readonly: writing to an element would change it for every reader.
    /// </summary>
    public static readonly Color[] Dresses = { Rgb(246, 140, 176), Rgb(140, 214, 196), Rgb(255, 214, 120), Rgb(150, 196, 246), Rgb(200, 170, 240) };

    /// <summary>Where the menu's camera looks from and at when nothing else is set.</summary>
    public static readonly Vector3 CameraHome = new(0, 1.25f, 4.3f), LookHome = new(0, 0.95f, 0);
    public const float FieldOfViewHome = 32f;
}
