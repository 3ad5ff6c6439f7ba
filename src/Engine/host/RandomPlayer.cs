/*
 * Feeds the engine random input through a queue of small steps, one of which runs on each Poll.
 * When the queue is empty, PlanGesture rolls a gesture and its helper enqueues all of that
 * gesture's frames at once, so targets and points come from the scene and screen size at planning
 * time. Steps move the pointer and button through shared fields that Poll copies into the frame,
 * while wheel and keys are written straight to the frame.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Input from an impatient player who never stops: taps on whatever can be clicked (and anywhere else),
/// drags, wheel turns and key presses (Back most of all), with short pauses. The same seed plays the same
/// gestures. Used to soak the game in a real window and to play it between kills of the process.
/// </summary>
public sealed class RandomPlayer : IInputSource
{
    static readonly Key[] OtherKeys =
    {
        Key.Enter, Key.Space, Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.F12,
        Key.A, Key.D, Key.S, Key.W, Key.Alpha1, Key.Alpha5,
    };

    readonly Random _rng;
    readonly Func<(int Width, int Height)> _screen;
    readonly Queue<Action<InputFrame>> _plan = new();
    Vector2 _pointer;
    bool _down;

    /// <summary>Gestures started, by kind.</summary>
    public int Taps, TargetTaps, Drags, Wheels, Keys, Backs, Pauses;

    public RandomPlayer(int seed, Func<(int Width, int Height)> screen = null)
    {
        _rng = new Random(seed);
        // The size is asked for again at each use, so points follow a resized window.
        _screen = screen ?? (() => (Screen.Width, Screen.Height));
    }

    public void Poll(InputFrame f)
    {
        // Every gesture enqueues at least one step, so the Dequeue below cannot find the queue
        // empty.
        if (_plan.Count == 0) PlanGesture();
        f.PointerPosition = _pointer;
        f.Buttons[0] = _down;
        _plan.Dequeue()(f);
        // Copied again because the step may just have changed them; otherwise a press would show
        // one frame late.
        f.PointerPosition = _pointer;
        f.Buttons[0] = _down;
    }

    void PlanGesture()
    {
        // The limits are cumulative: a roll of 60 passes 45 and 57 and lands in Drag, which has 13
        // chances in 100.
        int roll = _rng.Next(100);
        if (roll < 45) Tap(ClickTarget(out var found), found);
        else if (roll < 57) Tap(RandomPoint(), false);
        else if (roll < 70) Drag();
        else if (roll < 78) Wheel();
        else if (roll < 86) Press(_rng.Next(3) == 0 ? Key.Backspace : Key.Escape, back: true);
        else if (roll < 92) Press(OtherKeys[_rng.Next(OtherKeys.Length)], back: false);
        else Pause(_rng.Next(10, 90));
    }

    void Tap(Vector2 p, bool onTarget)
    {
        if (onTarget) TargetTaps++; else Taps++;
        // The pointer arrives with the button up one frame before the press, which then lasts 1 to
        // 3 frames.
        _plan.Enqueue(_ => { _pointer = p; _down = false; });
        int hold = _rng.Next(1, 4);
        for (int i = 0; i < hold; i++) _plan.Enqueue(_ => _down = true);
        _plan.Enqueue(_ => _down = false);
        Pause(_rng.Next(2, 20), counted: false);
    }

    void Drag()
    {
        Drags++;
        var from = RandomPoint();
        var to = RandomPoint();
        int frames = _rng.Next(4, 40);
        _plan.Enqueue(_ => { _pointer = from; _down = true; });
        for (int i = 1; i <= frames; i++)
        {
            // Declared inside the loop so that each queued step captures its own point.
            var p = Vector2.Lerp(from, to, i / (float)frames);
            _plan.Enqueue(_ => _pointer = p);
        }
        _plan.Enqueue(_ => _down = false);
    }

    void Wheel()
    {
        Wheels++;
        var p = _rng.Next(2) == 0 ? ClickTarget(out _) : RandomPoint();
        float notches = (_rng.Next(2) == 0 ? -1 : 1) * _rng.Next(1, 4);
        _plan.Enqueue(_ => _pointer = p);
        int turns = _rng.Next(1, 6);
        // Input.Poll zeroes the wheel before each poll, so every turn has to set it anew.
        for (int i = 0; i < turns; i++) _plan.Enqueue(f => f.Wheel = notches);
    }

    void Press(Key k, bool back)
    {
        if (back) Backs++; else Keys++;
        _plan.Enqueue(f => { f.KeysPressed.Add(k); f.KeysHeld.Add(k); });
        _plan.Enqueue(_ => { });
        Pause(_rng.Next(5, 30), counted: false);
    }

    void Pause(int frames, bool counted = true)
    {
        if (counted) Pauses++;
        for (int i = 0; i < frames; i++) _plan.Enqueue(_ => { });
    }

    Vector2 RandomPoint()
    {
        var (w, h) = _screen();
        return new Vector2(_rng.Next(Math.Max(1, w)), _rng.Next(Math.Max(1, h)));
    }

    /// <summary>The middle of something showing that takes clicks, or a random point when nothing does.</summary>
    Vector2 ClickTarget(out bool found)
    {
        // The number of draws from _rng depends on what is found here, so a seed repeats its
        // gestures only against the same scene and screen size.
        var targets = SceneManager.FindAll<IPointerClickHandler>();
        var (w, h) = _screen();
        // Up to six draws, possibly of the same target; an inactive, non-interactable or
        // off-screen one uses up a try.
        for (int tries = 0; tries < 6 && targets.Length > 0; tries++)
        {
            var c = targets[_rng.Next(targets.Length)] as Component;
            if (c == null || !c.IsAlive || !c.GameObject.ActiveInHierarchy) continue;
            if (c is Selectable s && !s.IsInteractable()) continue;
            var p = UIGeometry.ScreenPointOf(c.GameObject);
            if (p is { } q && q.X >= 0 && q.Y >= 0 && q.X < w && q.Y < h) { found = true; return q; }
        }
        found = false;
        return RandomPoint();
    }
}
