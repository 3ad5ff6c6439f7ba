using System.Collections;
using Engine;

/// <summary>
/// A title screen's waiting room: its camera rig opens covered by its screen overlays and clears within
/// <see cref="fadeTime"/>; the character's animation restarts smoothly every few seconds; a tap (or
/// Space, the desktop's jump button) covers the screen again and moves on to the scene with build index 1.
/// </summary>
public class WaitingRoom : Behaviour
{
    const float Pause = 3f;
    const int NextScene = 1;

    public GameObject cameraPrefab;
    public GameObject characterPrefab;
    public float fadeTime = 0.5f;

    [NonSerialized] public ScreenOverlay[] screenOverlays = Array.Empty<ScreenOverlay>();
    [NonSerialized] public float overlayIntensity = 1;
    [NonSerialized] public Animator animator;
    [NonSerialized] public bool start;
    [NonSerialized] bool _loading;

    protected override void Awake()
    {
        if (cameraPrefab != null)
        {
            var rig = Instantiate(cameraPrefab);
            screenOverlays = rig.GetComponentsInChildren<ScreenOverlay>(true);
        }
        if (characterPrefab != null)
            animator = Instantiate(characterPrefab).GetComponentInChildren<Animator>(true);
    }

    protected override void Start() => StartCoroutine(RestartAnimation());

    IEnumerator RestartAnimation()
    {
        while (true)
        {
            yield return new WaitForSeconds(Pause);
            if (animator != null && animator.IsAlive)
                for (int layer = 0; layer < animator.LayerCount; layer++)
                {
                    var info = animator.GetCurrentAnimatorStateInfo(layer);
                    if (!info.IsValid || info.Length <= 0) continue;
                    animator.CrossFade(info.FullPathHash, 0.5f / info.Length, layer, 0f);
                }
            yield return new WaitForSeconds(Pause);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space) || Input.GetMouseButtonDown(0) || Input.GetPadButtonDown(PadButton.A) || Input.GetPadButtonDown(PadButton.Start)) start = true;
        float step = fadeTime > 0 ? Time.DeltaTime / fadeTime : 1;
        if (start)
        {
            overlayIntensity = MathF.Min(overlayIntensity + step, 1);
            if (overlayIntensity >= 1 && !_loading)
            {
                _loading = true;
                SceneManager.LoadScene(NextScene);
            }
        }
        else overlayIntensity = MathF.Max(overlayIntensity - step, 0);
        foreach (var overlay in screenOverlays)
        {
            if (overlay == null || !overlay.IsAlive) continue;
            overlay.Intensity = overlayIntensity;
            overlay.Enabled = overlayIntensity > 0.01f;
        }
    }
}
