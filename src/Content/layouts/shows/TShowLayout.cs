using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>
/// The catwalk's on-screen parts: the score window (outfit, bonus, total), the layer the prompts
/// appear in with the places they may appear, and the five grade banners.
/// </summary>
public static class TShowLayout
{
    public sealed class Parts
    {
        public UI_TShow Window;
        public GameObject QteRoot, QtePoints;
        public PartQTE_Effect[] Effects;
    }

    public static Parts Build(Transform canvas)
    {
        var parts = new Parts();
        var window = GameObject.CreateUI("UI_TShow", canvas);
        window.RectTransform.Stretch();
        var w = parts.Window = window.AddComponent<UI_TShow>();
        var score = ShowHud.ScorePanel(window.Transform);
        w._txtScore_base = score.Base; w._aniScore_base = score.BaseAnim;
        w._txtScore_add = score.Add; w._aniScore_add = score.AddAnim;
        w._txtScore_total = score.Total; w._aniScore_total = score.TotalAnim;

        parts.QteRoot = GameObject.CreateUI("QTE", window.Transform);
        parts.QteRoot.RectTransform.Stretch();
        parts.QtePoints = GameObject.CreateUI("QTE_Points", window.Transform);
        parts.QtePoints.RectTransform.Stretch();
        // Either side of the girl, clear of the score panel.
        foreach (var p in new[] { new Vector2(560, 640), new Vector2(1360, 660), new Vector2(600, 380), new Vector2(1330, 400), new Vector2(1480, 820) })
        {
            var point = GameObject.CreateUI("Point", parts.QtePoints.Transform).RectTransform;
            point.AnchorMin = point.AnchorMax = Vector2.Zero;
            point.AnchoredPosition = p;
        }
        parts.Effects = new PartQTE_Effect[5];
        for (int i = 0; i < 5; i++)
        {
            var e = ShowTemplates.GradeEffect((ShowTemplates.Grade)i, window.Transform);
            e.GameObject.RectTransform.AnchoredPosition = new Vector2(0, i == 0 ? 120 : 300);
            parts.Effects[i] = e;
        }
        return parts;
    }
}
