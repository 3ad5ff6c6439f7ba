using Engine;
using Tavio.Content;

namespace Tavio.App;

/// <summary>The developer start: a scene of the game loaded directly, and optionally a view shown in it.</summary>
public static class ScenePreview
{
    /// <summary>False (with a message) when the scene or the view is unknown.</summary>
    public static bool Check(string scene, string show, out string problem)
    {
        problem = null;
        GameScenes.Register();
        if (!SceneManager.IsRegistered(scene)) problem = $"no scene '{scene}'";
        else if (show != null && Previews.Find(show) == null) problem = $"no view '{show}' (--show list prints the names)";
        return problem == null;
    }

    public static void PrintViews(TextWriter w)
    {
        foreach (var (name, about, _) in Previews.All) w.WriteLine($"  {name,-20} {about}");
    }

    public static void Load(string scene, string show)
    {
        GameContent.Register();
        SceneManager.LoadScene(scene);
        if (show == null) return;
        var driver = new GameObject("ScenePreview");
        EngineObject.DontDestroyOnLoad(driver);
        driver.AddComponent<PreviewDriver>().view = show;
    }
}

/// <summary>Runs the chosen view once the scene's first window had time to appear.</summary>
public sealed class PreviewDriver : Behaviour
{
    public string view;
    [NonSerialized] float _t;

    protected override void Update()
    {
        if (UIMgr.CurrentScene == EScene.None) return;
        _t += Time.UnscaledDeltaTime;
        if (_t < 0.3f) return;
        Previews.Find(view)?.Invoke();
        Destroy(GameObject);
    }
}
