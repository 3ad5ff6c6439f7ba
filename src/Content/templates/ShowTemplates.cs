using System.Numerics;
using Engine;
using static Tavio.Content.UiBits;

namespace Tavio.Content;

/// <summary>
/// The show templates: the catwalk's tap prompt "uis/QTE", the dance's prompt "uis/QTE2" (a note, unnumbered),
/// the dance's grade effects "uis/QTE2_effect_miss" .. "_perfect" and coin effects "_gold" and
/// "_diamond" (each plays once and removes itself), and the grade banners of the catwalk scene.
/// </summary>
public static class ShowTemplates
{
    /// <summary>
    /// The order matters: Register turns an index of DanceGradeTemplates into a grade by adding
    /// one, which skips ShowTime.
    /// </summary>
    public enum Grade { ShowTime, Miss, Bad, Cool, Perfect }

    /// <summary>
    /// Must stay in the order Miss, Bad, Cool, Perfect to match Grade.
    /// </summary>
    public static readonly string[] DanceGradeTemplates = { "uis/QTE2_effect_miss", "uis/QTE2_effect_bad", "uis/QTE2_effect_cool", "uis/QTE2_effect_perfect" };
    public const string GoldTemplate = "uis/QTE2_effect_gold", DiamondTemplate = "uis/QTE2_effect_diamond";

    static readonly Color Plum = Palette.Rgb(96, 52, 96);

    public static void Register()
    {
        Lazy(PartQTE.Prefab, Prompt);
        Lazy(PartQTE2.Prefab, Note);
        for (int g = 0; g < DanceGradeTemplates.Length; g++)
        {
            var grade = (Grade)(g + 1);
            // A dance's grades sound as hit sounds: quiet under the music, and only while the player wants them.
            Lazy(DanceGradeTemplates[g], () => Removed(GradeEffect(grade, null, 0.8f, HitSoundOf(grade), hitSound: true).GameObject, 1.1f));
        }
        Lazy(GoldTemplate, () => Removed(CoinEffect("icon_gold").GameObject, 1.0f));
        Lazy(DiamondTemplate, () => Removed(CoinEffect("icon_diamond").GameObject, 1.0f));
    }

    static string SoundOf(Grade g) => g switch
    {
        Grade.ShowTime => "showtime", Grade.Miss => "miss", Grade.Bad => "bad", Grade.Cool => "cool", _ => "perfect",
    };

    static string HitSoundOf(Grade g) => g switch
    {
        Grade.Miss => "hit_miss", Grade.Bad => "hit_bad", Grade.Cool => "hit_cool", _ => "hit_perfect",
    };

    /// <summary>The animation event at the start of every effect's show: its <see cref="SoundCue"/> sounds.</summary>
    const string CueEvent = nameof(SoundCue.Cue);

    /// <summary>
    /// Puts the prefab folder before the name, so callers pass names relative to it, and runs the
    /// builder through SceneManager.BuildTemplate when the resource is made.
    /// </summary>
    static void Lazy(string name, Func<GameObject> build) =>
        Resources.RegisterLazy(GameRes.Prefabs_Path + "/" + name, () => SceneManager.BuildTemplate(build));

    /// <summary>An effect that removes itself once played.</summary>
    static GameObject Removed(GameObject go, float seconds)
    {
        go.AddComponent<SelfDestroy>().Lifetime = seconds;
        return go;
    }

    // ---- catwalk prompt

    static GameObject Prompt()
    {
        var root = Node("QTE", null, new Vector2(230, 230));
        var qte = root.AddComponent<PartQTE>();
        SoundWhenShown.Add(root, "cue");
        var hit = root.AddComponent<Image>();
        hit.Color = Color.Clear;
        root.AddComponent<PartTapButton>().OnPress.AddPersistentListener(qte, nameof(PartQTE.OnClick));

        Picture("Halo", root.Transform, ShowArt.Halo, new Vector2(300, 300), color: Color.White.WithAlpha(0));
        Picture("Late", root.Transform, ShowArt.Late, new Vector2(236, 236), color: Color.White.WithAlpha(0));
        // The code turns, grows and fades the mark (Rc); the animator only pops its holder when it is tapped.
        var pop = Node("Pop", root.Transform, new Vector2(230, 230));
        pop.AddComponent<CanvasGroup>();
        var rc = Node("Rc", pop.Transform, new Vector2(230, 230));
        rc.AddComponent<CanvasGroup>();
        Picture("Ring", rc.Transform, ShowArt.Ring, new Vector2(230, 230));
        Picture("Core", rc.Transform, ShowArt.Core, new Vector2(190, 190));
        qte._txtKey = Label("Key", rc.Transform, "", 84, Plum, new Vector2(160, 120), outline: Color.White);
        Picture("Burst", root.Transform, ShowArt.Burst, new Vector2(360, 360), color: Color.White.WithAlpha(0));
        qte._tfRc = rc.Transform;

        var animator = root.AddComponent<Animator>();
        animator.Controller = PromptController();
        qte._aniShow = animator;
        return root;
    }

    /// <summary>
    /// Built once by PromptController and shared by later prompts, so changing it changes them all.
    /// </summary>
    static AnimatorController _prompt;

    /// <summary>The prompt's looks by phase: waiting, the glow of the perfect window, the late ring, the burst of a tap.</summary>
    static AnimatorController PromptController()
    {
        if (_prompt != null) return _prompt;
        var c = new AnimatorController("qte");
        foreach (var t in new[] { "hit_show", "hit_hide", "out_show", "out_stop", "touched" }) c.AddParameter(t, AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        // The constant curves hold the three overlays at alpha 0, which hides whatever the "hit"
        // or "late" state left visible.
        var wait = l.AddState("wait", new AnimationClip("wait", loop: true) { Length = 1 }
            .ImageAlpha("Halo", Curve.Constant(0, 1, 0)).ImageAlpha("Late", Curve.Constant(0, 1, 0)).ImageAlpha("Burst", Curve.Constant(0, 1, 0)));
        l.DefaultState = wait;
        // First and last keys are equal, so the half-second pulse repeats without a jump.
        var hit = l.AddState("hit", new AnimationClip("hit", loop: true)
            .ImageAlpha("Halo", Keys((0, 0.7f), (0.25f, 1), (0.5f, 0.7f)))
            .Scale("Halo", Keys((0, 0.95f), (0.25f, 1.1f), (0.5f, 0.95f))));
        // Shrinks the 236-unit ring from about 278 to 217 units within a second while it dims to
        // 0.4.
        var late = l.AddState("late", new AnimationClip("late")
            .ImageAlpha("Halo", Curve.Constant(0, 1, 0))
            .ImageAlpha("Late", Keys((0, 1), (1, 0.4f)))
            .Scale("Late", Keys((0, 1.18f), (1, 0.92f))));
        // Hides Halo and Late itself because a tap can come from any state, and fades Pop slightly
        // before the burst ends.
        var touched = l.AddState("touched", new AnimationClip("touched")
            .ImageAlpha("Halo", Curve.Constant(0, 0.45f, 0)).ImageAlpha("Late", Curve.Constant(0, 0.45f, 0))
            .ImageAlpha("Burst", Keys((0, 1), (0.45f, 0)))
            .Scale("Burst", Keys((0, 0.5f), (0.45f, 1.7f)))
            .Alpha("Pop", Keys((0, 1), (0.4f, 0)))
            .Scale("Pop", Keys((0, 1.05f), (0.4f, 1.35f))));
        // "hit" and "late" are reached only from "wait", so going from the perfect window to the
        // late ring takes "hit_hide" first and then "out_show".
        wait.AddTransition(hit, duration: 0).When("hit_show");
        hit.AddTransition(wait, duration: 0).When("hit_hide");
        wait.AddTransition(late, duration: 0).When("out_show");
        late.AddTransition(wait, duration: 0).When("out_stop");
        // No transition leads out of "touched", so a tapped prompt stays in it, with Pop faded
        // out.
        l.AnyState.AddTransition(touched, duration: 0).When("touched");
        return _prompt = c;
    }

    // ---- dance prompt

    static GameObject Note()
    {
        var root = Node("QTE2", null, new Vector2(132, 132));
        var q = root.AddComponent<PartQTE2>();
        root.AddComponent<CanvasGroup>();
        Picture("Bubble", root.Transform, ShowArt.Note, new Vector2(132, 132));
        // No number on it: only the prompt at the ring counts, and a running count told the player nothing.
        var c = new AnimatorController("qte2");
        c.AddParameter("touched", AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        var move = l.AddState("move", new AnimationClip("move", loop: true) { Length = 1 });
        l.DefaultState = move;
        var pop = l.AddState("touched", new AnimationClip("touched").Alpha("", Keys((0, 1), (0.35f, 0))).Scale("", Keys((0, 1), (0.35f, 1.6f))));
        move.AddTransition(pop, duration: 0).When("touched");
        root.AddComponent<Animator>().Controller = c;
        return root;
    }

    // ---- grade and coin effects

    static (Color face, Color edge, string key, int size) Look(Grade g) => g switch
    {
        Grade.ShowTime => (Palette.Rgb(255, 236, 150), Palette.Rgb(210, 70, 140), LocKeys.GradeShowTime, 120),
        Grade.Miss => (Palette.Rgb(214, 208, 232), Palette.Rgb(104, 92, 130), LocKeys.GradeMiss, 84),
        Grade.Bad => (Palette.Rgb(190, 226, 255), Palette.Rgb(70, 110, 170), LocKeys.GradeBad, 88),
        Grade.Cool => (Palette.Rgb(170, 255, 232), Palette.Rgb(30, 140, 150), LocKeys.GradeCool, 96),
        _ => (Palette.Rgb(255, 240, 130), Palette.Rgb(230, 80, 150), LocKeys.GradePerfect, 108),
    };

    /// <summary>
    /// A grade banner with its points below; "show" pops it up, it holds, then fades, with its sound at the
    /// start (the grade's own unless <paramref name="sound"/> names another).
    /// </summary>
    public static PartQTE_Effect GradeEffect(Grade grade, Transform parent, float scale = 1f, string sound = null, bool hitSound = false)
    {
        var (face, edge, key, size) = Look(grade);
        var root = Node("Effect_" + grade, parent, new Vector2(620, 260));
        var effect = root.AddComponent<PartQTE_Effect>();
        // The layout places the root; the animator moves, grows and fades its body.
        var body = Node(EffectBody, root.Transform, new Vector2(620, 260));
        body.AddComponent<CanvasGroup>().Alpha = 0;
        Picture("Glow", body.Transform, ShowArt.Glow, new Vector2(560 * scale, 220 * scale), new Vector2(0, 10), face.WithAlpha(0.55f));
        var title = Label("Title", body.Transform, Tavio.GameData.GetLocalization(key), (int)(size * scale), face, new Vector2(600, 140), new Vector2(0, 24), edge);
        title.OutlineWidth = 5;
        if (grade != Grade.Miss && grade != Grade.ShowTime)
            effect._txtScoreAdd = Label("Points", body.Transform, "+0", (int)(54 * scale), Color.White, new Vector2(300, 70), new Vector2(0, -62 * scale), edge);
        effect._aniShow = root.AddComponent<Animator>();
        effect._aniShow.Controller = EffectController();
        SoundCue.Add(root, sound ?? SoundOf(grade), hitSound);
        return effect;
    }

    /// <summary>
    /// Shared by the effects of their kind and filled on first use.
    /// </summary>
    static AnimatorController _effect, _coin;

    /// <summary>"hidden" until "show": pops in, holds, fades out and hides again.</summary>
    const string EffectBody = "Body";

    public static AnimatorController EffectController() => _effect ??= OneShot("grade effect", "show",
        new AnimationClip("hidden", loop: true).Alpha(EffectBody, Curve.Constant(0, 1, 0)),
        new AnimationClip("show")
            .AddEvent(0, CueEvent)
            .Alpha(EffectBody, Keys((0, 0), (0.08f, 1), (0.75f, 1), (1.0f, 0)))
            .Scale(EffectBody, Keys((0, 0.55f), (0.12f, 1.14f), (0.24f, 1f), (1.0f, 1.04f)))
            .SetCurve(EffectBody, CurveProperty.AnchoredPositionY, Keys((0, -10), (0.24f, 0), (1.0f, 26))));

    static PartQTE_Effect CoinEffect(string icon)
    {
        var root = Node("Coin", null, new Vector2(220, 90));
        var effect = root.AddComponent<PartQTE_Effect>();
        var body = Node(EffectBody, root.Transform, new Vector2(220, 90));
        body.AddComponent<CanvasGroup>().Alpha = 0;
        var img = Node("Icon", body.Transform, new Vector2(70, 70), new Vector2(-50, 0)).AddComponent<Image>();
        img.Sprite = Ui.IconSprite(icon);
        img.RaycastTarget = false;
        effect._txtScoreAdd = Label("Amount", body.Transform, "+0", 50, Palette.Rgb(255, 244, 190), new Vector2(160, 70), new Vector2(40, 0), Palette.Rgb(150, 90, 40));
        effect._aniShow = root.AddComponent<Animator>();
        SoundCue.Add(root, "coin");
        effect._aniShow.Controller = _coin ??= OneShot("coin effect", "show",
            new AnimationClip("hidden", loop: true).Alpha(EffectBody, Curve.Constant(0, 1, 0)),
            new AnimationClip("show")
                .AddEvent(0, CueEvent)
                .Alpha(EffectBody, Keys((0, 0), (0.1f, 1), (0.7f, 1), (0.95f, 0)))
                .SetCurve(EffectBody, CurveProperty.AnchoredPositionY, Keys((0, 0), (0.95f, 110))));
        return effect;
    }
}
