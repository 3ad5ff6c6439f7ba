using Engine;

namespace Game.Tests.Plays;

/// <summary>
/// With TAVIO_PLAY_RECORDING naming a WAVE file, a play's whole mix is written there, and beside it (".txt")
/// when each sound began, to listen to a play and find its events in the recording. Otherwise nothing.
/// </summary>
public sealed class PlayRecording : IAudioSink, IDisposable
{
    public const string Variable = "TAVIO_PLAY_RECORDING";

    readonly WavRecorder _wav;
    readonly StreamWriter _cues;
    readonly HashSet<AudioSource> _playing = new();
    long _frames;

    PlayRecording(string path)
    {
        _wav = new WavRecorder(path, AudioOutput.SampleRate);
        _cues = new StreamWriter(Path.ChangeExtension(path, ".txt"));
        AudioOutput.Capture = this;
    }

    public static PlayRecording StartIfAsked() =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? new PlayRecording(path) : null;

    public void Write(ReadOnlySpan<float> stereo)
    {
        foreach (var s in SceneManager.FindAll<AudioSource>())
        {
            if (s.IsPlaying && _playing.Add(s))
                _cues.WriteLine($"{_frames / (double)AudioOutput.SampleRate:0.000}\t{s.Clip?.Name}\t{s.GameObject.Path}");
        }
        _playing.RemoveWhere(s => !s.IsAlive || !s.IsPlaying);
        _wav.Write(stereo);
        _frames += stereo.Length / 2;
    }

    public void Dispose()
    {
        AudioOutput.Capture = null;
        _wav.Dispose();
        _cues.Dispose();
    }
}
