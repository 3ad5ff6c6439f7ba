using Engine;

namespace Tavio;

/// <summary>
/// The loading scene's window: the percentage climbs one a frame towards the menu scene's progress;
/// at 100 the progress block goes, the enter button fades in, and a tap on it lets the menu in.
/// </summary>
public class UI_Loading : UIBase
{
    public const string MenuScene = "Scenes/Menu";
    /// <summary>Seconds of the pause after 100% and of the enter button's fade.</summary>
    public const float StepSeconds = 0.3f;

    /// <summary>The progress block; may carry a fade group.</summary>
    public GameObject ndProg;
    public Image imgProgBar;
    public Text txtProgVal;
    public GameObject ndBnt_ageTip;
    /// <summary>The enter button; may carry a fade group.</summary>
    public GameObject ndBtn_enter;

    [NonSerialized] public int loadStep = -1;
    [NonSerialized] public float loadTimer;
    [NonSerialized] public int progVal;
    [NonSerialized] public List<AsyncLoadInfo> asyncs = new();

    public override EUI GetKey() => EUI.Loading;

    public void SetProgShow(int prog) => progVal = SceneLoad.Show(imgProgBar, txtProgVal, prog);

    public override void OnBeforeShow()
    {
        loadStep = 0;
        loadTimer = 0;
        if (ndProg != null)
        {
            ndProg.SetActive(true);
            if (ndProg.GetComponent<CanvasGroup>() is { } g) g.Alpha = 1;
        }
        ndBtn_enter?.SetActive(false);
        ndBnt_ageTip?.SetActive(SdkCtrl.IsShowAgeTip());
        SetProgShow(0);
    }

    public override void UpdateShow(float dt)
    {
        switch (loadStep)
        {
            case 0:
                loadStep = 1;
                asyncs = new List<AsyncLoadInfo>();
                StartCoroutine(SceneLoad.Routine(asyncs, new[] { MenuScene }));
                break;
            case 1:
                if (UpdateProgress()) { loadStep = 2; loadTimer = 0; }
                break;
            case 2:
                loadTimer += dt;
                if (Fade(ndProg) == null || loadTimer >= StepSeconds)
                {
                    loadStep = 3;
                    loadTimer = 0;
                    ndProg?.SetActive(false);
                }
                break;
            case 3:
                loadTimer += dt;
                ndBtn_enter?.SetActive(true);
                var fade = Fade(ndBtn_enter);
                if (fade == null || loadTimer >= StepSeconds)
                {
                    loadStep = 100;
                    loadTimer = 0;
                    // The last frames of the fade may stop short of 1: the button ends fully shown.
                    if (fade != null) fade.Alpha = 1;
                }
                else fade.Alpha = loadTimer / StepSeconds;
                break;
        }
    }

    /// <summary>Climbs one percent towards the loads' mean; true once 100 is shown.</summary>
    bool UpdateProgress()
    {
        int next = SceneLoad.Next(progVal, asyncs);
        if (next != progVal) SetProgShow(next);
        return progVal >= 100;
    }

    public void OnClick_Enter()
    {
        if (loadStep != 100) return;
        loadStep = 101;
        SceneLoad.ReleaseAll(asyncs);
    }

    public void OnClick_AgeTip() => SdkCtrl.OpenUrl(SdkCtrl.EUrl.AgeTip);

    static CanvasGroup Fade(GameObject go) => go != null && go.IsAlive ? go.GetComponent<CanvasGroup>() : null;
}
