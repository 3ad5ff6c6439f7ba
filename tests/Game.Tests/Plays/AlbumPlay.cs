using Engine;
using Game.Tests.Flow;
using Game.Tests.Photo;
using Tavio;

namespace Game.Tests.Plays;

/// <summary>A free shoot from the menu fills the album; the album button browses it, opens a picture large, deletes one.</summary>
[Collection(GameFlow.Name)]
public sealed class AlbumPlay : IDisposable
{
    readonly PhotoSession _s = new();
    GameHarness Game => _s.Game;

    public void Dispose() => _s.Dispose();

    void QuietMenu()
    {
        Game.Until(() => UIMgr.IsShowing(EUI.Menu) && Game.Window<UI_Menu>(EUI.Menu)._enterStep == -1, "the menu did not come back");
        Game.Runner.Step();
    }

    [Fact]
    public void The_album_from_the_menu_shows_the_shoot_opens_a_picture_large_and_deletes_one_from_the_record()
    {
        UIMgr.ShowUI(EUI.Menu, true);
        QuietMenu();
        Game.Click(EUI.Menu, "Btn_Photo");
        Game.UntilOpened(EUI.Photo_Phone, "the photo button did not open the album for a shoot");
        _s.StartShoot();
        for (int i = 0; i < UI_Photo.Photo_Max; i++) _s.TakePicture(0.5f);
        Game.UntilOpened(EUI.Photo_Phone, "the shoot did not hand its pictures to the album");
        Game.Click(EUI.Photo_Phone, "Body/Phone/Screen/Btn_Publish");
        Game.Runner.Step();
        Game.Click(EUI.Photo_Phone, "Body/Phone/Btn_Close");
        Game.WaitClosed(EUI.Photo_Phone);
        QuietMenu();

        Game.Click(EUI.Menu, "Btn_Phone");
        Game.UntilOpened(EUI.Photo_Phone, "the album button did not open the album");
        var album = _s.Album;
        Assert.Equal(EPhotoState.Look_Menu, album.State);
        // Newest first.
        Assert.Equal(new[] { 2, 1, 0 }, album.Items.Select(i => i.ImgIdx));
        // Browsing: the wheel goes down to the oldest picture and back up to the newest.
        var list = album._srPhotoList.GameObject;
        Game.WheelIntoView(list, album.Items[2]._imgShow.GameObject);
        Assert.True(album._srPhotoList.Content.AnchoredPosition.Y > 0, "the wheel did not move the list");
        Game.WheelIntoView(list, album.Items[0]._imgShow.GameObject, notch: 1);

        Game.Click(album.Items[0]._imgShow.GameObject);
        Game.Runner.Step();
        var large = album._largeView;
        Assert.True(large.GameObject.ActiveSelf, "a tap on a picture did not open it large");
        Assert.Same(GameSave_Photo.GetSprite(2), large._imgShow.Sprite);
        Game.Click(large._ndBtn_next);
        Game.Runner.Step();
        Assert.Same(GameSave_Photo.GetSprite(1), large._imgShow.Sprite);
        Game.Click(large.Transform.Find("Card/Btn_Close").GameObject);
        Game.Runner.Step();
        Assert.False(large.GameObject.ActiveSelf);

        // The middle picture goes; the list and the record keep the other two.
        var middle = album.Items[1];
        Assert.Equal(1, middle.ImgIdx);
        var delete = middle.Transform.Find("Card/Info/Btn_Delete").GameObject;
        Game.WheelIntoView(album._srPhotoList.GameObject, delete);
        Game.Click(delete);
        Game.Runner.Step();
        Assert.Equal(new[] { 2, 0 }, album.Items.Select(i => i.ImgIdx));
        Assert.Equal(new[] { 0, 2 }, Game.Saved<GameSave_Photo.Data>(GameSave_Photo.fn).photos.Select(p => p.imgIdx));
        Assert.Null(GameSave_Photo.GetSprite(1));

        Game.Back();
        Game.WaitClosed(EUI.Photo_Phone);
        QuietMenu();
        Assert.Equal(2, Game.Saved<GameSave_Photo.Data>(GameSave_Photo.fn).photos.Count);
        _s.AssertNoFailures();
    }
}
