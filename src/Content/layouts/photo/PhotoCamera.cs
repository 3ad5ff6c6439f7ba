using Engine;

namespace Tavio.Content;

/// <summary>
/// The photo shoot's camera: a camera of its own on a small rig under the scene's camera, so the shoot's shake
/// and zoom (written as local values by <see cref="UI_Photo"/>) ride on the placement the scene's camera
/// controller sets, and the rig's animator leans in while aiming and springs back at the shutter ("photo",
/// "photo1"). While the shoot is open it draws the screen in place of the scene's camera (<see cref="ShootCameraSwitch"/>).
/// </summary>
public static class PhotoCamera
{
    public const string Aim = "aim", Rest = "rest";
    /// <summary>How far the rig leans in while aiming (metres, along the view).</summary>
    public const float Lean = 0.14f;

    public static Camera Build(SceneContext scene, GameObject windowRoot, out Animator rig)
    {
        var move = GameObject.Create("PhotoCamMove", scene.MainCamera.Transform);
        rig = move.AddComponent<Animator>();
        rig.Controller = Controller();
        var camGo = GameObject.Create("PhotoCam", move.Transform);
        var cam = camGo.AddComponent<Camera>();
        cam.Enabled = false;
        var swap = windowRoot.AddComponent<ShootCameraSwitch>();
        swap.shoot = cam;
        swap.scene = scene.MainCamera;
        // One small picture now, while the scene loads: the first shutter of the process then does not pay for
        // making the capture's code and render target ready (tens of milliseconds in its frame).
        EngineObject.DestroyImmediate(Utils.ScreenShot(cam, new Rect(0, 0, 32, 32)));
        return cam;
    }

    static AnimatorController _controller;

    static AnimatorController Controller()
    {
        if (_controller != null) return _controller;
        var c = new AnimatorController("photo camera");
        c.AddParameter("photo", AnimatorParameterType.Int).AddParameter("photo1", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        var rest = layer.AddState(Rest, new AnimationClip(Rest, loop: true).SetCurve("", CurveProperty.LocalPositionZ, Curve.Constant(0, 1, 0)));
        layer.DefaultState = rest;
        var aim = layer.AddState(Aim, new AnimationClip(Aim)
            .SetCurve("", CurveProperty.LocalPositionZ, Curve.Smooth((0, 0), (0.6f, Lean), (1.2f, Lean)))
            .SetCurve("", CurveProperty.LocalPositionY, Curve.Smooth((0, 0), (0.6f, -0.02f), (1.2f, -0.02f))));
        rest.AddTransition(aim, duration: 0.05f).When("photo1").When("photo", AnimatorConditionMode.Equals, 1);
        aim.AddTransition(rest, duration: 0.35f).When("photo1").When("photo", AnimatorConditionMode.Equals, 0);
        return _controller = c;
    }
}

/// <summary>
/// While its window is shown, the shoot's camera draws the screen and the scene's camera rests; the shoot's
/// camera takes the scene camera's look (background, layers, clip planes) each time.
/// </summary>
public sealed class ShootCameraSwitch : Behaviour
{
    public Camera shoot;
    public Camera scene;

    protected override void OnEnable()
    {
        if (shoot == null || scene == null) return;
        shoot.ClearFlags = scene.ClearFlags;
        shoot.BackgroundColor = scene.BackgroundColor;
        shoot.SkyTop = scene.SkyTop;
        shoot.SkyBottom = scene.SkyBottom;
        shoot.CullingMask = scene.CullingMask;
        shoot.NearClip = scene.NearClip;
        shoot.FarClip = scene.FarClip;
        shoot.Depth = scene.Depth;
        shoot.Enabled = true;
        scene.Enabled = false;
    }

    protected override void OnDisable()
    {
        if (shoot != null && shoot.IsAlive) shoot.Enabled = false;
        if (scene != null && scene.IsAlive) scene.Enabled = true;
    }
}
