using Engine;
using Game.Tests.Flow;
using Game.Tests.Photo;
using Tavio;

namespace Game.Tests.Plays;

/// <summary>The first photo level from the level map: three pictures, published, the results, and what the files keep.</summary>
[Collection(GameFlow.Name)]
public sealed class PhotoLevelPlay : IDisposable
{
    const int Level = 3;
    // Three levels passed: the photo level after them is open.
    PhotoSession _s = new(before: () => { for (int i = 0; i < Level; i++) GameSave_Lv.SetStars(i, 3); GameSave_Lv.Save(); });
    GameHarness Game => _s.Game;

    public void Dispose() => _s.Dispose();

    // The session starts with the menu closed, as the screens it reaches from there want it.
    void ToQuietMenu()
    {
        UIMgr.ShowUI(EUI.Menu, true);
        Game.QuietMenu();
    }

    [Fact]
    public void Three_pictures_published_from_the_level_map_give_the_results_stars_and_album_files()
    {
        ToQuietMenu();
        Game.OpenLevelMap();
        Game.StartLevel(Level);
        Game.Click(EUI.Clothes, "Body/Btn_Start/Button");
        Game.UntilOpened(EUI.Photo_Phone, "a photo level did not go to the album");
        Assert.Equal(EPhotoState.Photo, _s.Album.State);

        var shoot = _s.StartShoot();
        for (int i = 0; i < UI_Photo.Photo_Max; i++) Assert.Equal(1f, _s.TakePicture(5f, pose: i + 1));
        Game.UntilOpened(EUI.Photo_Phone, "the shoot did not hand its pictures to the album");
        Assert.Equal(EPhotoState.Publish, _s.Album.State);
        var shots = _s.Items.Select(i => i._imgShow.Sprite).ToList();
        Game.Click(EUI.Photo_Phone, "Body/Phone/Screen/Btn_Publish");

        Game.UntilOpened(EUI.Total, "publishing did not lead to the results");
        int score = GameRun.GetScore();
        // Three full bars multiply the outfit by 1.5 * 1.5 * 1.5.
        Assert.Equal((int)MathF.Round(GameRun.GetScoreBase() * 3.375f, MidpointRounding.ToEven), score);
        Assert.Equal(score.ToString(), Game.Window<UI_Total>(EUI.Total)._txtScore_t.Content);
        int stars = Game.ResultsStars(Level);
        Assert.InRange(stars, 1, 3);
        Game.CloseLevelResults();
        Game.UntilOpened(EUI.Menu, "the results did not go back to the menu");

        Assert.Equal(stars, Game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars[Level]);
        // The three pictures are in the album record and as pictures in the data folder, as the shoot took them.
        PictureWriter.WaitAll();
        Assert.Equal(new[] { 0, 1, 2 }, Game.Saved<GameSave_Photo.Data>(GameSave_Photo.fn).photos.Select(p => p.imgIdx));
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(shots[i], GameSave_Photo.GetSprite(i));
            Assert.Equal(shots[i].Texture.GetPixels32(), Utils.LoadImage(GameSave_Photo.PictureFile(i)).GetPixels32());
        }
        _s.AssertNoFailures();

        // Started again the next day: the album shows the three pictures, the level map the stars.
        var pixels = shots.Select(p => p.Texture.GetPixels32()).Reverse().ToArray();
        _s = _s.Restart(TimeSpan.FromDays(1));
        ToQuietMenu();
        var album = Game.OpenAlbum();
        Assert.Equal(new[] { 2, 1, 0 }, album.Items.Select(i => i.ImgIdx));
        Assert.Equal(pixels, album.Items.Select(i => i._imgShow.Sprite.Texture.GetPixels32()));
        Game.CloseAlbum();
        var map = Game.OpenLevelMap();
        for (int i = 0; i < 3; i++) Assert.Equal(i < stars, map.lvItems[Level].ndStarts[i].ActiveSelf);
    }
}
