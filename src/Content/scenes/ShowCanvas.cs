using Engine;

namespace Tavio.Content;

/// <summary>The canvas of a show scene with its window layers, and the windows every show ends in.</summary>
public static class ShowCanvas
{
    /// <summary>The results, the reward multiplier and the tip window that shows the gain.</summary>
    public static readonly (EUI key, Func<SceneContext, UIBase> layout)[] Results =
    {
        (EUI.Total, ResultsLayout.Build),
        (EUI.TotalGet, TotalGetLayout.Build),
        (EUI.ShowTips, ShowTipsLayout.Build),
    };

    public static SceneContext Build(Camera camera, EUI show)
    {
        var context = SceneStage.Canvas(camera);
        context.Keys.Add(show);
        foreach (var (key, _) in Results) context.Keys.Add(key);
        return context;
    }

    /// <summary>The results windows, made for the scene.</summary>
    public static List<UIBase> BuildResults(SceneContext context)
    {
        var views = new List<UIBase>();
        foreach (var (key, layout) in Results)
        {
            var w = layout(context);
            if (w != null && w.GetKey() == key) views.Add(w);
            else EngineLog.Error($"show scene: the layout listed for {key} made no such window");
        }
        return views;
    }
}
