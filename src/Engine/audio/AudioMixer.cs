namespace Engine;

/// <summary>
/// Mixes every sounding voice into interleaved stereo at <see cref="SampleRate"/>: linear resampling,
/// a ramp on every gain change, short fades wherever a sound starts, pauses, resumes or is cut (so nothing
/// clicks), buses with ducking, a master volume and a peak limiter that keeps the sum under full scale.
/// The sound device calls <see cref="Render(Span{float}, double)"/> on its own thread and schedule; without a
/// device the frame loop stands in (<see cref="Render(Span{float})"/> or, when nobody listens,
/// <see cref="Advance"/>, which only keeps time). The main thread starts and changes voices between renders
/// under <see cref="Gate"/> and reads back where each is heard.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Voices beyond this take the place of the oldest.</summary>
    public const int MaxVoiceCount = 64;
    /// <summary>Output frames between updates of the bus and master gains.</summary>
    internal const int Block = 256;
    public const float StartFadeSeconds = 0.0015f, SeekFadeSeconds = 0.005f, PauseFadeSeconds = 0.008f,
        StopFadeSeconds = 0.03f, StealFadeSeconds = 0.012f;
    /// <summary>Highest sample the mix reaches: a hair under full scale (-0.5 dBFS).</summary>
    public const float Ceiling = 0.944f;

    public int SampleRate { get; }
    internal readonly object Gate = new();

    readonly List<AudioVoice> _voices = new();
    readonly Dictionary<int, AudioVoice> _byId = new();
    readonly Dictionary<AudioBus, float> _duck = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioBus> _buses = new();
    readonly float[] _block = new float[Block * 2];
    readonly PeakLimiter _limiter;
    int _nextId;
    long _order;
    long _mixed;
    float _masterNow = 1f;

    /// <summary>Linear gain of the whole mix (ramped).</summary>
    public float MasterVolume { get; set; } = 1f;
    /// <summary>Holds every voice that follows the game's time (the game is paused).</summary>
    public bool ListenerPaused { get; set; }

    // The device's timing: when the latest burst of renders began and what it covered, and its delay.
    int _latency;
    bool _deviceTimed;
    double _burstAt = double.NaN, _lastCallAt = double.NaN, _heard = double.NegativeInfinity;
    long _burstStart, _burstEnd;
    SampleRing _tap;

    readonly Predicate<AudioVoice> _removeDone;

    public AudioMixer(int sampleRate)
    {
        _removeDone = RemoveDone;
        SampleRate = Math.Max(1, sampleRate);
        _limiter = new PeakLimiter(SampleRate, Ceiling);
    }

    /// <summary>Output frames rendered (or kept time for) since the mixer began.</summary>
    public long MixedFrames { get { lock (Gate) return _mixed; } }

    internal long MixedFramesLocked => _mixed;

    /// <summary>Voices sounding, fading or held.</summary>
    public int VoiceCount { get { lock (Gate) return _voices.Count; } }

    /// <summary>
    /// From now on the heard position is worked out from the device's renders: a device that holds
    /// <paramref name="latencyFrames"/> frames before they are heard.
    /// </summary>
    public void UseDeviceTiming(int latencyFrames)
    {
        lock (Gate)
        {
            _deviceTimed = true;
            _latency = Math.Max(0, latencyFrames);
        }
    }

    /// <summary>The device found it holds a different number of frames than it said.</summary>
    public void SetDeviceLatency(int latencyFrames)
    {
        lock (Gate) _latency = Math.Max(0, latencyFrames);
    }

    /// <summary>Keeps a copy of everything rendered, for the main thread to take with <see cref="DrainTap"/>.</summary>
    internal void OpenTap(int seconds)
    {
        lock (Gate) _tap ??= new SampleRing(SampleRate * 2 * Math.Max(1, seconds));
    }

    internal int DrainTap(IAudioSink sink, float[] scratch) => _tap?.Drain(sink, scratch) ?? 0;
    internal long TapDropped => _tap?.Dropped ?? 0;

    /// <summary>
    /// The output frame the listener hears at <paramref name="now"/> (device seconds): without a device,
    /// everything mixed; with one, the latest render's start less the device's delay, moved on by the time
    /// since, never past what was rendered and never backwards.
    /// </summary>
    internal double HeardFrame(double now)
    {
        if (!_deviceTimed) return _mixed;
        // Nothing played yet: the first frame the device takes will be heard after its delay.
        if (double.IsNaN(_burstAt)) return Math.Max(_heard, _mixed - _latency);
        double h = _burstStart - _latency + Math.Max(0, now - _burstAt) * SampleRate;
        h = Math.Min(h, _burstEnd - _latency);
        if (h > _heard) _heard = h;
        return _heard;
    }

    // ---- main thread, under Gate ----

    internal int Start(AudioClip clip, double fromFrame, bool loop, float gain, AudioBus bus, bool pausable, bool paused)
    {
        if (clip == null || clip.SampleCount == 0) return 0;
        CapVoices(clip);
        var v = new AudioVoice
        {
            Id = ++_nextId, Clip = clip, Bus = bus, Loop = loop, Gain = gain, GainNow = gain, Pausable = pausable,
            UserPaused = paused, Order = ++_order, Pos = Math.Clamp(fromFrame, 0, clip.SampleCount), Step = clip.Frequency / (double)SampleRate,
        };
        v.StartPos = v.Pos;
        v.FadeInStep = 1f / Math.Max(1f, (v.Pos > 0 ? SeekFadeSeconds : StartFadeSeconds) * SampleRate);
        v.FadeOutStep = 1f / Math.Max(1f, PauseFadeSeconds * SampleRate);
        if (_nextId == int.MaxValue) _nextId = 0;
        _voices.Add(v);
        _byId[v.Id] = v;
        return v.Id;
    }

    // The oldest voice of the clip (beyond its cap) and the oldest of all (beyond the mixer's) fade out.
    void CapVoices(AudioClip clip)
    {
        if (clip.MaxVoices > 0)
        {
            int live = 0;
            AudioVoice oldest = null;
            foreach (var v in _voices)
            {
                if (v.Clip != clip || v.Releasing || v.Done) continue;
                live++;
                if (oldest == null || v.Order < oldest.Order) oldest = v;
            }
            if (live >= clip.MaxVoices && oldest != null) Release(oldest, StealFadeSeconds);
        }
        // Beyond the mixer's voices the oldest one-shot gives way; music and other loops only when nothing else is left.
        int sounding = 0;
        AudioVoice first = null, firstShot = null;
        foreach (var v in _voices)
        {
            if (v.Releasing || v.Done) continue;
            sounding++;
            if (first == null || v.Order < first.Order) first = v;
            if (!v.Loop && (firstShot == null || v.Order < firstShot.Order)) firstShot = v;
        }
        if (sounding >= MaxVoiceCount && (firstShot ?? first) is { } taken) Release(taken, StealFadeSeconds);
    }

    internal void Stop(int id, float fadeSeconds = StopFadeSeconds)
    {
        if (_byId.TryGetValue(id, out var v)) Release(v, fadeSeconds);
    }

    void Release(AudioVoice v, float fadeSeconds)
    {
        if (v.Releasing) return;
        v.Releasing = true;
        v.FadeOutStep = 1f / Math.Max(1f, fadeSeconds * SampleRate);
        // Gone for the main thread at once; the render fades it out.
        _byId.Remove(v.Id);
    }

    internal void Set(int id, float gain, bool loop, bool paused)
    {
        if (!_byId.TryGetValue(id, out var v)) return;
        v.Gain = gain;
        v.Loop = loop;
        v.UserPaused = paused;
    }

    /// <summary>Voices of the clip sounding and not on their way out (under <see cref="Gate"/>).</summary>
    internal int SoundingCount(AudioClip clip)
    {
        int n = 0;
        foreach (var v in _voices) if (v.Clip == clip && !v.Releasing && !v.Done) n++;
        return n;
    }

    /// <summary>False once the voice has ended or was stopped.</summary>
    internal bool IsLive(int id) => _byId.TryGetValue(id, out var v) && !v.Done;

    /// <summary>
    /// Where the listener is in the voice's clip, in clip frames, counted on from its start through every
    /// loop (so it never wraps): below the start until its first frame is heard; NaN for no such voice.
    /// </summary>
    internal double Played(int id, double heardFrame)
    {
        if (!_byId.TryGetValue(id, out var v)) return double.NaN;
        double p;
        // Not rendered yet: it begins with the next render.
        if (!v.Anchored) p = v.StartPos + (heardFrame - _mixed) * v.Step;
        else p = v.AnchorPos + (heardFrame - v.AnchorMix) * v.Step;
        if (!double.IsNaN(v.HeldAt)) p = Math.Min(p, v.HeldAt);
        return Math.Max(p, v.Floor);
    }

    internal double StartOf(int id) => _byId.TryGetValue(id, out var v) ? v.StartPos : double.NaN;

    // ---- rendering ----

    /// <summary>The device asks for the next frames (interleaved stereo) at <paramref name="now"/> on its clock.</summary>
    public void Render(Span<float> stereo, double now)
    {
        lock (Gate)
        {
            int frames = stereo.Length / 2;
            // Calls close together are one burst of the device (raylib hands over its period in pieces).
            if (double.IsNaN(_burstAt) || now - _lastCallAt > 0.002)
            {
                _burstAt = now;
                _burstStart = _mixed;
            }
            _lastCallAt = now;
            _burstEnd = _mixed + frames;
            RenderLocked(stereo);
        }
    }

    /// <summary>Renders the next frames where no device keeps the time (the frame loop does).</summary>
    public void Render(Span<float> stereo)
    {
        lock (Gate) RenderLocked(stereo);
    }

    void RenderLocked(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        for (int at = 0; at < frames; at += Block)
        {
            int n = Math.Min(Block, frames - at);
            var block = _block.AsSpan(0, n * 2);
            block.Clear();
            UpdateDucking(n);
            foreach (var v in _voices) RenderVoice(v, block, n, at);
            float m0 = _masterNow, m1 = Math.Max(0, MasterVolume);
            _masterNow = m1;
            for (int i = 0; i < n; i++)
            {
                float m = m0 + (m1 - m0) * (i + 1) / n;
                block[2 * i] *= m;
                block[2 * i + 1] *= m;
            }
            _limiter.Process(block);
            block.CopyTo(stereo.Slice(at * 2, n * 2));
        }
        _mixed += frames;
        _voices.RemoveAll(_removeDone);
        _tap?.Write(stereo);
    }

    /// <summary>Keeps time for the next frames without making sound (nobody listens).</summary>
    public void Advance(int frames)
    {
        if (frames <= 0) return;
        lock (Gate)
        {
            foreach (var v in _voices) AdvanceVoice(v, frames);
            _mixed += frames;
            _voices.RemoveAll(_removeDone);
        }
    }

    bool RemoveDone(AudioVoice v)
    {
        if (!v.Done) return false;
        if (_byId.TryGetValue(v.Id, out var same) && same == v) _byId.Remove(v.Id);
        return true;
    }

    /// <summary>Handles pause and resume at the start of a render; false when the voice makes no sound now.</summary>
    bool Begin(AudioVoice v, int offset)
    {
        bool paused = v.Paused(ListenerPaused);
        if (paused && double.IsNaN(v.HeldAt)) v.HeldAt = v.Pos;
        if (!paused && v.Held)
        {
            // Back where the pause began; the fade-in covers the seam.
            v.Pos = v.HeldAt;
            v.Held = false;
            v.Anchored = false;
            v.Floor = v.HeldAt;
            v.FadeInStep = 1f / Math.Max(1f, SeekFadeSeconds * SampleRate);
        }
        if (!paused && !double.IsNaN(v.HeldAt) && !v.Held) v.HeldAt = double.NaN; // the fade-out never finished
        if (!v.Anchored && !paused)
        {
            v.Anchored = true;
            v.AnchorMix = _mixed + offset;
            v.AnchorPos = v.Pos;
            v.HeldAt = double.NaN;
        }
        return !v.Held;
    }

    void AdvanceVoice(AudioVoice v, int frames)
    {
        if (v.Done) return;
        if (v.Releasing) { v.Done = true; return; }
        if (!Begin(v, 0)) return;
        if (v.Paused(ListenerPaused))
        {
            v.Held = true;
            v.Env = 0;
            return;
        }
        v.Env = 1;
        v.GainNow = v.Gain * BusGain(v.Bus);
        MoveOn(v, frames * v.Step);
    }

    // Moves the position; a clip that does not loop ends at its last frame.
    static void MoveOn(AudioVoice v, double by)
    {
        v.Pos += by;
        int count = v.Clip.SampleCount;
        if (v.Pos < count) return;
        if (v.Loop) v.Pos %= count;
        else v.Done = true;
    }

    void RenderVoice(AudioVoice v, Span<float> mix, int n, int offset)
    {
        if (v.Done) return;
        if (!Begin(v, offset)) return;
        bool paused = v.Paused(ListenerPaused);
        float target = v.Releasing || paused ? 0f : 1f;
        float g0 = v.GainNow, g1 = v.Gain * BusGain(v.Bus);
        v.GainNow = g1;
        var clip = v.Clip;
        var src = clip.Samples;
        int ch = clip.Channels, count = clip.SampleCount;
        double pos = v.Pos, step = v.Step;
        float env = v.Env;
        float up = v.FadeInStep, down = v.FadeOutStep;
        int i = 0;
        for (; i < n; i++)
        {
            if (env < target) env = Math.Min(target, env + up);
            else if (env > target) env = Math.Max(target, env - down);
            if (env <= 0 && target <= 0) break;
            int i0 = (int)pos;
            float f = (float)(pos - i0);
            int i1 = i0 + 1 < count ? i0 + 1 : (v.Loop ? 0 : i0);
            float l0 = src[i0 * ch], l1 = src[i1 * ch];
            float l = l0 + (l1 - l0) * f, r = l;
            if (ch > 1)
            {
                float r0 = src[i0 * ch + 1], r1 = src[i1 * ch + 1];
                r = r0 + (r1 - r0) * f;
            }
            float g = (g0 + (g1 - g0) * (i + 1) / n) * env;
            mix[2 * i] += l * g;
            mix[2 * i + 1] += r * g;
            pos += step;
            if (pos >= count)
            {
                if (v.Loop) pos -= count * Math.Floor(pos / count);
                else { v.Done = true; break; }
            }
        }
        v.Pos = pos;
        v.Env = env;
        if (env <= 0 && target <= 0)
        {
            if (v.Releasing) v.Done = true;
            else v.Held = true;
        }
    }

    float BusGain(AudioBus bus)
    {
        if (bus == null) return 1f;
        return Math.Max(0, bus.Volume) * (_duck.TryGetValue(bus, out var d) ? d : 1f);
    }

    // Each ducked bus glides towards its duck volume while its trigger bus sounds, and back after.
    void UpdateDucking(int n)
    {
        _buses.Clear();
        foreach (var v in _voices)
            if (v.Bus?.DuckedBy != null && !_buses.Contains(v.Bus)) _buses.Add(v.Bus);
        foreach (var bus in _buses)
        {
            bool trigger = false;
            foreach (var v in _voices)
                if (v.Bus == bus.DuckedBy && v.Audible && !v.Paused(ListenerPaused)) { trigger = true; break; }
            float target = trigger ? Math.Clamp(bus.DuckVolume, 0, 1) : 1f;
            float now = _duck.TryGetValue(bus, out var d) ? d : 1f;
            float tau = Math.Max(1e-3f, target < now ? bus.DuckAttack : bus.DuckRelease);
            now += (target - now) * (1f - MathF.Exp(-n / (tau * SampleRate)));
            if (MathF.Abs(now - target) < 1e-4f) now = target;
            _duck[bus] = now;
        }
    }
}
