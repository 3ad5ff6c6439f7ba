using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>Small helpers for the show templates: placed images and labels, and clips on UI values.</summary>
internal static class UiBits
{
    public static GameObject Node(string name, Transform parent, Vector2 size, Vector2 position = default)
    {
        var go = GameObject.CreateUI(name, parent);
        var rt = go.RectTransform;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return go;
    }

    public static Image Picture(string name, Transform parent, string art, Vector2 size, Vector2 position = default, Color? color = null)
    {
        var img = Node(name, parent, size, position).AddComponent<Image>();
        img.Sprite = ShowArt.Get(art);
        img.Color = color ?? Color.White;
        img.RaycastTarget = false;
        return img;
    }

    public static Text Label(string name, Transform parent, string content, int size, Color color, Vector2 box, Vector2 position = default, Color? outline = null)
    {
        var t = Node(name, parent, box, position).AddComponent<Text>();
        t.Content = content;
        // Made while a scene loads: the font gets these characters before they are first drawn.
        FontLibrary.AddCodepoints(content);
        t.FontSize = size;
        t.Color = color;
        t.Alignment = TextAnchor.MiddleCenter;
        t.HorizontalOverflow = HorizontalWrapMode.Overflow;
        t.RaycastTarget = false;
        if (outline is Color o) { t.Outline = true; t.OutlineColor = o; t.OutlineWidth = 3; }
        return t;
    }

    /// <summary>A curve through (time, value) pairs, eased.</summary>
    public static Curve Keys(params (float t, float v)[] keys) => Curve.Smooth(keys);

    /// <summary>Uniform scale of the object at <paramref name="path"/>.</summary>
    public static AnimationClip Scale(this AnimationClip clip, string path, Curve curve)
    {
        clip.SetCurve(path, CurveProperty.LocalScaleX, curve);
        clip.SetCurve(path, CurveProperty.LocalScaleY, curve.Clone());
        return clip;
    }

    public static AnimationClip Alpha(this AnimationClip clip, string path, Curve curve) =>
        clip.SetCurve(path, CurveProperty.CanvasGroupAlpha, curve);

    public static AnimationClip ImageAlpha(this AnimationClip clip, string path, Curve curve) =>
        clip.SetCurve(path, CurveProperty.ImageColorA, curve);

    /// <summary>
    /// A controller that rests in <paramref name="rest"/> until <paramref name="trigger"/>, then plays
    /// <paramref name="play"/> (a state of the trigger's name) once and goes back.
    /// </summary>
    public static AnimatorController OneShot(string name, string trigger, AnimationClip rest, AnimationClip play)
    {
        var c = new AnimatorController(name);
        c.AddParameter(trigger, AnimatorParameterType.Trigger);
        var l = c.AddLayer("Base");
        var idle = l.AddState(rest.Name, rest);
        l.DefaultState = idle;
        var once = l.AddState(trigger, play);
        l.AnyState.AddTransition(once, duration: 0).When(trigger);
        once.AddTransition(idle, hasExitTime: true, exitTime: 1f, duration: 0);
        return c;
    }
}
