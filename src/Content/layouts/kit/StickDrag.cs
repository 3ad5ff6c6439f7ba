using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The pad's right stick, or W A S D held, drag the 3D view as the mouse does over it (turn the girl, move
/// the camera, as the screen's placement allows), while a full screen over the view holds the focus.
/// </summary>
public sealed class StickDrag : Behaviour
{
    /// <summary>What a drag over the view reaches (the scene's camera-and-girl controller).</summary>
    public GameObject surface;
    /// <summary>Screen pixels a second at full tilt, as a brisk drag.</summary>
    public float speed = 900;

    protected override void Update()
    {
        if (Focus.Scope is not { DragsWorld: true } scope || !scope.Accepts) return;
        var stick = Input.GetStick(right: true);
        // The stick's y grows downwards, the screen's upwards.
        var v = new Vector2(stick.X, -stick.Y);
        if (Input.GetKey(Key.A)) v.X -= 1;
        if (Input.GetKey(Key.D)) v.X += 1;
        if (Input.GetKey(Key.W)) v.Y += 1;
        if (Input.GetKey(Key.S)) v.Y -= 1;
        if (v == Vector2.Zero) return;
        if (v.LengthSquared() > 1) v = Vector2.Normalize(v);
        EventSystem.Drag(surface, v * speed * Time.UnscaledDeltaTime * MathF.Max(1, Screen.Height / 720f));
    }
}
