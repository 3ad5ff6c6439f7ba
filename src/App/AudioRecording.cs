using Engine;

namespace Tavio.App;

/// <summary>
/// --record-audio: the exact mix the game plays, for the whole run, into a 16-bit stereo WAVE file at the
/// mixer's rate; with a sound device what the device was given, without one the mix made in its place.
/// </summary>
public static class AudioRecording
{
    /// <summary>Starts recording into <paramref name="path"/>; null (with the reason on standard error) when the file cannot be made.</summary>
    public static WavRecorder Start(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var recorder = new WavRecorder(path, AudioOutput.SampleRate);
            AudioOutput.Capture = recorder;
            EngineLog.Info($"recording the sound to {path} ({AudioOutput.SampleRate} Hz, 16-bit stereo{(AudioOutput.HasDevice ? "" : ", no sound device: the mix the game would play")})");
            return recorder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"tavio: the sound recording '{path}' cannot be written: {e.Message}");
            return null;
        }
    }

    public static void Finish(WavRecorder recorder)
    {
        if (recorder == null) return;
        AudioOutput.FlushCapture();
        AudioOutput.Capture = null;
        try
        {
            recorder.Dispose();
            double seconds = recorder.FramesWritten / (double)AudioOutput.SampleRate;
            EngineLog.Info($"sound recorded: {seconds:0.0} s to {recorder.Path}" + (AudioOutput.CaptureDropped > 0 ? $", {AudioOutput.CaptureDropped / 2} frames lost to stalled frames" : ""));
        }
        catch (IOException e) { EngineLog.Error($"the sound recording '{recorder.Path}' could not be finished: {e.Message}"); }
    }
}
