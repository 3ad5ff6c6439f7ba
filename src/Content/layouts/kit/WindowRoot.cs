using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>What the window root factory made: the window component, its root and where content goes.</summary>
public sealed class WindowParts<T> where T : UIBase
{
    public T Window;
    public RectTransform Root;
    /// <summary>The animated body: the whole window for a full screen; the card's holder for a dialog.</summary>
    public RectTransform Body;
    /// <summary>Where the window's content goes: the body of a full screen, the card of a dialog.</summary>
    public RectTransform Content;
    /// <summary>The touch blocker, the root's last child.</summary>
    public RectTransform Blocker;
    /// <summary>The window's focus for keys and pads.</summary>
    public WindowFocus Focus;
}

/// <summary>
/// Makes window roots: a full-window object under the scene canvas carrying the window component,
/// its animator with the standard "appear"/"disappear" clips, its sounds (<see cref="WindowSounds"/>: a
/// dialog pops, a screen swishes), a body for the content and, last of all so
/// it is on top, the <see cref="UIBase.ndStopTouch"/> blocker. Dialogs also get a dimmer and a card.
/// A window comes to the front of its layer whenever it opens (<see cref="RaiseOnOpen"/>).
/// </summary>
public static class WindowRoot
{
    /// <summary>A full screen (fades in, its body slides up), on the screens layer.</summary>
    public static WindowParts<T> Screen<T>(SceneContext scene, string name) where T : UIBase
    {
        var parts = Make<T>(scene.Screens, name, ShowClips.Screen);
        WindowSounds.Add(parts.Window, dialog: false);
        // A full screen leaves the 3D view free where it shows it: a stick turns what a drag would.
        parts.Focus.DragsWorld = true;
        parts.Body = Ui.Stretch(ShowClips.BodyPath, parts.Root);
        parts.Content = parts.Body;
        Finish(parts);
        return parts;
    }

    /// <summary>A dialog: a dimmer over everything and a card of <paramref name="size"/> that pops in.</summary>
    public static WindowParts<T> Dialog<T>(SceneContext scene, string name, Vector2 size, Vector2 offset = default) where T : UIBase
    {
        var parts = Make<T>(scene.Dialogs, name, ShowClips.Dialog);
        WindowSounds.Add(parts.Window, dialog: true);
        Ui.Dimmer(parts.Root);
        parts.Body = Ui.At(ShowClips.BodyPath, parts.Root, Ui.Centre, size, offset);
        var card = Ui.Stretch("Card", parts.Body);
        Ui.Card(card);
        parts.Content = card;
        Finish(parts);
        return parts;
    }

    /// <summary>
    /// Makes Back press <paramref name="button"/> while the window is on top and fully open; while one of
    /// <paramref name="first"/> shows (the close of a panel inside the window), Back presses that instead.
    /// </summary>
    public static void BackPresses<T>(WindowParts<T> parts, Button button, params Button[] first) where T : UIBase
    {
        var back = parts.Root.GameObject.AddComponent<BackKey>();
        back.window = parts.Window;
        back.button = button;
        back.first = first ?? Array.Empty<Button>();
        parts.Focus.Cancel = button;
    }

    /// <summary>
    /// Starts the focus on the first of <paramref name="buttons"/> that is showing and usable, so Enter, Space
    /// or the pad's A press it while the window is on top and fully open: a dialog's default button (start,
    /// unlock, OK, next). A button of these that appears while the window is open takes the focus.
    /// </summary>
    public static void ConfirmPresses<T>(WindowParts<T> parts, params Button[] buttons) where T : UIBase =>
        parts.Focus.Main = buttons.Where(b => b != null).ToArray<Selectable>();

    static WindowParts<T> Make<T>(RectTransform layer, string name, AnimatorController clips) where T : UIBase
    {
        var root = Ui.Stretch(name, layer);
        root.GameObject.AddComponent<CanvasGroup>();
        root.GameObject.AddComponent<RaiseOnOpen>();
        var window = root.GameObject.AddComponent<T>();
        var focus = root.GameObject.AddComponent<WindowFocus>();
        focus.window = window;
        var animator = root.GameObject.AddComponent<Animator>();
        animator.Controller = clips;
        // Windows open and close over a paused game too.
        animator.UnscaledTime = true;
        window.aniShow = animator;
        return new WindowParts<T> { Window = window, Root = root, Focus = focus };
    }

    // The blocker goes in when the layout is done, so nothing is drawn over it.
    static void Finish<T>(WindowParts<T> parts) where T : UIBase
    {
        var blocker = Ui.Stretch("ndStopTouch", parts.Root);
        Ui.Touch(blocker);
        blocker.GameObject.SetActive(false);
        parts.Window.ndStopTouch = blocker.GameObject;
        parts.Blocker = blocker;
    }
}
