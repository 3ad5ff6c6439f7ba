using System.Text;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// The desktop's clipboard through raylib (the window system's selection on Linux). What another program put
/// there is read only up to the bound asked for: its length is found by looking for the end within that
/// bound, never past it.
/// </summary>
public sealed class RaylibClipboard : IClipboard
{
    public unsafe string GetText(int maxChars)
    {
        sbyte* text = Raylib.GetClipboardText();
        if (text == null || maxChars <= 0) return "";
        // A character is at most four bytes of UTF-8.
        int limit = maxChars * 4, length = 0;
        while (length < limit && text[length] != 0) length++;
        var s = Encoding.UTF8.GetString((byte*)text, length);
        if (s.Length <= maxChars) return s;
        int n = char.IsHighSurrogate(s[maxChars - 1]) ? maxChars - 1 : maxChars;
        return s[..n];
    }

    public bool SetText(string text)
    {
        // The C side ends the text at its first NUL.
        int nul = (text ?? "").IndexOf('\0');
        Raylib.SetClipboardText(nul < 0 ? text ?? "" : text[..nul]);
        return true;
    }
}
