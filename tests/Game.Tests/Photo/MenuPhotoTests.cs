/*
 * Follows the main menu's two buttons into the album window and back, with a harness that the
 * constructor brings to the menu and Dispose ends. xUnit builds a new instance for each test, so
 * the tests share no game. The photo button closes the menu and runs shoot, publishing and return;
 * the phone button opens the album while the menu stays showing, with only its button group
 * hidden.
 */
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Photo;

/// <summary>The main menu's photo and phone buttons, which are there because the album is, played to the end and back.</summary>
[Collection(GameFlow.Name)]
public sealed class MenuPhotoTests : IDisposable
{
    readonly GameHarness _game = new();

    public MenuPhotoTests() => _game.LoadMenu();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up again at each use, so a check made after the menu has closed and reopened asks the
    /// harness for the window afresh.
    /// </summary>
    UI_Menu Menu => _game.Window<UI_Menu>(EUI.Menu);
    UI_PhotoPhone Album => _game.Window<UI_PhotoPhone>(EUI.Photo_Phone);

    [Fact]
    public void The_photo_button_leads_through_a_free_shoot_and_publishing_back_to_the_menu()
    {
        Assert.True(Menu._ndUIs.ActiveSelf);
        _game.Click(EUI.Menu, "Btn_Photo");
        _game.WaitClosed(EUI.Menu);
        _game.WaitOpened(EUI.Photo_Phone);
        Assert.Equal(EGameMode.Photo, GameRun.mode);
        Assert.Equal(EPhotoState.Photo, Album.State);
        Assert.Same(Album._sceneModeDatas[0], SceneCanvas.Current.SceneModeCtrl.Mode);

        _game.Click(EUI.Photo_Phone, "Body/Phone/Screen/Btn_Start");
        _game.WaitOpened(EUI.Photo);
        var shoot = _game.Window<UI_Photo>(EUI.Photo);
        var clicks = 0;
        // Step 1 means ready for another picture and 201 that the last is done. A stall past the
        // limit also ends the loop, and then shows up as a wrong click count.
        while (_game.Runner.StepUntil(() => shoot.Step is 1 or 201, 600) && shoot.Step == 1)
        {
            _game.Click(EUI.Photo, "Body/Prepare/Setup/Btn_Start");
            _game.Runner.StepUntil(() => shoot.Step == 101, 10);
            _game.Click(EUI.Photo, "Body/Aim/Shutter/Btn_Photo/Button");
            clicks++;
        }
        Assert.Equal(UI_Photo.Photo_Max, clicks);
        _game.WaitOpened(EUI.Photo_Phone, 200);
        _game.Click(EUI.Photo_Phone, "Body/Phone/Screen/Btn_Publish");
        _game.Runner.Step();
        Assert.Equal(EPhotoState.Look, Album.State);
        Assert.Equal(3, GameSave_Photo.GetPhotoCnt());

        _game.Back();
        _game.WaitClosed(EUI.Photo_Phone);
        _game.WaitOpened(EUI.Menu);
        Assert.True(Menu._ndUIs.ActiveSelf);
        Assert.True(SceneCanvas.Current.MainCamera.Enabled);
    }

    [Fact]
    public void The_phone_button_browses_the_album_over_the_menu_and_gives_it_back_its_buttons()
    {
        PhotoSession.Publish(2);
        // Taken before the click: browsing must leave the scene's mode alone, whereas the photo
        // button swaps in the album's own.
        var placement = SceneCanvas.Current.SceneModeCtrl.Mode;
        _game.Click(EUI.Menu, "Btn_Phone");
        _game.WaitOpened(EUI.Photo_Phone);
        Assert.Equal(EPhotoState.Look_Menu, Album.State);
        Assert.True(UIMgr.IsShowing(EUI.Menu));
        Assert.False(Menu._ndUIs.ActiveSelf);
        Assert.Same(placement, SceneCanvas.Current.SceneModeCtrl.Mode);
        Assert.Equal(2, Album.Items.Count);

        _game.Back();
        _game.WaitClosed(EUI.Photo_Phone);
        _game.Runner.Step();
        Assert.True(Menu._ndUIs.ActiveSelf);
        Assert.True(UIMgr.IsShowing(EUI.Menu));
    }
}
