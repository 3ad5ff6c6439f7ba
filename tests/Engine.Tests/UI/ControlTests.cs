/*
 * Plays pointer input against buttons, sliders, toggles and scene drag handlers without a window.
 * Each test creates a HeadlessRunner and a Canvas, places controls with the UITestKit helpers, and
 * runs one step before the first input. Clicks and drags then go through the runner, by object
 * path or by screen point, and the results are read from a Handler component, the control itself
 * or its image. Positions are canvas units that Screen turns into screen points, except where a
 * drag is given in screen points directly.
 */
using System.Numerics;
using Engine;
using static Engine.Tests.UI.UITestKit;

namespace Engine.Tests.UI;

public class ControlTests
{
    /// <summary>A window template: a root with a handler and a button bound to it by name.</summary>
    static GameObject WindowTemplate() => SceneManager.BuildTemplate(() =>
    {
        var root = GameObject.CreateUI("Window");
        var handler = root.AddComponent<Handler>();
        var button = At(root.Transform, "Back", new Vector2(100, 100), new Vector2(160, 80));
        Image(button);
        var b = button.GameObject.AddComponent<Button>();
        // A persistent listener is kept as a target and a method name, not as a delegate. That is
        // what lets a copy of the window call the handler on the copy. Using nameof keeps the text
        // in step if the method is renamed.
        b.OnClick.AddPersistentListener(handler, nameof(Handler.OnClick_Back));
        var number = At(root.Transform, "Seven", new Vector2(400, 100), new Vector2(160, 80));
        Image(number);
        number.GameObject.AddComponent<Button>().OnClick.AddPersistentListener(handler, nameof(Handler.OnClick_Number), 7);
        return root;
    });

    [Fact]
    public void Persistent_listeners_survive_instantiate_and_call_the_copy()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var template = WindowTemplate();
        var a = EngineObject.Instantiate(template, canvas.Transform);
        var b = EngineObject.Instantiate(template, canvas.Transform);
        // Both copies start with the template's name, and the clicks below find their button by
        // path. Renaming this one leaves Canvas/Window to mean the first copy only.
        b.Name = "Other";
        b.RectTransform.AnchoredPosition = new Vector2(-600, -300); // not over the first one
        int codeCalls = 0;
        a.Transform.Find("Back").GameObject.GetComponent<Button>().OnClick.AddListener(() => codeCalls++);
        run.Step();
        run.Click("Canvas/Window/Back");
        run.Click("Canvas/Window/Seven");
        // One click on Back gives Clicks 1; one on Seven gives Ints 1 and delivers the stored
        // argument 7.
        Assert.Equal((1, 1, 7), (a.GetComponent<Handler>().Clicks, a.GetComponent<Handler>().Ints, a.GetComponent<Handler>().LastInt));
        Assert.Equal(0, b.GetComponent<Handler>().Clicks);
        Assert.Equal(0, template.GetComponent<Handler>().Clicks);
        Assert.Equal(1, codeCalls);
        // Code listeners belong to the object they were added to, not to its copies.
        var c = EngineObject.Instantiate(a, canvas.Transform);
        Assert.Equal(0, c.Transform.Find("Back").GameObject.GetComponent<Button>().OnClick.ListenerCount);
        Assert.Equal(1, c.Transform.Find("Back").GameObject.GetComponent<Button>().OnClick.PersistentEventCount);
    }

    [Fact]
    public void A_listener_naming_a_missing_method_logs_once_and_breaks_nothing()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var rt = At(canvas.Transform, "Button", new Vector2(960, 540), new Vector2(200, 100));
        Image(rt);
        var handler = rt.GameObject.AddComponent<Handler>();
        var button = rt.GameObject.AddComponent<Button>();
        // The broken listener is added first, so the good one only runs if the failed lookup does
        // not stop the rest of the list.
        button.OnClick.AddPersistentListener(handler, "OnClick_Nowhere");
        button.OnClick.AddPersistentListener(handler, nameof(Handler.OnClick_Back));
        run.Step();
        run.Click("Canvas/Button");
        run.Click("Canvas/Button");
        // Both clicks reach the good listener, while the missing name appears in the log once and
        // not once per click.
        Assert.Equal(2, handler.Clicks);
        Assert.Single(EngineLog.Recent, l => l.text.Contains("OnClick_Nowhere"));
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_released_elsewhere_does_not_click()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var rt = At(canvas.Transform, "Button", new Vector2(960, 540), new Vector2(200, 100));
        var img = Image(rt);
        var handler = rt.GameObject.AddComponent<Handler>();
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddPersistentListener(handler, nameof(Handler.OnClick_Back));
        run.Step();
        // Pressed, moved off without dragging anything, released outside: no click.
        run.Input.Pointer = Screen(new Vector2(960, 540)); run.Input.Buttons[0] = true;
        // Holding for 0.2 seconds gives the tint time to reach the pressed colour before it is
        // compared.
        run.StepSeconds(0.2f);
        Assert.Equal(button.Colors.PressedColor, img.TintColor);
        // The button is 200 by 100 around (960, 540), so (200, 200) is well outside. The pointer
        // moves there in a step of its own while still held, and is released in the next.
        run.Input.Pointer = Screen(new Vector2(200, 200)); run.Step();
        run.Input.Buttons[0] = false; run.Step();
        Assert.Equal(0, handler.Clicks);
        button.Interactable = false;
        run.Click("Canvas/Button");
        Assert.Equal(0, handler.Clicks);
        // The change to the disabled colour also takes time, so the test waits before comparing
        // the tint.
        run.StepSeconds(0.5f);
        Assert.Equal(button.Colors.DisabledColor, img.TintColor);
    }

    [Fact]
    public void A_slider_takes_its_value_from_where_it_is_pressed_and_dragged()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var rt = At(canvas.Transform, "Slider", new Vector2(960, 540), new Vector2(1000, 40));
        Image(rt);
        var fill = Fill(rt, "Fill");
        Image(fill);
        var slider = rt.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        var handler = rt.GameObject.AddComponent<Handler>();
        slider.OnValueChanged.AddPersistentListener(handler, nameof(Handler.OnValue));
        run.Step();
        // The slider is 1000 wide around x = 960, so it runs from 460 to 1460. A press at 1210 is
        // 750 along it, which gives 0.75 for the value, the listener's argument and the right
        // anchor of the fill.
        run.Click(Screen(new Vector2(960 + 250, 540)));
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.75f, handler.LastFloat, 3);
        Assert.Equal(0.75f, fill.AnchorMax.X, 4);
        // The drag starts on the slider and ends at x = 200, left of its edge at 460. The value
        // must stop at 0 and not go negative.
        run.Drag(Screen(new Vector2(960, 540)), Screen(new Vector2(200, 540)), 8);
        Assert.Equal(0f, slider.Value);
        // Values set from code are held to the range too: 3 becomes 1.
        slider.Value = 3;
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Toggles_of_a_group_switch_each_other_off()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var rt = At(canvas.Transform, $"T{i}", new Vector2(300 + 300 * i, 540), new Vector2(200, 100));
            Image(rt);
            var check = Fill(rt, "Check");
            var mark = Image(check);
            var t = rt.GameObject.AddComponent<Toggle>();
            t.Graphic = mark; t.Group = group;
            // The starting state is set without notice and before the listener is attached, so
            // changes holds only what the click causes.
            t.SetIsOnWithoutNotify(i == 0);
            // All passes of a for loop share one i, which is 3 by the time a listener runs. The
            // copy gives each listener its own number.
            int k = i;
            t.OnValueChanged.AddListener(on => changes.Add($"{k}:{on}"));
            toggles.Add(t);
        }
        run.Step();
        run.Click("Canvas/T2");
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn));
        // Sorted first, so the test does not depend on whether the off or the on notice comes
        // first.
        Assert.Equal(new[] { "0:False", "2:True" }, changes.OrderBy(c => c));
        // The mark of the toggle that went off must be fully transparent, not just the state
        // changed.
        Assert.Equal(0f, toggles[0].Graphic.TintAlpha);
        run.Click("Canvas/T2"); // the only one on stays on
        Assert.True(toggles[2].IsOn);
    }

    /// <summary>A camera controller on a scene object: it hears drags the UI does not take.</summary>
    sealed class WorldDrag : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Begins, Ends; public Vector2 Moved;
        public void OnBeginDrag(PointerEventData e) => Begins++;
        public void OnDrag(PointerEventData e) => Moved += e.Delta;
        public void OnEndDrag(PointerEventData e) => Ends++;
    }

    [Fact]
    public void Drags_that_no_UI_element_takes_reach_scene_drag_handlers()
    {
        var run = new HeadlessRunner();
        var canvas = Canvas.Create();
        Image(At(canvas.Transform, "Panel", new Vector2(1700, 540), new Vector2(400, 1080)));
        // Sits on a plain scene object outside the canvas, so it can only hear drags passed on
        // from the UI.
        var world = new GameObject("CameraRig").AddComponent<WorldDrag>();
        run.Step();
        // Starts at x = 200, far from the panel, which covers canvas x from 1500 to 1900.
        run.Drag(new Vector2(200, 300), new Vector2(400, 300), 10);
        Assert.Equal((1, 1), (world.Begins, world.Ends));
        // The deltas add up to the full 200 between start and end, so no part of the movement is
        // lost or counted twice.
        Assert.Equal(200, world.Moved.X, 1);
        // Starting on the panel, the UI has the press: the scene hears nothing.
        run.Drag(UIGeometry.ScreenPointOf(run.Find("Canvas/Panel")).Value, new Vector2(100, 300), 10);
        // The second drag leaves the panel on its way to x = 100, but the count stays at 1: where
        // the press began decides who gets the drag.
        Assert.Equal(1, world.Begins);
    }
}
