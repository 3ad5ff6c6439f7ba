using System.Numerics;
using Engine;

namespace Tavio.Content;

/// <summary>The layout of <see cref="UI_ConvertScene"/>: the splash paper with the studio's emblem breathing and "Please wait...".</summary>
public static class ConvertSceneLayout
{
    public static UIBase Build(SceneContext scene)
    {
        var parts = LoadingGameLayout.PaperOverlay<UI_ConvertScene>(scene, "UI_ConvertScene");
        var body = parts.Content;
        var emblem = Ui.At("Emblem", body, Ui.Centre, new Vector2(300, 300), new Vector2(0, 60));
        Ui.Icon(emblem, StudioLogo.Name);
        emblem.GameObject.AddComponent<Breathe>().amount = 0.08f;
        Ui.Heading(Ui.At("Text", body, Ui.Centre, new Vector2(900, 90), new Vector2(0, -160)), LocKeys.ConvertText, UiType.Heading);
        return parts.Window;
    }
}
