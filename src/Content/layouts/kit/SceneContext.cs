using Engine;

namespace Tavio.Content;

/// <summary>
/// What a scene hands the layout builders of its windows: the canvas layers windows go on, the
/// scene's camera, girl and camera controller, where placements live, and which windows the scene lists.
/// </summary>
public sealed class SceneContext
{
    /// <summary>The scene canvas (1920 x 1080 reference).</summary>
    public RectTransform Canvas;
    /// <summary>Full screens, drawn in registry order.</summary>
    public RectTransform Screens;
    /// <summary>Dialogs, drawn above every full screen.</summary>
    public RectTransform Dialogs;
    public Camera MainCamera;
    /// <summary>The girl's outfit applier (her root object carries it); null in scenes without her.</summary>
    public ChangeClothes Girl;
    public PartSceneModeCtrl SceneModeCtrl;
    /// <summary>Parent of the scene's camera-and-girl placements.</summary>
    public Transform Placements;
    /// <summary>The keys of the windows the scene lists.</summary>
    public readonly HashSet<EUI> Keys = new();

    /// <summary>Whether the scene has a window with this key (a button to a missing window is left out).</summary>
    public bool Has(EUI key) => Keys.Contains(key);
}
