/*
 * Tests how the menu scene hands over to another scene, through the loading window with its album
 * picture and through the plainer scene change window. Album fills the photo save, spoils some of
 * the files and loads the saves again; the tests then open a window directly through UIMgr with a
 * scene path and step the frames. The path is either the real loading scene or one that does not
 * exist, and the outcome is read from the window's state, the current scene and the engine log.
 */
using System.Numerics;
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>The game loading window of the menu scene: its picture from the album, and how it takes the game into a show.</summary>
[Collection(GameFlow.Name)]
public sealed class LoadingGameTests : IDisposable
{
    readonly GameHarness _game = new();

    public LoadingGameTests() => _game.Boot();

    public void Dispose() => _game.Dispose();

    UI_Loading_Game Loading => _game.Window<UI_Loading_Game>(EUI.Loading_Game);

    /// <summary>Publishes pictures as the album does, spoils some files, and starts the game again on the same folder.</summary>
    void Album(int pictures, int damaged)
    {
        for (int i = 0; i < pictures; i++)
        {
            var tex = new Texture2D(16, 12);
            // The red value tells the pictures apart: 0, 40 and 80 for three of them. The byte
            // cast would wrap from index 7 on, where 280 becomes 24.
            tex.SetPixels32(Enumerable.Repeat(new Color32((byte)(40 * i), 90, 200, 255), 16 * 12).ToArray());
            tex.Apply();
            var idx = GameSave_Photo.SaveSprites(Sprite.FromTexture(tex));
            GameSave_Photo.AddPhoto(idx);
        }
        GameSave_Photo.Save();
        // The pictures are written off the frame: spoil them once they are on disk.
        PictureWriter.WaitAll();
        // The album keeps its entries and only the files go bad, so the window finds out when it
        // tries to use them. Three pictures with two damaged leave one to show, two with two
        // damaged leave none.
        for (int i = 0; i < damaged; i++) File.WriteAllBytes(Path.Combine(_game.DataDir, GameSave_Photo.PictureFile(i)), new byte[] { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 });
        // Drops what the saves hold in memory; otherwise the pictures could still come from there
        // and the spoilt files would not matter.
        GameSave.ResetForTests();
        GameSave.Load();
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(3, 0, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 2, true)]
    public void It_shows_a_picture_of_the_album_or_the_default_when_none_can_be_shown(int pictures, int damaged, bool fromAlbum)
    {
        Album(pictures, damaged);
        _game.LoadMenu();
        UIMgr.ShowUI(EUI.Loading_Game, true, null, new UIShowParam_Loading_Game(LoadingScene.Path));
        Assert.Equal(!fromAlbum, Loading._ndPhoto_def.ActiveSelf);
        Assert.Equal(fromAlbum, Loading._ndPhoto.ActiveSelf);
        if (!fromAlbum) return;
        var shown = Loading._imgPhoto.Sprite;
        // Which picture is chosen is left open: any entry of the album will do.
        Assert.Contains(GameSave_Photo.data.photos, p => GameSave_Photo.GetSprite(p.imgIdx) == shown);
        Assert.True(shown.Texture.Width == 16);
        // The square picture fills the wide window, its middle cut to the window's shape: no bars beside it.
        _game.Runner.Step();
        // Read again because the step has replaced the sprite: it is another cut of the same
        // texture.
        var cut = Loading._imgPhoto.Sprite;
        var box = Loading._imgPhoto.RectTransform.Rect;
        Assert.Same(shown.Texture, cut.Texture);
        Assert.Equal(box.Width / box.Height, cut.Rect.Width / cut.Rect.Height, 2);
        // The full width of 16 is kept and only the height is cut: a box twice as wide as high
        // would get 16 by 8.
        Assert.Equal(16, cut.Rect.Width, 3);
    }

    [Fact]
    public void Once_it_has_appeared_it_loads_the_show_and_lets_it_in_the_frame_after_100_without_a_tap()
    {
        _game.LoadMenu();
        UIMgr.CloseUI(EUI.Menu, false, 0);
        UIMgr.ShowUI(EUI.Loading_Game, true, null, new UIShowParam_Loading_Game(LoadingScene.Path));
        // As long as the window is still appearing, it must not have started a load.
        while (Loading.GetState() == EUIState.Opening)
        {
            Assert.Equal(0, Loading._ss);
            Assert.Empty(Loading.asyncs);
            _game.Runner.Step();
        }
        var shown = new List<int>();
        for (int i = 0; i < 400 && UIMgr.CurrentScene == EScene.Menu; i++)
        {
            // Noted before the step, so the last entry is the value that stood in the frame before
            // the scene changed.
            shown.Add(Loading.progVal);
            _game.Runner.Step();
        }
        Assert.Equal(EScene.Loading, UIMgr.CurrentScene);
        // Distinct drops repeats, so 0, 0, 1, 2, 2 becomes 0, 1, 2. A value may last several
        // frames, but none from 0 to 100 may be skipped.
        Assert.Equal(Enumerable.Range(0, 101), shown.Distinct());
        Assert.Equal(100, shown[^1]);
    }

    [Fact]
    public void A_show_scene_that_cannot_be_loaded_is_logged_and_the_menu_comes_back()
    {
        _game.LoadMenu();
        UIMgr.CloseUI(EUI.Menu, false, 0);
        UIMgr.ShowUI(EUI.Loading_Game, true, null, new UIShowParam_Loading_Game("Scenes/Nowhere"));
        Assert.True(_game.Runner.StepUntil(() => UIMgr.GetUI(EUI.Menu).GetState() == EUIState.Opened, 120));
        Assert.False(UIMgr.IsShowing(EUI.Loading_Game));
        Assert.True(EngineLog.Contains("'Scenes/Nowhere' cannot be loaded", LogLevel.Error));
    }

    [Fact]
    public void The_scene_change_window_resumes_game_time_and_lets_the_scene_in_once_it_has_appeared()
    {
        _game.LoadMenu();
        // Paused beforehand, so that the last assertion shows the window itself resuming the game.
        GameRun.SetPauseGame(true);
        UIMgr.ShowUI(EUI.ConvertScene, true, null, new UIShowParam_ConvertScene(LoadingScene.Path));
        var window = _game.Window<UI_ConvertScene>(EUI.ConvertScene);
        while (window.GetState() == EUIState.Opening)
        {
            // The scene may be loading already, but it must not take over before the window has
            // finished appearing.
            Assert.False(window.async.AllowSceneActivation);
            _game.Runner.Step();
        }
        Assert.True(_game.Runner.StepUntil(() => UIMgr.CurrentScene == EScene.Loading, 300));
        Assert.False(GameRun.PauseGame);
    }

    [Fact]
    public void A_scene_change_to_a_scene_that_cannot_be_loaded_is_logged_and_the_window_closes()
    {
        _game.LoadMenu();
        // Collects each state with its code, to show that a failed load still takes the window
        // through its four states in order, once each.
        var heard = new List<(EUIState, int)>();
        UIMgr.ShowUI(EUI.ConvertScene, true, (s, c) => heard.Add((s, c)), new UIShowParam_ConvertScene("Scenes/Nowhere"));
        _game.WaitClosed(EUI.ConvertScene);
        Assert.Equal(new[] { (EUIState.Opening, 0), (EUIState.Opened, 0), (EUIState.Closing, 0), (EUIState.Closed, 0) }, heard);
        Assert.True(EngineLog.Contains("'Scenes/Nowhere' cannot be loaded", LogLevel.Error));
        Assert.Equal(EScene.Menu, UIMgr.CurrentScene);
    }
}
