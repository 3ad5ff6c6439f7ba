using System.Globalization;
using Engine;

namespace Tavio;

/// <summary>Frame-rate display on the template "uis/FPS"; switched off in the shipped game.</summary>
public class FPS : Behaviour
{
    public static readonly bool Fps_Able = false;
    const string Prefab = "uis/FPS";

    public Text txtFps;

    [NonSerialized] int frame_c;
    [NonSerialized] float frame_t;

    /// <summary>Called once by the boot: creates the display, kept across scenes, when it is switched on.</summary>
    public static void Show()
    {
        if (!Fps_Able) return;
        var template = GameRes.GetPrefab(Prefab);
        if (template == null) return;
        DontDestroyOnLoad(Instantiate(template));
    }

    protected override void Awake()
    {
        frame_c = 0;
        frame_t = 0;
        SetLabel("0");
    }

    protected override void Update()
    {
        frame_c += 1;
        // Real time, so a paused game still shows its frame rate.
        frame_t += Time.UnscaledDeltaTime;
        if (frame_t > 0.1f && frame_c >= 6)
        {
            var fps = (frame_c / frame_t).ToString(CultureInfo.InvariantCulture);
            if (fps.Length > 5) fps = fps[..5];
            SetLabel(fps);
            frame_c = 0;
            frame_t = 0;
        }
    }

    void SetLabel(string value)
    {
        if (txtFps != null && txtFps.IsAlive) txtFps.Content = "Fps:" + value;
    }
}
