using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The layout of <see cref="UI_MissionTalk"/>: the speaker standing at the left over the room, and a
/// dialogue box along the bottom with her name, the line, and "Next" (other lines) or "Let's go" and
/// "Later" (the last line). Enter or Space goes on; Back is "Next", or "Later" on the last line.
/// </summary>
public static class MissionTalkLayout
{
    public static UIBase Build(SceneContext scene)
    {
        var parts = WindowRoot.Screen<UI_MissionTalk>(scene, "UI_MissionTalk");
        parts.Window.aniShow.Controller = LineClips;
        // Every line comes with a soft blip; the talk goes without a swish.
        parts.Root.GameObject.GetComponent<WindowSounds>().With("blip", null);
        // The lines come from the data: their characters go into the font while the scene loads.
        for (int i = 0; i < GameData.GetDataCnt_MissionTalk(); i++) FontLibrary.AddCodepoints(GameData.GetData_MissionTalk(i)?.desc);
        var w = parts.Window;
        var body = parts.Content;
        // A soft veil over the room, darker at the bottom where the words are.
        Ui.Image(Ui.Stretch("Veil", body), UiPalette.Dim.WithAlpha(0.25f), catchesTouches: true);

        w._ndNpcs = new GameObject[Portraits.Count];
        for (int i = 0; i < Portraits.Count; i++)
        {
            var npc = Ui.At("Npc" + i, body, Ui.BottomLeft, new Vector2(640, 800), new Vector2(90, 250));
            Ui.Halo(Ui.At("Glow", npc, Ui.Centre, new Vector2(820, 820), new Vector2(0, 40)), UiPalette.White.WithAlpha(0.55f));
            Ui.Icon(Ui.Stretch("Portrait", npc), Portraits.NameOf(i));
            w._ndNpcs[i] = npc.GameObject;
        }

        var box = Ui.At("Box", body, Ui.Bottom, new Vector2(1720, 330), new Vector2(0, 30));
        Ui.Card(box);
        for (int i = 0; i < Portraits.Count; i++)
        {
            // Each speaker's name goes with her picture.
            var tag = Ui.Stretch("Name" + i, box);
            MissionEventLayout.NameTag(tag, i, Ui.TopLeft, new Vector2(70, 38));
            w._ndNpcs[i].AddComponent<ShowsWith>().other = tag.GameObject;
        }
        w._txtDesc2 = Ui.Label(Ui.At("Desc2", box, Ui.TopLeft, new Vector2(1260, 210), new Vector2(80, -70)), "", UiType.Heading - 6, align: TextAnchor.UpperLeft, wrap: true);
        w._txtDesc = Ui.Label(Ui.At("Desc", box, Ui.TopLeft, new Vector2(930, 210), new Vector2(80, -70)), "", UiType.Heading - 6, align: TextAnchor.UpperLeft, wrap: true);

        var one = Ui.Stretch("Btn1", box);
        var next = Ui.Primary(Ui.At("Btn_Next", one, Ui.BottomRight, new Vector2(300, 104), new Vector2(-40, 36)), LocKeys.MissionTalkNext, w, nameof(UI_MissionTalk.OnClick_Next));
        w._ndBtn1 = one.GameObject;
        // "Let's go" takes Next's place and "Later" stands beside it, so a click repeated on Next goes on
        // with the story instead of putting it off.
        var two = Ui.Stretch("Btn2", box);
        var start = Ui.Primary(Ui.At("Btn_Start", two, Ui.BottomRight, new Vector2(300, 104), new Vector2(-40, 36)), LocKeys.MissionTalkStart, w, nameof(UI_MissionTalk.OnClick_Start));
        var wait = Ui.Secondary(Ui.At("Btn_Wait", two, Ui.BottomRight, new Vector2(300, 104), new Vector2(-380, 36)), LocKeys.MissionTalkWait, w, nameof(UI_MissionTalk.OnClick_Wait));
        w._ndBtn2 = two.GameObject;

        WindowRoot.BackPresses(parts, next);
        WindowRoot.BackPresses(parts, wait);
        WindowRoot.ConfirmPresses(parts, next, start);
        return w;
    }

    static AnimatorController _lineClips;

    /// <summary>
    /// The window closes and opens again for every line: a quick dip of its brightness from one line to
    /// the next rather than a full fade out and in.
    /// </summary>
    static AnimatorController LineClips
    {
        get
        {
            if (_lineClips != null) return _lineClips;
            var c = new AnimatorController("talk lines");
            var layer = c.AddLayer("Base");
            layer.AddState(UIBase.AppearState, new AnimationClip(UIBase.AppearState)
                .SetCurve("", CurveProperty.CanvasGroupAlpha, Curve.EaseInOut(0, 0.3f, 0.16f, 1)));
            layer.AddState(UIBase.DisappearState, new AnimationClip(UIBase.DisappearState)
                .SetCurve("", CurveProperty.CanvasGroupAlpha, Curve.EaseInOut(0, 1, 0.12f, 0.3f)));
            return _lineClips = c;
        }
    }
}
