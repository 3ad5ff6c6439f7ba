/*
 * Builds the prompts, effects and results window in code, so the show rules can run without the
 * real prefabs. RegisterTemplates puts the prompt and effect builders into Resources under the
 * paths a load by name would use, and must run before anything loads them. The builders add the
 * components and fill by hand the fields that a prefab would otherwise carry. Animated gives the
 * prompts an animator that accepts their triggers but never leaves its idle state, while Effect
 * has a real "show" state because its playing can be watched.
 */
using System.Numerics;
using Engine;
using Tavio;

namespace Game.Tests.Shows;

/// <summary>Plain stand-ins for the show templates and windows: enough objects and animators for the rules to run.</summary>
public static class ShowTestKit
{
    /// <summary>
    /// Paths below "Prefabs/"; the part after the last slash also becomes the name of the effect's
    /// object.
    /// </summary>
    public static readonly string[] EffectNames =
        { "uis/QTE2_effect_miss", "uis/QTE2_effect_bad", "uis/QTE2_effect_cool", "uis/QTE2_effect_perfect", "uis/QTE2_effect_gold", "uis/QTE2_effect_diamond" };

    public static void RegisterTemplates()
    {
        Resources.Register("Prefabs/" + PartQTE.Prefab, SceneManager.BuildTemplate(Prompt));
        Resources.Register("Prefabs/" + PartQTE2.Prefab, SceneManager.BuildTemplate(DancePrompt));
        foreach (var name in EffectNames)
        {
            var n = name;
            // "uis/QTE2_effect_bad" is registered under its full path, but its object is called
            // "QTE2_effect_bad".
            Resources.Register("Prefabs/" + n, SceneManager.BuildTemplate(() => Effect(n[(n.LastIndexOf('/') + 1)..], null).GameObject));
        }
    }

    /// <summary>An animator whose only state loops, with the given triggers.</summary>
    public static Animator Animated(GameObject go, params string[] triggers)
    {
        var c = new AnimatorController("test");
        // The triggers exist so that setting them finds a parameter; no transition listens to
        // them, so the state stays "idle".
        foreach (var t in triggers) c.AddParameter(t, AnimatorParameterType.Trigger);
        c.AddLayer("Base").AddState("idle", new AnimationClip("idle", loop: true) { Length = 1 });
        var a = go.AddComponent<Animator>();
        a.Controller = c;
        return a;
    }

    /// <summary>An effect whose "show" trigger plays a one-second "show" state.</summary>
    public static PartQTE_Effect Effect(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        var c = new AnimatorController("effect");
        c.AddParameter("show", AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        var idle = l.AddState("idle", new AnimationClip("idle") { Length = 1 });
        var show = l.AddState("show", new AnimationClip("show") { Length = 1 });
        // From any state and with no blend, so a second trigger can start the effect from
        // whichever state it is in.
        l.AnyState.AddTransition(show, duration: 0).When("show");
        // Exit time 1 is the end of the one-second clip, so the effect falls back to idle about a
        // second after it was triggered.
        show.AddTransition(idle, hasExitTime: true, exitTime: 1f, duration: 0);
        var e = go.AddComponent<PartQTE_Effect>();
        e._aniShow = go.AddComponent<Animator>();
        e._aniShow.Controller = c;
        e._txtScoreAdd = GameObject.CreateUI("Points", go.Transform).AddComponent<Text>();
        return e;
    }

    static GameObject Prompt()
    {
        var go = GameObject.CreateUI("QTE");
        go.RectTransform.SizeDelta = new Vector2(200, 200);
        var q = go.AddComponent<PartQTE>();
        // These are the same five triggers that the controller test expects of the real prompt.
        q._aniShow = Animated(go, "hit_show", "hit_hide", "out_show", "out_stop", "touched");
        var rc = GameObject.CreateUI("Rc", go.Transform);
        rc.AddComponent<CanvasGroup>();
        rc.AddComponent<Image>();
        q._tfRc = rc.Transform;
        q._txtKey = GameObject.CreateUI("Key", go.Transform).AddComponent<Text>();
        var tap = go.AddComponent<Image>();
        // At alpha 0.01 the image is all but invisible, yet it spans the prompt's whole 200 by 200
        // area.
        tap.Color = new Color(1, 1, 1, 0.01f);
        // The press is bound by method name, as a saved prefab would do it, and nameof keeps the
        // name right if OnClick is renamed.
        go.AddComponent<PartTapButton>().OnPress.AddPersistentListener(q, nameof(PartQTE.OnClick));
        return go;
    }

    static GameObject DancePrompt()
    {
        var go = GameObject.CreateUI("QTE2");
        var q = go.AddComponent<PartQTE2>();
        q._txtIndex = GameObject.CreateUI("Index", go.Transform).AddComponent<Text>();
        Animated(go, "touched");
        return go;
    }

    public static Text Label(string name, Transform parent) => GameObject.CreateUI(name, parent).AddComponent<Text>();

    /// <summary>A results window stand-in: opens and closes at once; the test closes it like its button would.</summary>
    public static TestWindow Results(Transform parent)
    {
        var go = GameObject.CreateUI("UI_Total", parent);
        var w = go.AddComponent<TestWindow>();
        w.key = EUI.Total;
        return w;
    }
}
