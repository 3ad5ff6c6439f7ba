using System.Buffers.Binary;

namespace Engine;

/// <summary>
/// Writes a mix to a 16-bit stereo PCM WAVE file as it comes; the header's sizes are put right every two
/// seconds of sound and on every flush, so a run that ends without closing still leaves a readable file.
/// </summary>
public sealed class WavRecorder : IAudioSink, IDisposable
{
    /// <summary>The largest a WAVE file can say it is.</summary>
    const long MaxDataBytes = uint.MaxValue - 44;

    readonly FileStream _file;
    readonly int _rate;
    readonly byte[] _bytes = new byte[16384];
    long _dataBytes, _flushedBytes;
    bool _full, _disposed;

    public string Path { get; }
    public long FramesWritten => _dataBytes / 4;
    /// <summary>Samples that reached full scale (clipped by the conversion to 16 bits).</summary>
    public long FullScaleSamples { get; private set; }

    public WavRecorder(string path, int sampleRate)
    {
        Path = path;
        _rate = sampleRate;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _file.Write(Header(0));
    }

    byte[] Header(long dataBytes)
    {
        var h = new byte[44];
        var b = h.AsSpan();
        "RIFF"u8.CopyTo(b); BinaryPrimitives.WriteUInt32LittleEndian(b[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(b[8..]); "fmt "u8.CopyTo(b[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b[22..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], _rate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], _rate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(b[32..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]); BinaryPrimitives.WriteUInt32LittleEndian(b[40..], (uint)dataBytes);
        return h;
    }

    public void Write(ReadOnlySpan<float> stereo)
    {
        if (_disposed || _full) return;
        int i = 0;
        while (i < stereo.Length)
        {
            int n = Math.Min(stereo.Length - i, _bytes.Length / 2);
            if (_dataBytes + n * 2 > MaxDataBytes)
            {
                _full = true;
                EngineLog.Warning($"audio recording '{System.IO.Path.GetFileName(Path)}' reached the largest size a WAVE file holds; the rest is not recorded");
                return;
            }
            for (int k = 0; k < n; k++)
            {
                float v = stereo[i + k];
                if (!float.IsFinite(v)) v = 0;
                if (v >= 1f || v <= -1f) FullScaleSamples++;
                BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(k * 2), (short)MathF.Round(Math.Clamp(v, -1f, 1f) * 32767f));
            }
            _file.Write(_bytes, 0, n * 2);
            _dataBytes += n * 2;
            i += n;
        }
        // Every couple of seconds the header is put right: a run killed meanwhile leaves a readable file.
        if (_dataBytes - _flushedBytes >= (long)_rate * 4 * 2) Flush();
    }

    /// <summary>Puts the sizes in the header right and pushes everything to the file.</summary>
    public void Flush()
    {
        if (_disposed) return;
        long at = _file.Position;
        _file.Position = 0;
        _file.Write(Header(_dataBytes));
        _file.Position = at;
        _file.Flush();
        _flushedBytes = _dataBytes;
    }

    public void Dispose()
    {
        if (_disposed) return;
        Flush();
        _disposed = true;
        _file.Dispose();
    }
}
