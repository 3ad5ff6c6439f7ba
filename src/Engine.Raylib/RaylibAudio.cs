using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Sound through Raylib: one stereo float stream at 44.1 kHz fed from the engine's per-frame mix.
/// The mix is queued and handed to the device a block at a time; a short queue is kept before
/// playback starts so frame-time jitter does not starve the device. Without a device
/// (<see cref="TryOpen"/> answers null) the game runs silent and the sources still keep time.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IAudioLatency, IDisposable
{
    const int Rate = 44100;
    const int Block = 1024;          // frames per device buffer
    const int Prefill = 3 * Block;   // frames queued before sound starts (about 70 ms)
    const int MaxQueue = 8 * Block;  // beyond this the queue is trimmed (device and game clocks drift)

    AudioStream _stream;
    readonly float[] _queue = new float[Rate * 2];
    int _head, _frames;
    readonly float[] _block = new float[Block * 2];
    bool _primed, _disposed;

    public int SampleRate => Rate;

    /// <summary>The queue still to be handed to the device, the lead gathered before playback, and the device's own buffers.</summary>
    public double LatencySeconds => (Math.Max(_frames, _primed ? 0 : Prefill) + 2 * Block) / (double)Rate;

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
        Raylib.SetAudioStreamBufferSizeDefault(Block);
        var stream = Raylib.LoadAudioStream(Rate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            EngineLog.Warning("audio: could not open an output stream, the game runs silent");
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        EngineLog.Info($"audio: playing at {Rate} Hz");
        return new RaylibAudio(stream);
    }

    public void Submit(ReadOnlySpan<float> stereoFrames)
    {
        if (_disposed) return;
        Enqueue(stereoFrames);
        Pump();
    }

    void Enqueue(ReadOnlySpan<float> data)
    {
        int cap = _queue.Length / 2;
        int n = data.Length / 2;
        for (int i = 0; i < n; i++)
        {
            if (_frames == cap) { _head = (_head + 1) % cap; _frames--; }
            int at = (_head + _frames) % cap;
            _queue[2 * at] = data[2 * i];
            _queue[2 * at + 1] = data[2 * i + 1];
            _frames++;
        }
        if (_frames > MaxQueue)
        {
            int drop = _frames - Prefill;
            _head = (_head + drop) % cap;
            _frames -= drop;
        }
    }

    /// <summary>Refills every device buffer that has been played: queued sound, or silence while the queue is short.</summary>
    void Pump()
    {
        if (!_primed && _frames >= Prefill) _primed = true;
        int cap = _queue.Length / 2;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            int take = _primed ? Math.Min(Block, _frames) : 0;
            for (int i = 0; i < take; i++)
            {
                int at = (_head + i) % cap;
                _block[2 * i] = _queue[2 * at];
                _block[2 * i + 1] = _queue[2 * at + 1];
            }
            Array.Clear(_block, take * 2, (Block - take) * 2);
            _head = (_head + take) % cap;
            _frames -= take;
            // Ran dry: gather a new lead before playing on, so one late frame is one short gap.
            if (_primed && _frames == 0 && take < Block) _primed = false;
            fixed (float* p = _block) Raylib.UpdateAudioStream(_stream, p, Block);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
