using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// Makes the camera-and-girl placements (<see cref="PartSceneModeData"/>) a window hands to the scene's
/// camera controller: an object under the scene's placements with a camera spot and a girl spot.
/// </summary>
public static class ScenePlacement
{
    /// <summary>Where the girl stands in the menu room, facing the camera.</summary>
    public static readonly Vector3 GirlSpot = Vector3.Zero;

    /// <summary>A placement whose camera at <paramref name="camera"/> looks at <paramref name="lookAt"/>.</summary>
    public static PartSceneModeData Make(SceneContext scene, string name, Vector3 camera, Vector3 lookAt, float fieldOfView,
        PartSceneModeData.EDragAction drag = PartSceneModeData.EDragAction.None, string girlAction = "", float girlYaw = 0,
        Vector3? girl = null, bool gyroscope = true)
    {
        var go = GameObject.Create(name, scene.Placements);
        var data = go.AddComponent<PartSceneModeData>();
        var cam = GameObject.Create("Cam", go.Transform).Transform;
        cam.Position = camera;
        cam.Rotation = MathUtil.LookRotation(lookAt - camera, Vector3.UnitY);
        var spot = GameObject.Create("Girl", go.Transform).Transform;
        spot.Position = girl ?? GirlSpot;
        spot.EulerAngles = new Vector3(0, girlYaw, 0);
        data._tfCamPos = cam;
        data._tfGirlPos = spot;
        data._cam_fieldOfView = fieldOfView;
        data._dragAction = drag;
        data._girlAction = girlAction ?? "";
        data._gyroscope = gyroscope;
        return data;
    }

    /// <summary>
    /// A placement framing the girl: the camera <paramref name="distance"/> metres from a point at
    /// <paramref name="height"/> on her, turned <paramref name="yaw"/> degrees round her (0: in front) and
    /// looking down <paramref name="pitch"/> degrees.
    /// </summary>
    public static PartSceneModeData Orbit(SceneContext scene, string name, float height, float distance, float yaw, float pitch, float fieldOfView,
        PartSceneModeData.EDragAction drag = PartSceneModeData.EDragAction.None, string girlAction = "")
    {
        var look = GirlSpot + new Vector3(0, height, 0);
        float y = yaw * MathUtil.Deg2Rad, p = pitch * MathUtil.Deg2Rad;
        var dir = new Vector3(MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(y) * MathF.Cos(p));
        return Make(scene, name, look + dir * distance, look, fieldOfView, drag, girlAction);
    }
}
