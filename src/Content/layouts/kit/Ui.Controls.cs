using System.Numerics;
using Engine;

namespace Tavio.Content;

public static partial class Ui
{
    /// <summary>
    /// An on/off switch: a track with its knob on the left, covered by a rose track with the knob on the
    /// right while on. Calls <paramref name="method"/>(bool) on <paramref name="target"/> when flipped.
    /// </summary>
    public static Toggle Switch(RectTransform rt, Component target, string method)
    {
        var track = Image(rt, UiPalette.Track, UiSprites.FlatPill, catchesTouches: true);
        float knob = rt.SizeDelta.Y - 12;
        Image(At("Knob", rt, Left, new Vector2(knob, knob), new Vector2(6, 0)), UiPalette.Card, UiSprites.Disc);
        var on = Stretch("On", rt);
        Image(on, UiPalette.Rose, UiSprites.FlatPill);
        Image(At("Knob", on, Right, new Vector2(knob, knob), new Vector2(-6, 0)), UiPalette.White, UiSprites.Disc);
        var toggle = rt.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        toggle.Colors = ButtonTint;
        ControlSounds.Bind(toggle);
        if (target != null) toggle.OnValueChanged.AddPersistentListener(target, method);
        var shows = rt.GameObject.AddComponent<ShowWhileOn>();
        shows.toggle = toggle;
        shows.on = on.GameObject;
        return toggle;
    }

    /// <summary>
    /// A slider from <paramref name="min"/> to <paramref name="max"/> in whole steps: a track, a rose fill
    /// and a round handle; the mouse wheel over it moves it a twentieth a notch. Calls <paramref name="method"/>(float)
    /// on <paramref name="target"/> as it moves.
    /// </summary>
    public static Slider Slider(RectTransform rt, float min, float max, Component target, string method)
    {
        float handle = rt.SizeDelta.Y;
        var track = Image(Stretch("Track", rt, 0, handle * 0.3f, 0, handle * 0.3f), UiPalette.Track, UiSprites.Bar, catchesTouches: true);
        // The whole height takes the pointer, not only the thin track.
        Touch(rt);
        var fillArea = Stretch("FillArea", track.RectTransform);
        var fill = Stretch("Fill", fillArea);
        Image(fill, UiPalette.Rose, UiSprites.Bar);
        var handleArea = Stretch("HandleArea", rt, handle / 2, 0, handle / 2, 0);
        var knob = Node("Handle", handleArea);
        knob.SizeDelta = new Vector2(handle, 0);
        Image(knob, UiPalette.White, UiSprites.Disc);
        Image(Stretch("Dot", knob, handle * 0.3f, handle * 0.3f, handle * 0.3f, handle * 0.3f), UiPalette.Rose, UiSprites.FlatDisc);
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = knob;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = true;
        slider.TargetGraphic = knob.GameObject.GetComponent<Image>();
        slider.Colors = ButtonTint;
        if (target != null) slider.OnValueChanged.AddPersistentListener(target, method);
        var wheel = rt.GameObject.AddComponent<SliderWheel>();
        wheel.slider = slider;
        wheel.step = MathF.Max(1, MathF.Round((max - min) / 20));
        return slider;
    }

    /// <summary>
    /// One option of a choice (window or full screen, a language): a pill that calls
    /// <paramref name="method"/>(<paramref name="argument"/>), with a rose mark over it that the window
    /// shows on the chosen one. Answers the mark.
    /// </summary>
    public static GameObject Option(RectTransform rt, string key, Component target, string method, int argument)
    {
        var pill = Image(rt, UiPalette.Well, UiSprites.Pill);
        Clickable(pill, target, method, argument);
        Label(Stretch("Label", rt, 24, 6, 24, 0), key, UiType.Body, UiPalette.RoseDeep);
        var mark = Stretch("Chosen", rt);
        Image(mark, UiPalette.Rose, UiSprites.Pill);
        var label = Label(Stretch("Label", mark, 24, 6, 24, 0), key, UiType.Body, UiPalette.OnAccent);
        label.Outline = true; label.OutlineColor = UiPalette.RoseDeep; label.OutlineWidth = 2;
        mark.GameObject.SetActive(false);
        return mark.GameObject;
    }
}
