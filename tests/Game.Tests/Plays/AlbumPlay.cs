using Game.Tests.Flow;
using Tavio;

namespace Game.Tests.Plays;

/// <summary>A free shoot from the menu fills the album; the album button browses it, opens a picture large, deletes one.</summary>
[Collection(GameFlow.Name)]
public sealed class AlbumPlay : IDisposable
{
    readonly GameHarness _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_album_from_the_menu_shows_the_shoot_opens_a_picture_large_and_deletes_one_from_the_record()
    {
        _game.FirstStartToQuietMenu();
        var taken = _game.ShootAndPublish();

        var album = _game.OpenAlbum();
        // Newest first.
        Assert.Equal(new[] { 2, 1, 0 }, album.Items.Select(i => i.ImgIdx));
        Assert.Equal(taken.AsEnumerable().Reverse(), album.Items.Select(i => i._imgShow.Sprite));
        // Browsing: the wheel goes down to the oldest picture and back up to the newest.
        var list = album._srPhotoList.GameObject;
        _game.WheelIntoView(list, album.Items[2]._imgShow.GameObject);
        Assert.True(album._srPhotoList.Content.AnchoredPosition.Y > 0, "the wheel did not move the list");
        _game.WheelIntoView(list, album.Items[0]._imgShow.GameObject, notch: 1);

        _game.Click(album.Items[0]._imgShow.GameObject);
        _game.Runner.Step();
        var large = album._largeView;
        Assert.True(large.GameObject.ActiveSelf, "a tap on a picture did not open it large");
        Assert.Same(taken[2], large._imgShow.Sprite);
        _game.Click(large._ndBtn_next);
        _game.Runner.Step();
        Assert.Same(taken[1], large._imgShow.Sprite);
        _game.Click(large.Transform.Find("Card/Btn_Close").GameObject);
        _game.Runner.Step();
        Assert.False(large.GameObject.ActiveSelf);

        // The middle picture goes; the list and the record keep the other two.
        Assert.Equal(1, album.Items[1].ImgIdx);
        _game.DeletePicture(album, 1);
        Assert.Equal(new[] { 2, 0 }, album.Items.Select(i => i.ImgIdx));
        Assert.Equal(new[] { 0, 2 }, _game.Saved<GameSave_Photo.Data>(GameSave_Photo.fn).photos.Select(p => p.imgIdx));
        Assert.Null(GameSave_Photo.GetSprite(1));

        _game.CloseAlbum();
        Assert.Equal(2, _game.Saved<GameSave_Photo.Data>(GameSave_Photo.fn).photos.Count);
    }
}
