using System.Collections;
using Engine;

namespace Tavio.Content;

/// <summary>"Scenes/Dance".</summary>
public static class DanceScene
{
    public const string Path = "Scenes/Dance";

    public static IEnumerable Build()
    {
        yield break;
    }
}
