/*
 * Advance drives everything here, called by the animation system each frame or directly through
 * Update and ApplyNow. It makes sure the runtime state and the bindings match the controller, then
 * for each layer moves time on, collects events and checks transitions. Only after all layers have
 * moved does it write the pose, and only after that does it send the events. Play and CrossFade
 * merely change a layer's Current and Next and set PoseStale, leaving the pose to a later Advance.
 * The curve mapping lives in a BindPlan shared between animators, while values, buffers and times
 * belong to each animator.
 */
using System.Numerics;

namespace Engine;

/// <summary>Playback inside an animator: per-layer state machines, curve evaluation, blending, events.</summary>
public sealed partial class Animator
{
    /// <summary>States without a clip, or with a zero-length one, hold their single pose for this long.</summary>
    internal const float MinStateLength = 1f / 60f;

    /// <summary>One state being played: where it is and where it was at the previous step.</summary>
    sealed class Playing
    {
        public AnimatorState State;
        /// <summary>
        /// Counted in passes through the clip and not wrapped: 2.25 is a quarter into the third
        /// pass. Exit times and looped events depend on the whole part.
        /// </summary>
        public float Time;
        // Events: the time up to which they have been collected; a state that starts at 0 fires those at 0.
        public float PrevTime;
        public bool FromStart;
        // Exit times: where the current step started.
        public float StepFrom;
        /// <summary>
        /// A copy of FromStart taken at the start of the step, because CollectEvents clears the
        /// original before the exit times are checked.
        /// </summary>
        public bool StepFromStart;
        /// <summary>
        /// A state entered at 0 counts its starting moment as part of its first step; one entered
        /// at 0.5 does not, so an event exactly there stays silent.
        /// </summary>
        public Playing(AnimatorState s, float t) { State = s; Time = PrevTime = StepFrom = t; FromStart = StepFromStart = t <= 0; }
    }

    sealed class LayerRun
    {
        public AnimatorControllerLayer Layer;
        /// <summary>
        /// Not used for the first layer's pose, which EvaluatePose takes at full weight.
        /// </summary>
        public float Weight;
        /// <summary>
        /// Current is null for a layer without states, which is then skipped. Next is set only
        /// while a blend runs, and both states advance during it.
        /// </summary>
        public Playing Current, Next;
        /// <summary>
        /// In seconds, whatever unit the transition's duration was given in.
        /// </summary>
        public float FadeElapsed, FadeDuration;
        // Bound data: the animator properties this layer writes, with the channels it animates.
        public int[] Props = Array.Empty<int>();
        /// <summary>
        /// Runs parallel to Props: bit 0 is X, up to bit 3 for W.
        /// </summary>
        public int[] Masks = Array.Empty<int>();
        /// <summary>
        /// Indexed by the state's Index; the entry is null for a state without a clip.
        /// </summary>
        public ClipEval[] Evals = Array.Empty<ClipEval>();
        /// <summary>
        /// BufA holds the current state's pose and then, during a blend, the blended result; BufB
        /// holds the pose of the next state.
        /// </summary>
        public Vector4[] BufA = Array.Empty<Vector4>(), BufB = Array.Empty<Vector4>();
    }

    /// <summary>A clip's curves mapped onto a layer's property slots.</summary>
    sealed class ClipEval
    {
        public Curve[] Curves;
        /// <summary>
        /// Both run parallel to Curves. A slot is a position in the layer's Props, which in turn
        /// gives the position in _props.
        /// </summary>
        public int[] Slot, Channel;
        public int[] EulerSlots, QuatSlots;
    }

    /// <summary>
    /// Parameters of each type are kept as floats, in the order of the controller's ParameterIndex;
    /// bools and triggers are 1 or 0.
    /// </summary>
    [NonSerialized] float[] _params;
    [NonSerialized] LayerRun[] _layers;
    [NonSerialized] int _runtimeVersion = -1;
    [NonSerialized] bool _bound;
    [NonSerialized] int _boundVersion;
    [NonSerialized] List<AnimatedProperty> _props = new();
    [NonSerialized] Vector4[] _final = Array.Empty<Vector4>();
    /// <summary>
    /// The stamp of the step in which each entry of _final was last started, which saves clearing
    /// _final every step.
    /// </summary>
    [NonSerialized] int[] _finalStamp = Array.Empty<int>();
    [NonSerialized] int _stamp;
    [NonSerialized] readonly List<(AnimationEvent e, AnimationClip clip)> _pendingEvents = new();
    // A state was switched since the last step: the pose on screen is not the state's yet.
    [NonSerialized] internal bool PoseStale;

    /// <summary>
    /// The null _layers makes the next EnsureRuntime rebuild from the controller's defaults, and
    /// that rebuild also asks for a new binding.
    /// </summary>
    void DropRuntime() { _layers = null; _params = null; }

    /// <summary>Parameters and layer states, created from the controller when first needed.</summary>
    bool EnsureRuntime()
    {
        if (_controller == null) return false;
        // Adding a layer or parameter changes the controller's version. The next call then
        // rebuilds everything, so parameters and playing states go back to their defaults.
        if (_layers != null && _runtimeVersion == _controller.Version) return true;
        var c = _controller;
        _params = new float[c.Parameters.Count];
        for (int i = 0; i < _params.Length; i++) _params[i] = c.Parameters[i].Default;
        _layers = new LayerRun[c.Layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = c.Layers[i];
            var def = l.DefaultState;
            _layers[i] = new LayerRun { Layer = l, Weight = i == 0 ? 1 : MathUtil.Clamp01(l.DefaultWeight), Current = def == null ? null : new Playing(def, 0) };
        }
        _runtimeVersion = c.Version;
        // The new layer runs have empty slots and buffers, so sampling has to wait until
        // EnsureBound fills them.
        _bound = false;
        return true;
    }

    /// <summary>
    /// A fingerprint of the controller and the clips in its states, compared only for equality. It
    /// covers clips because exchanging or editing one leaves the controller's own version alone.
    /// </summary>
    int BindVersion()
    {
        // Every frame: indexed loops, as an enumerator over a read-only list would be made anew each time.
        int v = _controller.Version * 31;
        var layers = _controller.Layers;
        for (int li = 0; li < layers.Count; li++)
        {
            var states = layers[li].States;
            for (int si = 0; si < states.Count; si++)
            {
                var clip = states[si].Clip;
                v = v * 17 + (clip?.Version ?? 0) + (clip?.InstanceId ?? 0);
            }
        }
        return v;
    }

    /// <summary>Resolves every animated value of the controller under this object.</summary>
    void EnsureBound()
    {
        if (!EnsureRuntime()) return;
        int version = BindVersion();
        if (_bound && _boundVersion == version) return;
        _bound = true;
        _boundVersion = version;

        var plan = BindPlan.For(_controller, version);
        _props = new List<AnimatedProperty>(plan.Bindings.Length);
        for (int i = 0; i < plan.Bindings.Length; i++)
        {
            // A value that cannot be resolved still takes its place in the list, because the
            // plan's slots refer to values by position. The warning is given once per message and
            // controller.
            var p = new AnimatedProperty(plan.Bindings[i]) { ChannelMask = plan.ChannelMasks[i] };
            if (!p.Resolve(Transform, out var problem))
                _controller.WarnOnce("binding", $"{problem} under '{GameObject.Path}'");
            // The default is what the object holds at this moment, so Rebind writes the old
            // defaults back before it binds again.
            p.Default = p.Valid ? p.Read() : Vector4.Zero;
            _props.Add(p);
        }

        for (int li = 0; li < _layers.Length; li++)
        {
            // The runs follow the controller's layers, as the plan's do.
            var run = _layers[li];
            var layer = plan.Layers[li];
            run.Props = layer.Props;
            run.Masks = layer.Masks;
            run.Evals = layer.Evals;
            // Buffers are made per animator, unlike the three arrays above, which belong to the
            // shared plan and must not be written to.
            run.BufA = new Vector4[layer.Props.Length];
            run.BufB = new Vector4[layer.Props.Length];
        }
        _final = new Vector4[_props.Count];
        _finalStamp = new int[_props.Count];

        // The flag sits on the plan, so the conditions are checked by the first animator to bind
        // it and not by the others.
        if (plan.Checked) return;
        plan.Checked = true;
        // Check condition parameters once, so a misspelt name is reported at bind rather than never.
        foreach (var l in _controller.Layers)
        {
            foreach (var t in l.AnyState.Transitions) CheckConditions(t);
            foreach (var s in l.States) foreach (var t in s.Transitions) CheckConditions(t);
        }
    }

    void CheckConditions(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (c.Parameter == null || !_controller.ParameterIndex.ContainsKey(c.Parameter)) _controller.WarnOnce("parameter", c.Parameter);
    }

    /// <summary>
    /// What binding a controller takes apart from the object it animates: its animated values, and for each
    /// layer the slots its clips write and each clip's curves mapped onto them. Made once per controller
    /// version and shared by every animator that plays it (the girl's thousands of curves took tens of
    /// milliseconds to map each time a scene brought her in); an animator only resolves the values.
    /// The arrays are read-only once made.
    /// </summary>
    sealed class BindPlan
    {
        public CurveBinding[] Bindings;
        public int[] ChannelMasks;
        public LayerPlan[] Layers;
        public int Version;
        public bool Checked;

        public sealed class LayerPlan
        {
            public int[] Props, Masks;
            public ClipEval[] Evals;
        }

        /// <summary>
        /// Weak keys let a controller be collected along with its plan, and a plan made for an
        /// outdated version is replaced in For.
        /// </summary>
        static readonly System.Runtime.CompilerServices.ConditionalWeakTable<AnimatorController, BindPlan> Plans = new();

        public static BindPlan For(AnimatorController controller, int version)
        {
            if (Plans.TryGetValue(controller, out var plan) && plan.Version == version) return plan;
            plan = Make(controller, version);
            Plans.AddOrUpdate(controller, plan);
            return plan;
        }

        /// <summary>
        /// Gives each animated property one index, found by its key, so that the channels of one
        /// property share an entry and a mask. The index is the position the property later has in
        /// every animator's _props.
        /// </summary>
        static BindPlan Make(AnimatorController controller, int version)
        {
            var byKey = new Dictionary<string, int>();
            var bindings = new List<CurveBinding>();
            var channelMasks = new List<int>();
            // Each curve's key, worked out once: it is a string made on every call.
            var keyOf = new Dictionary<CurveBinding, int>();
            foreach (var l in controller.Layers)
                foreach (var s in l.States)
                    if (s.Clip != null)
                        foreach (var cc in s.Clip.Curves)
                        {
                            var b = cc.Binding;
                            if (!keyOf.TryGetValue(b, out var i))
                            {
                                var key = b.PropertyKey;
                                if (!byKey.TryGetValue(key, out i))
                                {
                                    i = bindings.Count;
                                    byKey[key] = i;
                                    bindings.Add(b);
                                    channelMasks.Add(0);
                                }
                                keyOf[b] = i;
                            }
                            // Other values get one bit per channel, so X and Z alone give 5. A
                            // rotation gets all four bits, since changing one angle can change the
                            // whole quaternion.
                            channelMasks[i] |= IsRotation(bindings[i]) ? 0xF : 1 << b.Channel;
                        }
            var plan = new BindPlan { Bindings = bindings.ToArray(), ChannelMasks = channelMasks.ToArray(), Version = version };
            plan.Layers = new LayerPlan[controller.Layers.Count];
            for (int li = 0; li < plan.Layers.Length; li++) plan.Layers[li] = MakeLayer(controller.Layers[li], plan.Bindings, keyOf);
            return plan;
        }

        static bool IsRotation(CurveBinding b) => b.Target == BindingTarget.Rotation;

        /// <summary>
        /// Renumbers the controller-wide indices into slots for one layer, so its buffers hold only
        /// what it animates. With properties 4 and 9, Props is {4, 9} and slot 1 means property 9.
        /// </summary>
        static LayerPlan MakeLayer(AnimatorControllerLayer layer, CurveBinding[] bindings, Dictionary<CurveBinding, int> keyOf)
        {
            var slots = new Dictionary<int, int>();
            var props = new List<int>();
            var masks = new List<int>();
            foreach (var s in layer.States)
                if (s.Clip != null)
                    foreach (var cc in s.Clip.Curves)
                    {
                        int pi = keyOf[cc.Binding];
                        if (!slots.TryGetValue(pi, out var slot)) { slot = props.Count; slots[pi] = slot; props.Add(pi); masks.Add(0); }
                        masks[slot] |= IsRotation(bindings[pi]) ? 0xF : 1 << cc.Binding.Channel;
                    }
            var result = new LayerPlan { Props = props.ToArray(), Masks = masks.ToArray(), Evals = new ClipEval[layer.States.Count] };
            var euler = new HashSet<int>();
            var quat = new HashSet<int>();
            var used = new List<CurveBinding>();
            var usedCurves = new List<Curve>();
            foreach (var s in layer.States)
            {
                if (s.Clip == null) continue;
                var curves = s.Clip.Curves;
                euler.Clear(); quat.Clear();
                // Rotation channels 0 to 2 are Euler angles, and from 3 on they are quaternion
                // components.
                foreach (var cc in curves)
                    if (cc.Binding.Target == BindingTarget.Rotation) (cc.Binding.Channel < 3 ? euler : quat).Add(slots[keyOf[cc.Binding]]);
                // A rotation keyed both ways follows its Euler curves.
                quat.ExceptWith(euler);
                used.Clear(); usedCurves.Clear();
                foreach (var cc in curves)
                {
                    // Leaves out the quaternion curves that lost to Euler ones; both write the
                    // same slot, so they would overwrite the angles.
                    if (cc.Binding.Target == BindingTarget.Rotation && cc.Binding.Channel >= 3 && euler.Contains(slots[keyOf[cc.Binding]])) continue;
                    used.Add(cc.Binding);
                    usedCurves.Add(cc.Curve);
                }
                var ev = new ClipEval { Curves = usedCurves.ToArray(), Slot = new int[used.Count], Channel = new int[used.Count] };
                for (int i = 0; i < used.Count; i++) { ev.Slot[i] = slots[keyOf[used[i]]]; ev.Channel[i] = used[i].Channel; }
                ev.EulerSlots = euler.ToArray();
                ev.QuatSlots = quat.ToArray();
                result.Evals[s.Index] = ev;
            }
            return result;
        }
    }

    // ---- stepping

    static float ClipLength(AnimatorState s)
    {
        var len = s?.Clip?.Length ?? 0;
        // The minimum also covers a missing clip, so callers can divide by the result.
        return len < MinStateLength ? MinStateLength : len;
    }

    /// <summary>
    /// Real seconds for one pass at the state's speed, ignoring direction: a 1.2 s clip at speed 2
    /// or -2 takes 0.6 s. A speed near zero counts as 1 here, which avoids an endless cycle.
    /// </summary>
    static float CycleSeconds(AnimatorState s)
    {
        float speed = MathF.Abs(s.Speed);
        return speed < 1e-6f ? ClipLength(s) : ClipLength(s) / speed;
    }

    AnimatorStateInfo InfoOf(Playing p) => p == null ? default : new AnimatorStateInfo(p.State, p.Time, CycleSeconds(p.State));

    void PlayState(AnimatorState state, float normalizedTime)
    {
        // The callers come through FindState, which ends in EnsureRuntime, so _layers exists here.
        var run = _layers[state.Layer.Index];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // Only a state playing without a blend goes on undisturbed. If the layer is blending,
            // the blend is dropped and the state starts from 0.
            if (run.Current?.State == state && run.Next == null) return;
            normalizedTime = 0;
        }
        if (float.IsNaN(normalizedTime) || float.IsInfinity(normalizedTime)) normalizedTime = 0;
        run.Current = new Playing(state, normalizedTime);
        run.Next = null;
        PoseStale = true;
    }

    void CrossFadeState(AnimatorState state, float duration, float offset, bool fixedTime)
    {
        var run = _layers[state.Layer.Index];
        if (float.IsInfinity(offset) || float.IsNaN(offset)) offset = 0;
        // The fraction refers to Current even while another blend runs: 0.25 of a 1.2 s cycle
        // gives 0.3 s.
        float seconds = fixedTime ? duration : duration * (run.Current != null ? CycleSeconds(run.Current.State) : CycleSeconds(state));
        // Written as a negated comparison so that NaN also switches at once.
        if (!(seconds > 0) || run.Current == null) { PlayState(state, offset); return; }
        // A blend that is interrupted gives up its old source, and the new one starts from the
        // state it was heading for.
        if (run.Next != null) { run.Current = run.Next; run.Next = null; }
        run.Next = new Playing(state, offset);
        run.FadeElapsed = 0;
        run.FadeDuration = seconds;
        PoseStale = true;
    }

    /// <summary>One animator step: time, transitions, pose, then events.</summary>
    internal void Advance(float dt)
    {
        if (!EnsureRuntime()) return;
        EnsureBound();
        // Cleared before the events go out, so a handler that switches a state sets it again and
        // the animation system can pose this animator in the same step.
        PoseStale = false;
        foreach (var run in _layers)
        {
            if (run.Current == null) continue;
            AdvancePlaying(run.Current, dt);
            if (run.Next != null) AdvancePlaying(run.Next, dt);
            // Events of what played this step, before a transition can replace it.
            CollectEvents(run);
            if (run.Next != null)
            {
                // The absolute value lets a blend finish when time runs backwards too.
                run.FadeElapsed += MathF.Abs(dt);
                // The destination takes over before the transitions are checked, so its own
                // transitions can fire in this same step.
                if (run.FadeElapsed >= run.FadeDuration) { run.Current = run.Next; run.Next = null; }
            }
            // Starts at most one transition per layer and step. The collection that follows adds
            // nothing for states already collected, as their PrevTime has caught up with Time.
            CheckTransitions(run);
            // A state entered just now fires its events at its start.
            CollectEvents(run);
        }
        // Handlers run last, when the objects are posed and the loop over _layers is over, since a
        // handler may change the controller and so drop that array.
        EvaluatePose();
        FirePendingEvents();
    }

    static void AdvancePlaying(Playing p, float dt)
    {
        p.StepFrom = p.Time;
        p.StepFromStart = p.FromStart;
        // Turns seconds into passes: 1/60 s of a 1.2 s clip adds about 0.0139. A negative speed
        // moves the time back.
        p.Time += dt * p.State.Speed / ClipLength(p.State);
    }

    void CheckTransitions(LayerRun run)
    {
        // These come before the state's own transitions and may interrupt a running blend. The
        // first one in list order that holds wins.
        foreach (var t in run.Layer.AnyState.Transitions)
        {
            var target = run.Next?.State ?? run.Current.State;
            // The target is where the layer is heading. A blend towards a state is not restarted
            // by a transition to that state, even when CanTransitionToSelf is set.
            if (t.Destination == target && (run.Next != null || !t.CanTransitionToSelf)) continue;
            if (t.HasExitTime && !ExitReached(t, run.Current)) continue;
            if (!ConditionsHold(t)) continue;
            StartTransition(run, t);
            return;
        }
        if (run.Next != null) return;
        foreach (var t in run.Current.State.Transitions)
        {
            // Without an exit time at least one condition is required, otherwise the transition
            // would fire on every step.
            if (t.HasExitTime ? !ExitReached(t, run.Current) : t.Conditions.Count == 0) continue;
            if (!ConditionsHold(t)) continue;
            StartTransition(run, t);
            return;
        }
    }

    static bool ExitReached(AnimatorTransition t, Playing p)
    {
        float e = t.ExitTime;
        bool loop = p.State.Clip?.Loop ?? false;
        // Here the time is compared as a running total, so an exit time of 2.5 on a loop waits for
        // two and a half passes, and the answer stays true afterwards.
        if (!loop || e >= 1f) return p.Time >= e;
        // Below 1 on a loop: once per cycle, when that cycle's exit point is passed.
        float k = MathF.Floor(p.Time - e);
        // The exit point of the first pass has not been reached yet.
        if (k < 0) return false;
        float point = k + e;
        // With exit time 0.75, a step from 1.70 to 1.80 gives k = 1 and point 1.75, which lies
        // inside the step. The next step starts at 1.80, past that point, so it does not count
        // again.
        return p.StepFromStart ? point >= p.StepFrom : point > p.StepFrom;
    }

    bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
        {
            // An unknown parameter holds the transition back for good; the warning for it comes
            // from CheckConditions.
            if (c.Parameter == null || !_controller.ParameterIndex.TryGetValue(c.Parameter, out var i)) return false;
            float v = _params[i];
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0,
                AnimatorConditionMode.IfNot => v == 0,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return t.HasExitTime || t.Conditions.Count > 0;
    }

    void StartTransition(LayerRun run, AnimatorTransition t)
    {
        // Only triggers are cleared; bools keep their value. Parameters are shared by the layers,
        // so a trigger used by one layer is already off when later layers check it in the same
        // step.
        foreach (var c in t.Conditions)
            if (_controller.ParameterIndex.TryGetValue(c.Parameter, out var i) && _controller.Parameters[i].Type == AnimatorParameterType.Trigger)
                _params[i] = 0;
        // When a blend is interrupted, a fractional duration is measured against the state it was
        // heading for.
        var source = run.Next ?? run.Current;
        float seconds = t.FixedDuration ? t.Duration : t.Duration * CycleSeconds(source.State);
        if (!(seconds > 0))
        {
            run.Current = new Playing(t.Destination, t.Offset);
            run.Next = null;
            return;
        }
        if (run.Next != null) run.Current = run.Next;
        run.Next = new Playing(t.Destination, t.Offset);
        run.FadeElapsed = 0;
        run.FadeDuration = seconds;
    }

    // ---- pose

    void EvaluatePose()
    {
        if (_props.Count == 0) return;
        // A new number per step marks every entry of _final as outdated at once.
        int stamp = ++_stamp;
        for (int li = 0; li < _layers.Length; li++)
        {
            var run = _layers[li];
            if (run.Current == null || run.Props.Length == 0) continue;
            float weight = li == 0 ? 1 : run.Weight;
            // A layer without weight adds nothing to the pose, though Advance still moves its
            // states and collects their events.
            if (weight <= 0) continue;
            Sample(run, run.Current, run.BufA);
            if (run.Next != null)
            {
                Sample(run, run.Next, run.BufB);
                // Goes from 0 to 1 over the blend: 0.1 s into a 0.3 s blend gives a third of the
                // next state.
                float w = run.FadeDuration > 0 ? MathUtil.Clamp01(run.FadeElapsed / run.FadeDuration) : 1;
                for (int s = 0; s < run.Props.Length; s++) run.BufA[s] = _props[run.Props[s]].Blend(run.BufA[s], run.BufB[s], w);
            }
            for (int s = 0; s < run.Props.Length; s++)
            {
                int pi = run.Props[s];
                var prop = _props[pi];
                // The first layer to reach a value this step starts from its default; later layers
                // blend over the result of those before, so layer order matters.
                if (_finalStamp[pi] != stamp) { _finalStamp[pi] = stamp; _final[pi] = prop.Default; }
                _final[pi] = weight >= 1 && run.Masks[s] == 0xF ? run.BufA[s] : BlendMasked(prop, _final[pi], run.BufA[s], weight, run.Masks[s]);
            }
        }
        // Values that no layer touched this step are left as the object has them.
        for (int pi = 0; pi < _props.Count; pi++)
            if (_finalStamp[pi] == stamp) _props[pi].Write(_final[pi]);
    }

    static Vector4 BlendMasked(AnimatedProperty p, Vector4 under, Vector4 over, float w, int mask)
    {
        // Rotations and the active flag are blended as a whole; the other values mix per channel,
        // so 0.2 under 0.6 at weight 0.5 gives 0.4 and unmasked channels pass through.
        if (p.IsRotation || p.Target == BindingTarget.Active) return p.Blend(under, over, w);
        var r = under;
        if ((mask & 1) != 0) r.X += (over.X - under.X) * w;
        if ((mask & 2) != 0) r.Y += (over.Y - under.Y) * w;
        if ((mask & 4) != 0) r.Z += (over.Z - under.Z) * w;
        if ((mask & 8) != 0) r.W += (over.W - under.W) * w;
        return r;
    }

    /// <summary>The pose of one state into a layer buffer; slots the clip leaves alone hold their defaults.</summary>
    void Sample(LayerRun run, Playing p, Vector4[] buf)
    {
        // Fills all slots first, because a state may animate fewer values than its layer, and a
        // curve sets a single channel.
        for (int s = 0; s < run.Props.Length; s++) buf[s] = _props[run.Props[s]].Default;
        var ev = run.Evals[p.State.Index];
        if (ev == null || ev.Curves.Length == 0) return;
        float t = ClipTime(p);
        // These slots hold angles until the curves have been read, so a clip that keys only Y
        // keeps the default's X and Z angles. The loop after the curves turns them back into
        // quaternions.
        foreach (var slot in ev.EulerSlots)
        {
            var d = _props[run.Props[slot]].Default;
            buf[slot] = new Vector4(MathUtil.ToEuler(new Quaternion(d.X, d.Y, d.Z, d.W)), 0);
        }
        for (int i = 0; i < ev.Curves.Length; i++)
        {
            float v = ev.Curves[i].Evaluate(t);
            int ch = ev.Channel[i];
            // Quaternion channels are numbered after the three Euler ones and move down to X to W.
            // For other values channel 3 is already W.
            if (ch >= 3 && _props[run.Props[ev.Slot[i]]].IsRotation) ch -= 3;
            ref var b = ref buf[ev.Slot[i]];
            switch (ch) { case 0: b.X = v; break; case 1: b.Y = v; break; case 2: b.Z = v; break; default: b.W = v; break; }
        }
        foreach (var slot in ev.EulerSlots)
        {
            var e = buf[slot];
            var q = MathUtil.FromEuler(e.X, e.Y, e.Z);
            buf[slot] = new Vector4(q.X, q.Y, q.Z, q.W);
        }
        foreach (var slot in ev.QuatSlots)
        {
            var v = buf[slot];
            float len = v.Length();
            // Components interpolated one by one lose unit length, so they are scaled back; a
            // length near zero cannot be scaled and becomes no rotation.
            buf[slot] = len > 1e-8f ? v / len : new Vector4(0, 0, 0, 1);
        }
    }

    /// <summary>Seconds into the clip: wrapped on loops, held at the end otherwise.</summary>
    static float ClipTime(Playing p)
    {
        float len = p.State.Clip?.Length ?? 0;
        if (len <= 0) return 0;
        float n = p.Time;
        // Floor wraps backward play as well: 2.25 gives 0.25, and -0.25 gives 0.75.
        if (p.State.Clip.Loop) n -= MathF.Floor(n);
        else n = MathUtil.Clamp01(n);
        return n * len;
    }

    // ---- events

    void CollectEvents(LayerRun run)
    {
        // During a blend both states send events, those of the outgoing one first.
        if (run.Current != null) CollectEvents(run.Current);
        if (run.Next != null) CollectEvents(run.Next);
    }

    void CollectEvents(Playing p)
    {
        float prev = p.PrevTime, cur = p.Time;
        bool inclusive = p.FromStart;
        // Moved on before the early return below, so a window is used up even when the clip has no
        // events and a second call in the step finds nothing new.
        p.PrevTime = p.Time;
        p.FromStart = false;
        var clip = p.State.Clip;
        if (clip == null || clip.Events.Count == 0 || (prev == cur && !inclusive)) return;
        if (cur < prev) (prev, cur) = (cur, prev);
        float len = ClipLength(p.State);
        // The window in clip seconds, open at its lower end unless the state has just started, so
        // an event on the border of two steps is taken once.
        double a = prev * (double)len, b = cur * (double)len;
        int firstNew = _collected.Count;
        var events = clip.Events;
        for (int ei = 0; ei < events.Count; ei++)
        {
            var e = events[ei];
            if (!clip.Loop)
            {
                if ((inclusive ? e.Time >= a : e.Time > a) && e.Time <= b) _collected.Add((e.Time, 0, e));
                continue;
            }
            // On a loop the event comes back every cycle: each cycle k whose moment k * len + t lies in the window.
            double k = Math.Max(0, Math.Ceiling((a - e.Time) / len));
            // With a length of 1.2, an event at 0.3 and a window from 1.3 to 1.6, k is 1 and the
            // moment is 1.5. An event exactly on the lower end belongs to the previous step and
            // moves on one cycle.
            if (!inclusive && k * len + e.Time <= a) k++;
            // One event is taken at most 8 times per step, which bounds the work when a long step
            // covers many passes of a short clip.
            for (int n = 0; k * len + e.Time <= b && n < 8; k++, n++) _collected.Add((k * len + e.Time, (int)k, e));
        }
        // In playback order; at a loop's seam the end of one pass comes before the start of the next.
        if (_collected.Count - firstNew > 1)
            _collected.Sort(firstNew, _collected.Count - firstNew, EventOrder);
        for (int i = firstNew; i < _collected.Count; i++) _pendingEvents.Add((_collected[i].e, clip));
        _collected.RemoveRange(firstNew, _collected.Count - firstNew);
    }

    /// <summary>
    /// List.Sort is not stable, so events with equal time and cycle may come out in either order.
    /// </summary>
    static readonly Comparer<(double at, int cycle, AnimationEvent e)> EventOrder =
        Comparer<(double at, int cycle, AnimationEvent e)>.Create((x, y) => x.at != y.at ? x.at.CompareTo(y.at) : x.cycle.CompareTo(y.cycle));

    [NonSerialized] readonly List<(double at, int cycle, AnimationEvent e)> _collected = new();

    void FirePendingEvents()
    {
        if (_pendingEvents.Count == 0) return;
        // Works on a copy with the list already emptied, because a handler may advance this
        // animator and come back here, which would otherwise send the same events twice.
        var batch = _pendingEvents.ToArray();
        _pendingEvents.Clear();
        foreach (var (e, clip) in batch)
        {
            // Checked before each event, since the previous handler may have destroyed the object;
            // the remaining events are then dropped.
            if (Destroyed || GameObject == null || GameObject.Destroyed) return;
            bool answered = GameObject.SendMessage(e.FunctionName, e.Argument);
            // The set belongs to the clip, so a missing handler is reported once per clip and
            // function name, however many animators play it.
            if (!answered && clip.UnansweredEvents.Add(e.FunctionName))
                EngineLog.Warning($"animation event '{e.FunctionName}' of clip '{clip.Name}': nothing on '{GameObject.Path}' takes it");
        }
    }
}
