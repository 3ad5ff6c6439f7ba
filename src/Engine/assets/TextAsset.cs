using System.Text;

namespace Engine;

/// <summary>A text or binary file from the assets folder.</summary>
public sealed class TextAsset : EngineObject
{
    public byte[] Bytes { get; }
    string _text;

    public TextAsset(string name, byte[] bytes) { Name = name; Bytes = bytes; }
    public TextAsset(string name, string text) { Name = name; _text = text; Bytes = Encoding.UTF8.GetBytes(text); }

    /// <summary>The content as UTF-8 text (a byte-order mark is dropped).</summary>
    public string Text => _text ??= new UTF8Encoding(false).GetString(Bytes).TrimStart('\uFEFF');
}
