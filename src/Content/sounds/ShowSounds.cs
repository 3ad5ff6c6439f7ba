using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The catwalk's crowd: applause and a burst of camera flashes at every pose the girl strikes, and the
/// bigger hand for the closing one. Follows the director's pose count.
/// </summary>
public sealed class CatwalkSounds : Behaviour
{
    public TShow show;
    [NonSerialized] int _poses;

    protected override void Update()
    {
        if (show == null || !show.IsAlive) return;
        if (show._poseProg > _poses)
        {
            GameSounds.Play("flashes");
            GameSounds.Play("applause");
        }
        _poses = show._poseProg;
    }
}

/// <summary>The end of a dance's song: a shimmering "ta-da" as the dance stops and its results come.</summary>
public sealed class DanceEndSound : Behaviour
{
    public UI_Dance dance;
    [NonSerialized] bool _dancing;

    protected override void Update()
    {
        if (dance == null || !dance.IsAlive) return;
        bool dancing = dance._ss == 100;
        if (_dancing && !dancing && dance._ss >= 200) GameSounds.Play("finish");
        _dancing = dancing;
    }
}

/// <summary>
/// The photo shoot's sounds: the timing bar ticks higher at each quarter it fills, the shutter fires as a
/// picture is taken and the print whooshes as it flies off.
/// </summary>
public sealed class PhotoSounds : Behaviour
{
    public UI_Photo photo;
    public PartPhotoShow print;

    [NonSerialized] int _quarter = -1, _printStep = -1;
    [NonSerialized] bool _printShown;

    protected override void Update()
    {
        if (photo == null || !photo.IsAlive) return;
        bool aiming = photo.Step is >= 100 and < 200 && photo._qteBar != null && photo._qteBar.GameObject.ActiveInHierarchy;
        int quarter = aiming ? Math.Clamp((int)(photo.ScoreRate * 4 + 1e-4f), 0, 4) : -1;
        if (aiming && quarter > _quarter && quarter > 0) GameSounds.Play("bar" + quarter);
        _quarter = quarter;

        bool shown = print != null && print.IsAlive && print.GameObject.ActiveInHierarchy;
        int step = shown ? print.Step : -1;
        if (shown && !_printShown) GameSounds.Play("shutter");
        if (shown && step == 1 && _printStep != 1) GameSounds.Play("print");
        _printShown = shown;
        _printStep = step;
    }
}

/// <summary>
/// The results' stars come one by one, each with a pop and its note, a step higher each: the stars the
/// window shows are hidden as it opens and brought in a quarter of a second apart.
/// </summary>
public sealed class StarReveal : Behaviour
{
    public GameObject[] stars = Array.Empty<GameObject>();
    const float First = 0.35f, Apart = 0.28f, Pop = 0.22f;

    [NonSerialized] float _t;
    [NonSerialized] int _sounded;

    protected override void OnEnable()
    {
        _t = 0;
        _sounded = 0;
        foreach (var s in stars) if (s != null) s.Transform.LocalScale = Vector3.Zero;
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        int shown = 0;
        for (int i = 0; i < stars.Length; i++)
        {
            var s = stars[i];
            if (s == null || !s.ActiveSelf) continue;
            float at = First + shown * Apart;
            shown++;
            float k = Math.Clamp((_t - at) / Pop, 0, 1);
            // A little past full size, then settling.
            float scale = k < 0.7f ? k / 0.7f * 1.18f : 1.18f - 0.18f * (k - 0.7f) / 0.3f;
            s.Transform.LocalScale = new Vector3(scale, scale, 1);
            if (_t >= at && _sounded < shown)
            {
                _sounded = shown;
                GameSounds.Play("star" + Math.Min(3, shown));
            }
        }
    }

    protected override void OnDisable()
    {
        foreach (var s in stars) if (s != null && s.IsAlive) s.Transform.LocalScale = Vector3.One;
    }
}
