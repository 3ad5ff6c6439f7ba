namespace Tavio.Content;

/// <summary>Puts everything the content makes into the engine: the art, the templates and the scenes.</summary>
public static class GameContent
{
    public static void Register()
    {
        ContentArt.Register();
        TipsTemplate.Register();
        TaskItemTemplate.Register();
        Paintings.Register();
        ClothesItemTemplates.Register();
        LvItemTemplate.Register();
        ShowTemplates.Register();
        MusicLibrary.Register();
        GameSounds.Register();
        PhotoItemTemplate.Register();
        GameScenes.Register();
    }
}
