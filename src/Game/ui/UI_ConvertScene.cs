using System.Collections;
using Engine;

namespace Tavio;

/// <summary>What the scene change window loads.</summary>
public struct UIShowParam_ConvertScene : IUIShowParam
{
    /// <summary>The scene resource to load.</summary>
    public string name;

    public UIShowParam_ConvertScene(string name) { this.name = name; }
}

/// <summary>
/// A plain "please wait" window that loads a scene and lets it in once the load is ready and the
/// window has fully appeared, resuming game time first. No screen of the game opens it.
/// </summary>
public class UI_ConvertScene : UIBase
{
    [NonSerialized] public AsyncOperation async;

    public override EUI GetKey() => EUI.ConvertScene;

    public override void OnBeforeShow() => StartCoroutine(LoadRoutine());

    IEnumerator LoadRoutine()
    {
        var name = showParam is UIShowParam_ConvertScene p ? p.name : null;
        async = string.IsNullOrEmpty(name) ? null : SceneManager.LoadSceneAsync(name);
        if (async == null)
        {
            // Nothing will come: close again rather than leave the player waiting for good.
            EngineLog.Error($"scene change window: the scene '{name}' cannot be loaded");
            // Started while the window opens: let the opening finish first.
            do yield return null; while (state == EUIState.Opening);
            SetClose(true, 0);
            yield break;
        }
        async.AllowSceneActivation = false;
        while (!async.IsDone)
        {
            if (async.Progress >= 0.9f && state == EUIState.Opened && !async.AllowSceneActivation)
            {
                GameRun.SetPauseGame(false);
                async.AllowSceneActivation = true;
            }
            yield return null;
        }
        yield return async;
    }

    public override void UpdateShow(float dt) { }
}
