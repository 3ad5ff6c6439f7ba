using System.Collections;
using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// "Scenes/Loading": the girl in her outfit, striking a pose on the painted boutique stage, with the
/// loading window over her while the menu scene loads behind. Built a step per frame.
/// </summary>
public static class LoadingScene
{
    public const string Path = "Scenes/Loading";
    /// <summary>Where she stands: right of the middle as the camera sees it (its right is the world's -x), so the title has the left.</summary>
    public static readonly Vector3 GirlSpot = new(-0.66f, 0, 0);
    static readonly Vector3 CameraAt = new(0, 1.0f, 4.6f), LookAt = new(0, 0.9f, 0);
    const float FieldOfView = 30;

    public static IEnumerable Build()
    {
        new GameObject("Boot").AddComponent<GameStart>().Init();
        var cam = SceneStage.Camera(CameraAt, LookAt, FieldOfView, Palette.Rgb(250, 220, 232));
        SceneStage.KeyLight(RoomLight.ToKey);
        yield return 0.1f;
        foreach (var step in Preheat.Wait(0.2f, Backdrops.Loading)) yield return step;
        Backdrop();
        yield return 0.3f;
        var girl = GirlBuilder.Spawn();
        girl.Transform.Position = GirlSpot;
        girl.Transform.EulerAngles = new Vector3(0, 12, 0);
        girl.AddComponent<StagePose>().state = GirlController.PhotoPose(1);
        yield return 0.7f;
        var scene = SceneStage.Canvas(cam);
        var loading = LoadingLayout.Build(scene);
        SceneStage.Manager(EScene.Loading, loading);
        new GameObject("FirstStartNotice").AddComponent<FirstStartNotice>();
    }

    /// <summary>The painted stage on a wall behind her, sized to fill the camera's view at its distance.</summary>
    static void Backdrop()
    {
        const float z = -2.2f;
        float distance = CameraAt.Z - z;
        float height = 2 * distance * MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2) * 1.06f;
        var quad = new GameObject("Backdrop");
        var mesh = RoomGlass.Quad("loading_backdrop", height * 16 / 9f, height);
        // Seen from the front the quad's first texture column is on the right: turn the painting round.
        mesh.UV = mesh.UV.Select(uv => new Vector2(1 - uv.X, uv.Y)).ToArray();
        quad.AddComponent<MeshFilter>().SharedMesh = mesh;
        quad.AddComponent<MeshRenderer>().SharedMaterial = MaterialKit.Unlit("loading_backdrop", Resources.Load<Texture2D>(Paintings.Folder + "/" + Backdrops.Loading), transparent: false);
        // Centred where the camera's line of sight meets that wall; the quad faces the camera (+z).
        float y = CameraAt.Y + (LookAt.Y - CameraAt.Y) * distance / CameraAt.Z;
        quad.Transform.Position = new Vector3(0, y, z);
    }
}

/// <summary>Plays a state of the girl's animator once she has started (a pose held on a stage).</summary>
public sealed class StagePose : Behaviour
{
    public string state;

    protected override void Start()
    {
        var rig = GetComponent<GirlRig>();
        var animator = rig?.Model?.GetComponent<Animator>();
        if (animator != null && !string.IsNullOrEmpty(state)) animator.Play(state, 0, 0f);
    }
}
