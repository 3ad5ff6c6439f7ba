using System.Numerics;
using Engine;

using Tavio.Content;

namespace Tavio.Gallery;

/// <summary>Camera set-ups of the contact sheets: what each shot looks at, from where, how wide.</summary>
public readonly record struct GalleryView(Vector3 Target, float Distance, float Yaw, float Pitch, float FieldOfView, int Width, int Height)
{
    /// <summary>Eye position: <see cref="Distance"/> from the target, turned by yaw (degrees round her, 0 = in front) and pitch (up).</summary>
    public Vector3 Eye
    {
        get
        {
            float y = Yaw * MathUtil.Deg2Rad, p = Pitch * MathUtil.Deg2Rad;
            return Target + new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p)) * Distance;
        }
    }

    public GalleryView Turned(float yaw) => this with { Yaw = yaw };

    public static readonly GalleryView FullBody = new(new Vector3(0, 0.85f, 0), 3.7f, 0, 2, 28, 216, 380);
    public static readonly GalleryView Torso = new(new Vector3(0, 1.04f, 0), 1.75f, 22, 6, 28, 240, 300);
    public static readonly GalleryView UpperBody = new(new Vector3(0, 1.3f, 0), 1.6f, 28, 5, 28, 240, 300);
    public static readonly GalleryView Head = new(new Vector3(0, 1.55f, 0), 0.95f, 30, 12, 28, 240, 260);
    public static readonly GalleryView Face = new(new Vector3(0, 1.49f, 0.05f), 0.48f, 0, 0, 26, 220, 240);
    public static readonly GalleryView Eyes = new(new Vector3(0, 1.505f, 0.07f), 0.32f, 0, 0, 20, 300, 150);
    public static readonly GalleryView Mouth = new(new Vector3(0, 1.438f, 0.07f), 0.28f, 0, 0, 16, 220, 150);
    public static readonly GalleryView Neck = new(new Vector3(0, 1.3f, 0.03f), 0.75f, 18, 10, 26, 240, 220);
    public static readonly GalleryView Feet = new(new Vector3(0, 0.06f, 0.03f), 0.95f, 32, 28, 26, 260, 200);
}

/// <summary>Shooting one girl in the studio.</summary>
public static class GalleryShots
{
    public static readonly Color Backdrop = new(0.9f, 0.88f, 0.93f, 1f);

    /// <summary>
    /// The shot: the stage (with her on it) turns instead of the camera going round, so the studio
    /// light always comes from the camera's side, also for views of her back.
    /// </summary>
    public static Texture2D Shoot(Studio studio, GalleryView v)
    {
        var turn = Rot.Euler(0, -v.Yaw, 0);
        studio.Stage.Transform.LocalRotation = turn;
        var target = Vector3.Transform(v.Target, turn);
        var front = v with { Yaw = 0, Target = target };
        try { return studio.Shoot(v.Width, v.Height, front.Eye, target, v.FieldOfView, Backdrop); }
        finally { studio.Stage.Transform.LocalRotation = Quaternion.Identity; }
    }
}
