namespace Engine;

/// <summary>The system's clipboard as a backend offers it.</summary>
public interface IClipboard
{
    /// <summary>
    /// The text on the clipboard, at most <paramref name="maxChars"/> characters of it (a longer text is cut
    /// there); empty when the clipboard holds no text or cannot be read.
    /// </summary>
    string GetText(int maxChars);

    /// <summary>Puts the text on the clipboard; false when the clipboard cannot be written.</summary>
    bool SetText(string text);
}

/// <summary>
/// Copy and paste of text. Clipboard text comes from outside the game: it is read with a bound and may be
/// anything. Without a window (tests, tools) a clipboard of the process's own stands in.
/// </summary>
public static class Clipboard
{
    /// <summary>Most characters read from the clipboard unless a caller asks for fewer.</summary>
    public const int MaxChars = 4096;

    static IClipboard _backend = new MemoryClipboard();

    public static IClipboard Backend
    {
        get => _backend;
        set => _backend = value ?? new MemoryClipboard();
    }

    public static string GetText(int maxChars = MaxChars)
    {
        maxChars = Math.Clamp(maxChars, 0, MaxChars);
        try { return _backend.GetText(maxChars) ?? ""; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning($"clipboard could not be read: {e.Message}");
            return "";
        }
    }

    public static bool SetText(string text)
    {
        try { return _backend.SetText(text ?? ""); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            EngineLog.Warning($"clipboard could not be written: {e.Message}");
            return false;
        }
    }

    internal static void Reset() => _backend = new MemoryClipboard();
}

/// <summary>A clipboard that lives in the process: for runs without a window, and for tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text = "";

    public string GetText(int maxChars)
    {
        if (Text.Length <= maxChars) return Text;
        // Never half of a character made of two.
        int n = maxChars > 0 && char.IsHighSurrogate(Text[maxChars - 1]) ? maxChars - 1 : maxChars;
        return Text[..n];
    }

    public bool SetText(string text)
    {
        Text = text ?? "";
        return true;
    }
}
