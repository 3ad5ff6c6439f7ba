using System.Numerics;
using Engine;

namespace Tavio;

/// <summary>
/// Pictures of the girl in the outfit she wears, for the outfit slots: a camera of its own that sees only her
/// renders her from the front into a texture twice the picture's size; the next frame reads it back, a worker
/// shrinks it, encodes the PNG and writes it to the data folder; a later frame hands the picture over. So no
/// frame does more than one render or one small read-back. Requests are served one after another.
/// </summary>
public class OutfitThumbnailer : Behaviour
{
    public const int Width = 128, Height = 160;
    const int Supersample = 2;

    /// <summary>Disabled; renders only the girl's layer, on a clear background.</summary>
    public Camera _camera;
    public Transform _tfGirl;
    /// <summary>Where the camera stands and looks, in the girl's own space (she faces +z).</summary>
    public Vector3 _eyeLocal = new(0, 0.98f, 4.1f), _lookLocal = new(0, 0.87f, 0);

    readonly Queue<(int slot, Action<int, Texture2D> done, int frame)> _queue = new();
    (int slot, Action<int, Texture2D> done, int frame) _current;
    RenderTexture _target;
    Task<Color32[]> _encoding;
    int _step;

    public bool Busy => _step != 0 || _queue.Count > 0;

    /// <summary>Makes the picture of slot <paramref name="slot"/> from the girl as she is now; <paramref name="done"/> gets it (null when it failed).</summary>
    public void Request(int slot, Action<int, Texture2D> done) => _queue.Enqueue((slot, done, Time.FrameCount));

    protected override void Update()
    {
        switch (_step)
        {
            case 0:
                // Not in the frame of the press, which has saved the slot already (a press between frames counts for the next).
                if (_queue.Count == 0 || _camera == null || _tfGirl == null || Time.FrameCount - _queue.Peek().frame < 2) return;
                _current = _queue.Dequeue();
                Render();
                _step = 1;
                break;
            case 1:
                var big = ReadBack();
                var path = Application.PersistentDataPath + "/" + OutfitSlots.ThumbnailName(_current.slot);
                _encoding = Task.Run(() => Finish(big, path));
                _step = 2;
                break;
            case 2:
                if (!_encoding.IsCompleted) return;
                var pixels = _encoding.IsCompletedSuccessfully ? _encoding.Result : null;
                Texture2D tex = null;
                if (pixels != null)
                {
                    tex = new Texture2D(Width, Height) { Name = OutfitSlots.ThumbnailName(_current.slot) };
                    tex.SetPixels32(pixels);
                    tex.Apply();
                }
                _encoding = null;
                _step = 0;
                _current.done?.Invoke(_current.slot, tex);
                break;
        }
    }

    void Render()
    {
        _camera.Transform.Position = _tfGirl.TransformPoint(_eyeLocal);
        _camera.Transform.LookAt(_tfGirl.TransformPoint(_lookLocal));
        _target = new RenderTexture(Width * Supersample, Height * Supersample, 24) { Name = "outfit thumbnail" };
        try
        {
            _camera.TargetTexture = _target;
            _camera.Render();
        }
        finally { _camera.TargetTexture = null; }
    }

    Color32[] ReadBack()
    {
        var big = new Texture2D(_target.Width, _target.Height);
        var previous = RenderTexture.Active;
        try
        {
            RenderTexture.Active = _target;
            big.ReadPixels(new Rect(0, 0, _target.Width, _target.Height), 0, 0);
        }
        finally
        {
            RenderTexture.Active = previous;
            DestroyImmediate(_target);
            _target = null;
        }
        var pixels = big.RawPixels;
        DestroyImmediate(big);
        return pixels;
    }

    /// <summary>Shrinks, encodes and writes the picture (worker thread). A failed write is logged; the picture still shows this run.</summary>
    static Color32[] Finish(Color32[] big, string path)
    {
        var small = Shrink(big);
        if (!DataFile.TryWrite(path, PngCodec.Encode(small, Width, Height, PngChannels.Rgba), out var error))
            EngineLog.Error($"save outfit picture [{Path.GetFileName(path)}] fail: {error}");
        return small;
    }

    /// <summary>Each 2 x 2 block to one pixel, colour weighted by alpha so the clear edges do not darken her outline.</summary>
    static Color32[] Shrink(Color32[] big)
    {
        var dst = new Color32[Width * Height];
        int bigWidth = Width * Supersample;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int j = 0; j < Supersample; j++)
                    for (int i = 0; i < Supersample; i++)
                    {
                        var c = big[(y * Supersample + j) * bigWidth + x * Supersample + i];
                        r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
                    }
                dst[y * Width + x] = a == 0 ? default : new Color32((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(a / (Supersample * Supersample)));
            }
        return dst;
    }

    protected override void OnDestroy()
    {
        if (_target != null) DestroyImmediate(_target);
    }
}
