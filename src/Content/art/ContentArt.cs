using Engine;

namespace Tavio.Content;

/// <summary>
/// Puts all of the art into the resource store: the clothes, their icons and the drawn UI pictures.
/// With a renderer there, the icons cached by an earlier run are read on worker threads once the first frame is out.
/// </summary>
public static class ContentArt
{
    public static void Register()
    {
        GirlBuilder.DefineLayer();
        ClothesArt.RegisterAll();
        IconLibrary.Register();
        if (Studio.CanRender) EngineLoop.AfterFirstFrame(() => _ = IconLibrary.PrewarmAsync());
    }
}
