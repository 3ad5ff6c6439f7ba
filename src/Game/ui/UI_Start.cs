using System.Collections;
using Engine;

namespace Tavio;

/// <summary>
/// The start scene's window: an advice splash (with the rights notice of the host's logo index), a
/// logo splash or a plain screen, chosen by the host's switches, while "Scenes/Loading" loads with its
/// activation held. A splash stays at least <see cref="ShowSeconds"/> after it has fully appeared; the
/// plain screen lets the loading scene in as soon as it is loaded.
/// </summary>
public class UI_Start : UIBase
{
    public const string LoadingScene = "Scenes/Loading";
    public const float ShowSeconds = 3.0f;

    public enum ESplash { None = 0, Advice = 1, Logo = 2 }

    public GameObject ndAdvice;
    public GameObject ndLoge;
    public GameObject ndNone;
    /// <summary>Rights notices on the advice splash, one per host logo index; entries may be empty.</summary>
    public GameObject[] ndRightInfos = Array.Empty<GameObject>();

    [NonSerialized] public float showTimer;
    [NonSerialized] AsyncOperation async;
    [NonSerialized] bool loadReady;

    public override EUI GetKey() => EUI.Start;

    /// <summary>The splash the host asks for: advice only in Chinese, else the logo, else none.</summary>
    public static ESplash Splash()
    {
        if (SdkCtrl.GetLanguageType() == 0 && SdkCtrl.IsShowAdvice()) return ESplash.Advice;
        return SdkCtrl.IsShowLogo() ? ESplash.Logo : ESplash.None;
    }

    public override void OnBeforeShow()
    {
        var kind = Splash();
        SetActive(ndNone, kind == ESplash.None);
        SetActive(ndAdvice, kind == ESplash.Advice);
        SetActive(ndLoge, kind == ESplash.Logo);
        if (kind == ESplash.Advice)
        {
            int logo = SdkCtrl.GetLogoIdx();
            for (int i = 0; i < (ndRightInfos?.Length ?? 0); i++) SetActive(ndRightInfos[i], i == logo);
        }
        showTimer = 0;
        loadReady = false;
        StartCoroutine(AsyncLoadScene());
    }

    public IEnumerator AsyncLoadScene()
    {
        async = SceneManager.LoadSceneAsync(LoadingScene);
        if (async == null) yield break;
        async.AllowSceneActivation = false;
        while (!async.IsDone)
        {
            if (async.Progress >= 0.9f) loadReady = true;
            yield return null;
        }
        yield return async;
    }

    public override void UpdateShow(float dt)
    {
        if (async == null || async.AllowSceneActivation) return;
        if (ndNone != null && ndNone.ActiveSelf)
        {
            async.AllowSceneActivation = true;
            return;
        }
        if (state != EUIState.Opened) return;
        showTimer += dt;
        if (showTimer >= ShowSeconds && loadReady) async.AllowSceneActivation = true;
    }

    static void SetActive(GameObject go, bool on)
    {
        if (go != null && go.IsAlive) go.SetActive(on);
    }
}
