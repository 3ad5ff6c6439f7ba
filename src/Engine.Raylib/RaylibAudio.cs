using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Sound through Raylib: one stereo float stream at 44.1 kHz whose samples the device's own thread asks
/// for through the stream's callback, which renders them from the engine's mixer right then. The game's
/// frames only hand the mixer their wishes, so a slow frame or a scene load leaves the music playing.
/// Without a device (<see cref="TryOpen"/> answers null) the game runs silent and the frame loop keeps
/// the sound's time.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    const int Rate = 44100;
    /// <summary>The stream's own buffer; the callback fills the device's periods directly, so it stays small.</summary>
    const int StreamBuffer = 512;
    /// <summary>Delay assumed until the device's bursts have been seen (two periods of 10 ms).</summary>
    const int AssumedLatency = 882;

    // The callback is a static function the device's thread calls; it finds the output here.
    static RaylibAudio _current;

    AudioStream _stream;
    AudioMixer _mixer;
    bool _disposed;
    readonly long _epoch = Stopwatch.GetTimestamp();
    // The device's bursts: how many frames it asks for at once, to judge how much it holds.
    double _lastCall = double.NaN, _longestWait, _longestMix;
    int _burst, _bursts, _seen;
    readonly int[] _burstSizes = new int[200];
    long _failures;

    public int SampleRate => Rate;
    public double Now => Stopwatch.GetElapsedTime(_epoch).TotalSeconds;

    /// <summary>Frames the device holds beyond what it plays: two of its periods (measured over its first seconds).</summary>
    public int LatencyFrames { get; private set; } = AssumedLatency;

    RaylibAudio(AudioStream stream) { _stream = stream; }

    /// <summary>Opens the sound device; null (after one log line) when there is none.</summary>
    public static RaylibAudio TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            EngineLog.Warning("audio: no sound device available, the game runs silent");
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBuffer);
        var stream = Raylib.LoadAudioStream(Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            EngineLog.Warning("audio: could not open an output stream, the game runs silent");
            Raylib.CloseAudioDevice();
            return null;
        }
        EngineLog.Info($"audio: playing at {Rate} Hz, mixed on the device's thread");
        return new RaylibAudio(stream);
    }

    public void Start(AudioMixer mixer)
    {
        if (_disposed) return;
        _mixer = mixer;
        _current = this;
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        if (!Raylib.IsAudioStreamPlaying(_stream)) Raylib.PlayAudioStream(_stream);
    }

    public void Stop() => _mixer = null;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Fill(void* buffer, uint frames)
    {
        var span = new Span<float>(buffer, (int)Math.Min(frames, 1u << 20) * 2);
        var self = _current;
        var mixer = self?._mixer;
        if (mixer == null || self._disposed)
        {
            span.Clear();
            return;
        }
        try
        {
            double now = self.Now;
            self.NoteBurst(now, (int)frames);
            mixer.Render(span, now);
            double took = self.Now - now;
            if (took > self._longestMix) self._longestMix = took;
        }
        catch (Exception e)
        {
            // Nothing may leave this thread: silence, and a line now and then.
            span.Clear();
            if (Interlocked.Increment(ref self._failures) % 1000 == 1) EngineLog.Error($"audio: the mix failed on the device's thread: {e.GetType().Name}: {e.Message}");
        }
    }

    // The device asks for its period at a time and holds about two more beyond the one it plays out:
    // its delay is taken as twice the usual burst, the median of bursts 5 to 205 (after it filled its buffer).
    void NoteBurst(double now, int frames)
    {
        bool sameBurst = !double.IsNaN(_lastCall) && now - _lastCall < 0.002;
        if (!sameBurst && !double.IsNaN(_lastCall)) _longestWait = Math.Max(_longestWait, now - _lastCall);
        _lastCall = now;
        if (!sameBurst)
        {
            if (_burst > 0 && ++_bursts > 5 && _seen < _burstSizes.Length)
            {
                _burstSizes[_seen++] = _burst;
                if (_seen % 50 == 0)
                {
                    var sorted = _burstSizes[.._seen];
                    Array.Sort(sorted);
                    LatencyFrames = Math.Clamp(2 * sorted[_seen / 2], 64, Rate / 4);
                    _mixer?.SetDeviceLatency(LatencyFrames);
                }
            }
            _burst = 0;
        }
        _burst += frames;
    }

    /// <summary>The longest the device waited between two of its requests, and the longest one mix took (seconds).</summary>
    public (double wait, double mix) Longest => (_longestWait, _longestMix);

    public void Dispose()
    {
        if (_disposed) return;
        EngineLog.Info($"audio: {_bursts} requests of the device; the longest wait between two {_longestWait * 1000:0.0} ms, the longest mix {_longestMix * 1000:0.00} ms; GC pauses {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms in all");
        _disposed = true;
        _mixer = null;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
        if (_current == this) _current = null;
    }
}
