using Engine;

namespace Tavio.Content;

/// <summary>
/// Puts all of the art into the resource store: the clothes, their icons and the drawn UI pictures.
/// With a renderer there, the icons cached by an earlier run are read on worker threads meanwhile.
/// </summary>
public static class ContentArt
{
    public static void Register()
    {
        GirlBuilder.DefineLayer();
        ClothesArt.RegisterAll();
        IconLibrary.Register();
        if (Studio.CanRender) _ = IconLibrary.PrewarmAsync();
    }
}
