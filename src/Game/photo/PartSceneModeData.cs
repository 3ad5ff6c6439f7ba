using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>
/// One camera-and-girl placement of the menu scene: camera spot and field of view with the drag
/// limits around it, the girl's spot and animation, and what a drag and the gyroscope do there.
/// </summary>
public class PartSceneModeData : Behaviour
{
    public enum EDragAction
    {
        None = 0,
        /// <summary>Dragging turns the camera.</summary>
        Move_Cam = 1,
        /// <summary>Dragging spins the girl.</summary>
        Turn_Girl = 2,
    }

    /// <summary>Camera spot: world position and Euler angles.</summary>
    public Transform _tfCamPos;
    public float _cam_fieldOfView = 50;
    /// <summary>Allowed yaw offset from the spot's yaw (min, max), degrees.</summary>
    public Vector2 _cam_rot_h = new(-5, 5);
    /// <summary>Allowed pitch offset from the spot's pitch (min, max), degrees.</summary>
    public Vector2 _cam_rot_v = new(-5, 5);
    /// <summary>Girl spot: world position and rotation.</summary>
    public Transform _tfGirlPos;
    /// <summary>Animator state the girl plays here; empty leaves her animation alone.</summary>
    public string _girlAction = "";
    public bool _gyroscope = true;
    public EDragAction _dragAction = EDragAction.None;
}
