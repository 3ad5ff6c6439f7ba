/*
 * Awake instantiates the templates and keeps the copies, and the cue methods then act on those
 * copies, so a cue that comes before Awake finds only what was assigned beforehand. Update runs
 * apart from the cues and pushes one softened intensity to the overlays each frame. Props are
 * reached by message name, the camera through its switcher, and animators by moving their current
 * states forward. Cues check that their targets still exist, so a missing or destroyed one is
 * passed over.
 */
using Engine;

/// <summary>
/// Sets a performance's stage up from templates and offers the cues its animation timeline calls as
/// events: start the music, light the props, cut to a camera point, let the camera wander, skip
/// ahead, end. Its screen overlays follow <see cref="overlayIntensity"/>, which the timeline animates.
/// </summary>
public class StageDirector : Behaviour
{
    /// <summary>
    /// While true, which is the default, FastForward returns at once and the timeline's skip cues
    /// change nothing.
    /// </summary>
    public bool ignoreFastForward = true;
    public GameObject musicPlayerPrefab;
    /// <summary>The camera rig with its switcher and overlays; when none is given, the switcher set here is used.</summary>
    public GameObject mainCameraRigPrefab;
    public GameObject[] prefabsNeedsActivation = Array.Empty<GameObject>();
    public GameObject[] prefabsOnTimeline = Array.Empty<GameObject>();
    public GameObject[] miscPrefabs = Array.Empty<GameObject>();
    public Transform[] cameraPoints = Array.Empty<Transform>();
    public float overlayIntensity = 1f;

    public GameObject musicPlayer;
    public CameraSwitcher mainCameraSwitcher;
    public ScreenOverlay[] screenOverlays = Array.Empty<ScreenOverlay>();
    [NonSerialized] public GameObject[] objectsNeedsActivation = Array.Empty<GameObject>();
    [NonSerialized] public GameObject[] objectsOnTimeline = Array.Empty<GameObject>();

    protected override void Awake()
    {
        if (musicPlayerPrefab != null) musicPlayer = Instantiate(musicPlayerPrefab);
        // A rig template replaces both the switcher and the overlays assigned beforehand; without
        // one, overlays are looked up under the switcher only if none were assigned.
        if (mainCameraRigPrefab != null)
        {
            var rig = Instantiate(mainCameraRigPrefab);
            mainCameraSwitcher = rig.GetComponentInChildren<CameraSwitcher>(true);
            screenOverlays = rig.GetComponentsInChildren<ScreenOverlay>(true);
        }
        else if (mainCameraSwitcher != null && screenOverlays.Length == 0)
            screenOverlays = mainCameraSwitcher.GameObject.GetComponentsInChildren<ScreenOverlay>(true);
        objectsNeedsActivation = InstantiateAll(prefabsNeedsActivation);
        objectsOnTimeline = InstantiateAll(prefabsOnTimeline);
        // These copies are not kept, so no cue here can reach them later.
        InstantiateAll(miscPrefabs);
    }

    static GameObject[] InstantiateAll(GameObject[] prefabs)
    {
        // A null array gives an empty result, and an empty slot stays null at its index, which is
        // why the loops over these arrays test each element.
        var list = new GameObject[prefabs?.Length ?? 0];
        for (int i = 0; i < list.Length; i++) list[i] = prefabs[i] != null ? Instantiate(prefabs[i]) : null;
        return list;
    }

    [NonSerialized] Tavio.FlashSoftener _flash;

    protected override void Update()
    {
        // Flashes of the timeline (the overlays are white light) are softened when the player asks for it.
        float shown = _flash.Step(overlayIntensity, 0, Time.DeltaTime);
        foreach (var o in screenOverlays)
        {
            if (o == null || !o.IsAlive) continue;
            o.Intensity = shown;
            // At 0.01 or below the overlay is switched off rather than drawn almost invisibly.
            o.Enabled = shown > 0.01f;
        }
    }

    public void StartMusic()
    {
        if (musicPlayer == null || !musicPlayer.IsAlive) return;
        foreach (var s in musicPlayer.GetComponentsInChildren<AudioSource>()) s.Play();
    }

    public void ActivateProps()
    {
        // The message goes out by method name and is answered by PropActivator.ActivateProps;
        // renaming either method alone breaks the cue.
        foreach (var o in objectsNeedsActivation)
            if (o != null && o.IsAlive) o.BroadcastMessage(nameof(ActivateProps));
    }

    public void SwitchCamera(int index)
    {
        if (mainCameraSwitcher == null || !mainCameraSwitcher.IsAlive) return;
        if (cameraPoints == null || index < 0 || index >= cameraPoints.Length)
        {
            EngineLog.Warning($"StageDirector on '{GameObject.Path}': no camera point {index}");
            return;
        }
        mainCameraSwitcher.ChangePosition(cameraPoints[index], true);
    }

    public void StartAutoCameraChange()
    {
        if (mainCameraSwitcher != null && mainCameraSwitcher.IsAlive) mainCameraSwitcher.StartAutoChange();
    }

    public void StopAutoCameraChange()
    {
        if (mainCameraSwitcher != null && mainCameraSwitcher.IsAlive) mainCameraSwitcher.StopAutoChange();
    }

    public void FastForward(float second)
    {
        if (ignoreFastForward) return;
        var own = GetComponent<Animator>();
        // The director's own animator jumps without a blend, while the timeline objects below
        // blend over half a second.
        if (own != null) FastForwardAnimator(own, second, 0);
        foreach (var o in objectsOnTimeline)
        {
            if (o == null || !o.IsAlive) continue;
            foreach (var a in o.GetComponentsInChildren<Animator>()) FastForwardAnimator(a, second, 0.5f);
        }
    }

    public void FastForwardAnimator(Animator animator, float second, float crossfade)
    {
        if (animator == null || !animator.IsAlive) return;
        for (int layer = 0; layer < animator.LayerCount; layer++)
        {
            var info = animator.GetCurrentAnimatorStateInfo(layer);
            // Skipping states without a positive length also keeps the divisions below from
            // dividing by zero.
            if (!info.IsValid || info.Length <= 0) continue;
            // Normalized time counts in state lengths: 5 seconds ahead in a 20-second state at
            // 0.25 gives 0.25 + 5/20 = 0.5. The blend is scaled likewise, 0.5 seconds becoming
            // 0.025.
            float to = info.NormalizedTime + second / info.Length;
            if (crossfade > 0) animator.CrossFade(info.FullPathHash, crossfade / info.Length, layer, to);
            else animator.Play(info.FullPathHash, layer, to);
        }
    }

    /// <summary>Back to the game's first scene.</summary>
    public void EndPerformance() => SceneManager.LoadScene(0);

    static GameObject Instantiate(GameObject prefab) => EngineObject.Instantiate(prefab);
}
