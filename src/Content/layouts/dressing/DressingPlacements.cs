using System.Numerics;
using Engine;
using Drag = Tavio.PartSceneModeData.EDragAction;

namespace Tavio.Content;

/// <summary>
/// Camera placements of the dressing windows: each frames a part of the girl (whole body, face, eyes,
/// hair, head, neck, wrist) and can set her off to one side of the screen, where the window leaves room.
/// </summary>
public static class DressingPlacements
{
    const float Aspect = 16f / 9f;

    /// <summary>
    /// A placement looking at <paramref name="target"/> on the girl from <paramref name="distance"/> metres,
    /// turned <paramref name="yaw"/> degrees round her and <paramref name="pitch"/> down; <paramref name="shift"/>
    /// puts her that share of the half-width off the middle (negative: left), <paramref name="lift"/> that
    /// share of the half-height up. The girl stands at <paramref name="girl"/> (default: her spot in the room).
    /// </summary>
    public static PartSceneModeData Frame(SceneContext scene, string name, Vector3 target, float distance, float yaw, float pitch,
        float fieldOfView, float shift = 0, Drag drag = Drag.None, string girlAction = GirlController.Idle, float lift = 0, Vector3? girl = null)
    {
        float y = yaw * MathUtil.Deg2Rad, p = pitch * MathUtil.Deg2Rad;
        var dir = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
        var camera = target + dir * distance;
        // The camera's right on screen, as the engine's cameras see it (world -x from the front).
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -dir));
        float halfWidth = distance * MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad) * Aspect;
        var up = Vector3.Normalize(Vector3.Cross(-dir, right));
        float halfHeight = distance * MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        var look = target - right * (shift * halfWidth) - up * (lift * halfHeight);
        var data = ScenePlacement.Make(scene, name, camera, look, fieldOfView, drag, girlAction, girl: girl);
        if (drag == Drag.Move_Cam) data._cam_rot_h = data._cam_rot_v = new Vector2(-6, 6);
        return data;
    }

    /// <summary>The nine placements of the dress-up screen, in <see cref="UI_Clothes.ESceneMode"/> order, the girl left of the list.</summary>
    public static PartSceneModeData[] Clothes(SceneContext scene)
    {
        const float s = -0.17f;
        var wrist = AccessoryAnchors.Wristband;
        var list = new[]
        {
            Frame(scene, "Clothes_Body", new(0, 0.86f, 0), 4.7f, 0, 4, 30, s, Drag.Turn_Girl),
            Frame(scene, "Clothes_Bra", new(0, 0.8f, 0), 4.0f, 12, 5, 30, s, Drag.Turn_Girl),
            Frame(scene, "Clothes_Face", new(0, 1.47f, 0.02f), 1.25f, 0, 3, 28, s, Drag.Move_Cam),
            Frame(scene, "Clothes_Hair", new(0, 1.34f, 0), 2.3f, 26, 6, 30, s, Drag.Turn_Girl),
            Frame(scene, "Clothes_Eye", new(0, 1.5f, 0.05f), 0.72f, 0, 2, 26, s, Drag.Move_Cam),
            Frame(scene, "Clothes_HeadDress", new(0, 1.52f, 0), 1.45f, -10, 16, 28, s, Drag.Turn_Girl),
            Frame(scene, "Clothes_Glass", new(0, 1.5f, 0.04f), 0.95f, 14, 3, 28, s, Drag.Move_Cam),
            Frame(scene, "Clothes_Necklace", new(0, 1.3f, 0.03f), 1.2f, 0, 6, 28, s, Drag.Move_Cam),
            // Her left forearm, seen from her left side.
            Frame(scene, "Clothes_Wristband", new(wrist.X * 0.7f, 0.92f, 0.02f), 1.65f, MathF.Sign(wrist.X) * 40, 8, 28, s, Drag.Turn_Girl),
        };
        return list;
    }
}
