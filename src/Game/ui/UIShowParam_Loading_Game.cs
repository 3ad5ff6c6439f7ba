namespace Tavio;

/// <summary>What the game loading window loads: a scene resource ("Scenes/TShow", "Scenes/Dance").</summary>
public struct UIShowParam_Loading_Game : IUIShowParam
{
    public string sceneName;

    public UIShowParam_Loading_Game(string sceneName) => this.sceneName = sceneName;
}
