using Engine;

namespace Tavio.Content;

/// <summary>Puts all of the art into the resource store: the clothes, their icons and the drawn UI pictures.</summary>
public static class ContentArt
{
    public static void Register()
    {
        GirlBuilder.DefineLayer();
        ClothesArt.RegisterAll();
        IconLibrary.Register();
    }
}
