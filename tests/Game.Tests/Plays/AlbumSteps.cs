using Engine;
using Tavio;

namespace Game.Tests.Plays;

/// <summary>The album by clicks from the menu: a free shoot published into it, browsing it, deleting from it.</summary>
public static class AlbumSteps
{
    /// <summary>From a quiet menu: three pictures taken and published, the album closed, back in a quiet menu. Answers the pictures in the order taken.</summary>
    public static List<Sprite> ShootAndPublish(this Flow.GameHarness game)
    {
        game.Click(EUI.Menu, "Btn_Photo");
        game.UntilOpened(EUI.Photo_Phone, "the photo button did not open the album for a shoot");
        game.Click(EUI.Photo_Phone, "Body/Phone/Screen/Btn_Start");
        game.UntilOpened(EUI.Photo, "the album's start did not open the shoot");
        var shoot = game.Window<UI_Photo>(EUI.Photo);
        for (int i = 0; i < UI_Photo.Photo_Max; i++)
        {
            game.Until(() => shoot.Step == 1, "the shoot was not ready for a picture");
            game.Click(EUI.Photo, "Body/Prepare/Setup/Btn_Start");
            game.Until(() => shoot.Step == 101, "Ready did not start the aim", 10);
            game.Click(EUI.Photo, "Body/Aim/Shutter/Btn_Photo/Button");
        }
        game.UntilOpened(EUI.Photo_Phone, "the shoot did not hand its pictures to the album");
        var album = game.Window<UI_PhotoPhone>(EUI.Photo_Phone);
        Assert.Equal(EPhotoState.Publish, album.State);
        var taken = album.Items.Select(i => i._imgShow.Sprite).ToList();
        game.Click(EUI.Photo_Phone, "Body/Phone/Screen/Btn_Publish");
        game.Runner.Step();
        Assert.Equal(EPhotoState.Look, album.State);
        game.Click(EUI.Photo_Phone, "Body/Phone/Btn_Close");
        game.WaitClosed(EUI.Photo_Phone);
        game.QuietMenu();
        return taken;
    }

    /// <summary>The menu's album button, up to the album open over the menu.</summary>
    public static UI_PhotoPhone OpenAlbum(this Flow.GameHarness game)
    {
        game.Click(EUI.Menu, "Btn_Phone");
        game.UntilOpened(EUI.Photo_Phone, "the album button did not open the album");
        var album = game.Window<UI_PhotoPhone>(EUI.Photo_Phone);
        Assert.Equal(EPhotoState.Look_Menu, album.State);
        return album;
    }

    /// <summary>The delete button of the picture at a place in the list, wheeled into view first.</summary>
    public static void DeletePicture(this Flow.GameHarness game, UI_PhotoPhone album, int place)
    {
        var delete = album.Items[place].Transform.Find("Card/Info/Btn_Delete").GameObject;
        game.WheelIntoView(album._srPhotoList.GameObject, delete);
        game.Click(delete);
        // The album asks first.
        game.Click(EUI.Photo_Phone, "Body/Phone/Screen/DeleteAsk/Card/Btn_Delete");
        game.Runner.Step();
    }

    /// <summary>Back out of the album to a quiet menu.</summary>
    public static void CloseAlbum(this Flow.GameHarness game)
    {
        game.Back();
        game.WaitClosed(EUI.Photo_Phone);
        game.QuietMenu();
    }

    public static void QuietMenu(this Flow.GameHarness game)
    {
        game.Until(() => UIMgr.IsShowing(EUI.Menu) && game.Window<UI_Menu>(EUI.Menu)._enterStep == -1, "the menu did not settle");
        game.Runner.Step();
    }
}
