using Engine;

namespace Tavio.Content;

/// <summary>Sits on a scene's canvas and keeps what its window layouts were built with, for code that adds to the running scene.</summary>
public sealed class SceneCanvas : Behaviour
{
    [NonSerialized] public SceneContext Context;

    /// <summary>The running scene's context, or null when the scene has none.</summary>
    public static SceneContext Current => SceneManager.FindAll<SceneCanvas>().FirstOrDefault()?.Context;
}
