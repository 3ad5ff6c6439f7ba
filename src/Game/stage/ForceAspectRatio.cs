using Engine;

/// <summary>Keeps the camera beside it at a fixed aspect ratio (16:9 unless set), every frame.</summary>
public class ForceAspectRatio : Behaviour
{
    public float horizontal = 16;
    public float vertical = 9;

    [NonSerialized] Camera _camera;

    protected override void Update()
    {
        if (_camera == null || !_camera.IsAlive) _camera = GetComponent<Camera>();
        if (_camera != null && vertical != 0) _camera.Aspect = horizontal / vertical;
    }
}
