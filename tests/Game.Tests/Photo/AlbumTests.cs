/*
 * Plays the photo album through a PhotoSession and compares three views of the same pictures: the
 * open window, the record in GameSave_Photo, and what lies on disk in photo.sav and the numbered
 * PNG files. Most tests fill the album either with ShootThree and Publish, which go through the
 * buttons, or with PhotoSession.Publish, which writes the record directly. Picture files are
 * finished only after PictureWriter.WaitAll, so it has to come before a file is read. The list
 * shows the newest picture first while the record keeps the oldest first, so expected orders are
 * often reversed between the two.
 */
using Engine;
using Game.Tests.Dressing;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Photo;

/// <summary>The album in its four states, publishing into the album record, the list, deleting, and the pictures' files.</summary>
[Collection(GameFlow.Name)]
public sealed class AlbumTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart disposes the session it is called on and returns a new one
    /// that must be stored here. Game reads through this field and so follows the restart, and
    /// Dispose ends whichever session is current.
    /// </summary>
    PhotoSession _s;
    GameHarness Game => _s.Game;

    public AlbumTests() => _s = new PhotoSession();

    public void Dispose() => _s.Dispose();

    /// <summary>A free shoot of three pictures from the album's start button, up to the album publishing them.</summary>
    UI_PhotoPhone ShootThree(int lv = -1)
    {
        // A negative level sets up a free shoot, zero or more a photo level. The run is set up
        // before the album opens and the shoot starts.
        PhotoSession.SetMode(lv);
        _s.OpenAlbum();
        _s.StartShoot();
        // TakePicture expects the shoot to be preparing and returns once the print has flown, so
        // the calls can follow one another directly.
        for (int i = 0; i < UI_Photo.Photo_Max; i++) _s.TakePicture(0.3f);
        Game.WaitClosed(EUI.Photo);
        Game.WaitOpened(EUI.Photo_Phone);
        return _s.Album;
    }

    void Publish()
    {
        Game.Click(EUI.Photo_Phone, "Body/Phone/Screen/Btn_Publish");
        Game.Runner.Step();
    }

    /// <summary>
    /// A picture's number is its file name: number 2 lives in 2.png.
    /// </summary>
    static byte[] FileOf(string dir, int idx) => File.ReadAllBytes(Path.Combine(dir, idx + ".png"));

    [Fact]
    public void Publishing_a_free_shoot_stores_the_pictures_counts_a_task_step_and_turns_into_the_browsing_view()
    {
        _s.StandIn(EUI.Menu);
        // With the menu closed here, finding it showing at the end means that closing the album
        // brought it up.
        UIMgr.CloseUI(EUI.Menu, false, 0);
        var album = ShootThree();
        // Taken before publishing, in shooting order, so the same sprite objects can be looked for
        // afterwards in the reversed list and in the files.
        var shots = album.Items.Select(i => i._imgShow.Sprite).ToList();
        int task = GameSave_Task.GetProg((int)D_Task.EIndex.Play_Photo);

        Publish();

        Assert.Equal(EPhotoState.Look, album.State);
        Assert.Equal(new[] { 0, 1, 2 }, GameSave_Photo.data.photos.Select(p => p.imgIdx));
        // The time is compared to the tick, so this relies on the game clock standing still
        // between publishing and the check.
        Assert.All(GameSave_Photo.data.photos, p => Assert.Equal((0.0, GameClock.Now.Ticks), (p.score, p.time)));
        Assert.Equal(task + 1, GameSave_Task.GetProg((int)D_Task.EIndex.Play_Photo));
        Assert.Equal(task + 1, Game.Saved<GameSave_Task.Data>("task.sav").progs[(int)D_Task.EIndex.Play_Photo]);
        Assert.Equal(3, Game.Saved<GameSave_Photo.Data>("photo.sav").photos.Count);
        // The album now owns the shoot's pictures: none was destroyed, the newest is on top.
        Assert.All(shots, s => Assert.True(s.IsAlive && s.Texture.IsAlive));
        Assert.Equal(new[] { shots[2], shots[1], shots[0] }, album.Items.Select(i => i._imgShow.Sprite));
        Assert.All(album.Items, i => Assert.True(i._ndInfoShow.ActiveSelf));
        Assert.Equal("0", album.Items[0]._txtScore.Content);
        Assert.True(album._ndBtn_close.ActiveSelf);
        Assert.False(album._ndBtn_publish.ActiveSelf || album._ndBtn_start.ActiveSelf);
        Assert.Contains(HostMethod.PlayAds_Screen, Game.Host.Calls);
        Assert.Equal(1f, GameRun.GetScoreRate());

        // The files are PNG pictures of the shoot, read back as they were.
        PictureWriter.WaitAll();
        for (int i = 0; i < 3; i++)
        {
            var back = Utils.LoadImage(i + ".png");
            Assert.Equal(shots[i].Texture.GetPixels32(), back.GetPixels32());
        }

        Game.Click(EUI.Photo_Phone, "Body/Phone/Btn_Close");
        Game.WaitClosed(EUI.Photo_Phone);
        Game.Runner.Step();
        Assert.True(UIMgr.IsShowing(EUI.Menu));
        // The album let the camera go; the menu set one of its own arrangements.
        Assert.Contains(SceneCanvas.Current.SceneModeCtrl.Mode, Game.Window<UI_Menu>(EUI.Menu)._sceneModeDatas);
        _s.AssertNoFailures();
    }

    [Fact]
    public void Pictures_are_read_back_after_a_restart_and_gain_score_while_the_game_runs_and_while_it_is_closed()
    {
        ShootThree();
        Publish();
        PictureWriter.WaitAll();
        // The bytes are kept in memory, since the restart moves the game to another data folder
        // and disposes the session using this one.
        var files = Enumerable.Range(0, 3).Select(i => FileOf(Game.DataDir, i)).ToList();
        Game.Seconds(10.5f);
        // A refresh every 10 s: one or two in that time, each adding a little over 2.
        var p0 = GameSave_Photo.GetPhoto(0).score;
        Assert.InRange(p0, 2.0, 7.0);
        Assert.Equal(p0, Game.Saved<GameSave_Photo.Data>("photo.sav").photos[0].score, 6);

        // Restart copies the data folder and sets the clock one hour on, so the gain over p0
        // measured below comes from the time the game was closed.
        _s = _s.Restart(TimeSpan.FromHours(1));

        Assert.Equal(3, GameSave_Photo.GetPhotoCnt());
        Assert.All(Enumerable.Range(0, 3), i => Assert.NotNull(GameSave_Photo.GetSprite(i)));
        Assert.Equal(files, Enumerable.Range(0, 3).Select(i => FileOf(Game.DataDir, i)));
        // An hour closed adds roughly 25 to a new picture.
        Assert.InRange(GameSave_Photo.GetPhoto(0).score - p0, 20, 27);
        var album = _s.OpenAlbum(EPhotoState.Look_Menu);
        Assert.Equal(PartPhotoItem.ScoreText(GameSave_Photo.GetPhoto(2).score), album.Items[0]._txtScore.Content);
        Assert.Equal(GameSave_Photo.GetSprite(2), album.Items[0]._imgShow.Sprite);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("not a picture")]
    [InlineData("enormous")]
    public void A_damaged_picture_file_leaves_the_album_at_the_next_start_without_touching_the_others(string damage)
    {
        // Four pictures take the numbers 0 to 3. Only number 2 is damaged, leaving neighbours on
        // both sides to be checked.
        PhotoSession.Publish(4);
        var untouched = FileOf(Game.DataDir, 0);

        // The callback gets the new data folder after the files were copied into it, while the
        // game is still closed.
        _s = _s.Restart(TimeSpan.FromMinutes(5), dir =>
        {
            var path = Path.Combine(dir, "2.png");
            switch (damage)
            {
                case "missing": File.Delete(path); break;
                case "empty": File.WriteAllBytes(path, Array.Empty<byte>()); break;
                case "not a picture": File.WriteAllText(path, "hello, this is not a PNG"); break;
                case "enormous":
                    var png = File.ReadAllBytes(path);
                    // In a PNG the 8-byte signature and the header chunk's length and name take 16
                    // bytes, so offset 16 is the width, stored big-endian. It becomes
                    // 1,073,741,824 pixels while the file itself stays small, so a reader trusting
                    // the header would ask for a huge buffer.
                    System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 1 << 30);
                    File.WriteAllBytes(path, png);
                    break;
            }
        });

        Assert.Equal(new[] { 0, 1, 3 }, GameSave_Photo.data.photos.Select(p => p.imgIdx));
        Assert.Null(GameSave_Photo.GetSprite(2));
        Assert.Equal(untouched, FileOf(Game.DataDir, 0));
        // The record in memory is already right after the start; the saved one is read after a
        // frame has run.
        Game.Runner.Step();
        Assert.Equal(new[] { 0, 1, 3 }, Game.Saved<GameSave_Photo.Data>("photo.sav").photos.Select(p => p.imgIdx));
        var album = _s.OpenAlbum(EPhotoState.Look_Menu);
        Assert.Equal(3, album.Items.Count);
        // Its number is free again.
        Assert.Equal(2, GameSave_Photo.GetImgIdx());
        _s.AssertNoFailures();
    }

    [Fact]
    public void The_list_shows_the_nine_newest_newest_first_and_fewer_on_reopening_without_losing_its_place()
    {
        PhotoSession.Publish(12);
        var album = _s.OpenAlbum(EPhotoState.Look_Menu);
        Assert.Equal(UI_PhotoPhone.List_Max, album.Items.Count);
        // Twelve pictures have the numbers 0 to 11, so the nine newest run from 11 down to 3.
        Assert.Equal(Enumerable.Range(3, 9).Reverse(), album.Items.Select(i => i.ImgIdx));
        Assert.Equal(Enumerable.Range(3, 9).Reverse().Select(i => GameSave_Photo.GetSprite(i)), album.Items.Select(i => i._imgShow.Sprite));
        var content = album._srPhotoList.Content;
        float h = PhotoItemTemplate.Size.Y;
        Assert.Equal(h * 9, content.SizeDelta.Y);
        // Rows hang downward from the top of the content, so the ninth sits eight row heights
        // below it.
        Assert.Equal(new System.Numerics.Vector2(0, -h * 8), ((RectTransform)album.Items[8].Transform).AnchoredPosition);
        Game.Wheel(album._srPhotoList.GameObject, -40);
        Game.Runner.Step(30);
        Assert.True(content.AnchoredPosition.Y > h * 5);

        album.SetClose(false, 0);
        // Sprite and record are deleted separately, and both must go. Numbers 10 and 11 remain,
        // which gives the two rows expected on reopening.
        for (int i = 0; i < 10; i++) { GameSave_Photo.DelSprite(i); GameSave_Photo.DelPhoto(i); }
        _s.OpenAlbum(EPhotoState.Look_Menu);
        Game.Runner.Step(2);
        Assert.Equal(2, album.Items.Count);
        Assert.Equal(2, album._srPhotoList.Content.ChildCount);
        // The scroll made before closing must not survive: two rows seen from the old offset would
        // lie out of view.
        Assert.Equal(0, content.AnchoredPosition.Y);
        float view = ((RectTransform)album._srPhotoList.Transform).Rect.Height;
        // The content is never shorter than the view, so with few rows the view's height decides.
        Assert.Equal(MathF.Max(view, 2 * h), content.SizeDelta.Y);
    }

    [Fact]
    public void Deleting_a_picture_frees_its_number_and_deleting_the_last_one_shows_the_empty_album()
    {
        PhotoSession.Publish(2);
        var album = _s.OpenAlbum(EPhotoState.Photo);
        Assert.Equal(new[] { 1, 0 }, album.Items.Select(i => i.ImgIdx));
        // The bin asks first: Keep and Back leave the picture where it was.
        foreach (var answer in new[] { "keep", "back" })
        {
            Game.Click(album.Items[0].Transform.Find("Card/Info/Btn_Delete").GameObject);
            Assert.True(album.DeleteAsked);
            Assert.True(Game.Find(EUI.Photo_Phone, "Body/Phone/Screen/DeleteAsk").ActiveInHierarchy);
            // Back has to answer the question only. If it also closed the album, the IsShowing
            // check below would fail.
            if (answer == "keep") Game.Click(EUI.Photo_Phone, "Body/Phone/Screen/DeleteAsk/Card/Btn_Keep");
            else Game.Back();
            Game.Runner.Step();
            Assert.False(album.DeleteAsked);
            Assert.True(UIMgr.IsShowing(EUI.Photo_Phone));
            Assert.Equal(2, GameSave_Photo.GetPhotoCnt());
            Assert.NotNull(GameSave_Photo.GetSprite(1));
        }
        DeleteFirst();
        Assert.Equal(new[] { 0 }, Game.Saved<GameSave_Photo.Data>("photo.sav").photos.Select(p => p.imgIdx));
        Assert.Null(GameSave_Photo.GetSprite(1));
        Assert.Single(album.Items);
        // Picture 0 is still there, so the lowest free number is 1, the one just deleted.
        Assert.Equal(1, GameSave_Photo.GetImgIdx());

        DeleteFirst();
        Game.Runner.Step();
        Assert.Equal(0, GameSave_Photo.GetPhotoCnt());
        Assert.False(album._ndPhotoListRoot.ActiveSelf);
        Assert.True(Game.Find(EUI.Photo_Phone, "Body/Phone/Screen/Feed/Empty").ActiveSelf);
        Assert.True(album._ndBtn_start.ActiveSelf);
    }

    /// <summary>
    /// Deletes the newest picture by its bin and the confirming button. Items is read afresh on
    /// each call, so a second call takes the picture that has moved to the top.
    /// </summary>
    void DeleteFirst()
    {
        Game.Click(_s.Album.Items[0].Transform.Find("Card/Info/Btn_Delete").GameObject);
        Game.Click(EUI.Photo_Phone, "Body/Phone/Screen/DeleteAsk/Card/Btn_Delete");
        Game.Runner.Step();
    }

    [Fact]
    public void The_list_s_likes_grow_with_the_album_and_match_the_large_view()
    {
        PhotoSession.Publish(3);
        var album = _s.OpenAlbum(EPhotoState.Look_Menu);
        Assert.All(album.Items, i => Assert.Equal("0", i._txtScore.Content));
        // Scores grow while the album is open: the album's ten-second refresh after a while.
        GameClock.Set(GameClock.Now.AddMinutes(30));
        // One second more than the refresh interval makes sure a refresh falls within the wait and
        // counts the half hour the clock was moved on.
        _s.Wait(GameSave_Photo.Refresh_Interval + 1);
        // Without this the comparisons below would also pass with every score still at zero.
        Assert.True(GameSave_Photo.GetPhoto(2).score >= 1, "no likes came");
        for (int i = 0; i < album.Items.Count; i++)
            Assert.Equal(PartPhotoItem.ScoreText(GameSave_Photo.GetPhoto(album.Items[i].Index).score), album.Items[i]._txtScore.Content);
        Game.Click(album.Items[0]._imgShow.GameObject);
        Assert.Equal(album.Items[0]._txtScore.Content, album._largeView._txtScore.Content);
        // The list tells that more pictures wait below it.
        Assert.True(Game.Find(EUI.Photo_Phone, "Body/Phone/Screen/Feed/List/ScrollBar").ActiveInHierarchy);
    }

    [Fact]
    public void A_full_album_gives_the_oldest_number_to_a_new_picture()
    {
        PhotoSession.Publish(30);
        // Makes picture 7 the oldest: its record is inserted at the front, which pushes the old
        // entry from position 7 to 8, where it is removed. The order is then 7, 0, 1 and so on up
        // to 6, then 8 to 29.
        GameSave_Photo.data.photos.Insert(0, GameSave_Photo.data.photos[7]);
        GameSave_Photo.data.photos.RemoveAt(8);
        var oldest = GameSave_Photo.GetSprite(7);
        var album = ShootThree();
        Publish();
        // Three pictures go out for the three that come in, so the count stays at 30.
        Assert.Equal(30, GameSave_Photo.GetPhotoCnt());
        // 7 went first, then the two after it in the list, each taken by a new picture with score 0.
        Assert.Equal(new[] { 7, 0, 1 }, GameSave_Photo.data.photos.Skip(27).Select(p => p.imgIdx));
        Assert.All(GameSave_Photo.data.photos.Skip(27), p => Assert.Equal(0, p.score));
        Game.Runner.Step();
        Assert.False(oldest.IsAlive);
        PictureWriter.WaitAll();
        // The list is newest first, so of the three new pictures Items[2] is the one taken first,
        // which got number 7.
        Assert.Equal(album.Items[2]._imgShow.Sprite.Texture.GetPixels32(), Utils.LoadImage("7.png").GetPixels32());
    }

    [Fact]
    public void Publishing_nothing_still_counts_a_task_step()
    {
        PhotoSession.SetMode(-1);
        var album = _s.OpenAlbum(EPhotoState.Publish, new List<Sprite>());
        int task = GameSave_Task.GetProg((int)D_Task.EIndex.Play_Photo);
        // The handler is called directly with an empty picture list: nothing is stored, yet the
        // task advances and the album still turns to browsing.
        album.OnClick_Publish();
        Assert.Equal(task + 1, GameSave_Task.GetProg((int)D_Task.EIndex.Play_Photo));
        Assert.Equal(0, GameSave_Photo.GetPhotoCnt());
        Assert.Equal(EPhotoState.Look, album.State);
    }

    [Fact]
    public void Browsing_over_the_menu_closes_with_code_zero_and_leaves_the_camera_to_the_menu()
    {
        _s.StandIn(EUI.Menu);
        PhotoSession.Publish(1);
        var ctrl = SceneCanvas.Current.SceneModeCtrl;
        var before = ctrl.Mode;
        var album = _s.OpenAlbum(EPhotoState.Look_Menu);
        Assert.Same(before, ctrl.Mode);
        Assert.Contains(HostMethod.PlayAds_Screen, Game.Host.Calls);
        Game.Back();
        Game.WaitClosed(EUI.Photo_Phone);
        Assert.Equal(0, Game.ClosedWith(EUI.Photo_Phone));
        Game.Runner.Step(2);
        // Opened from the menu, the album only reports code 0 to its opener and does not show the
        // menu itself, unlike the close after publishing a free shoot.
        Assert.False(UIMgr.IsShowing(EUI.Menu));
        Assert.False(album._largeView.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_picture_the_data_folder_will_not_take_leaves_the_album_and_the_others_stay()
    {
        // Picture 0 is published first, so the shoot below takes 1, 2 and 3, and only the first of
        // these meets the blocked file name.
        PhotoSession.Publish(1);
        // Something in the way of picture 1's file: it cannot be written.
        Directory.CreateDirectory(Path.Combine(Game.DataDir, "1.png"));
        var album = ShootThree();
        Publish();
        PictureWriter.WaitAll();
        Game.Runner.Step(2);

        // Number 1 was handed out before its write failed, so the others keep 2 and 3. The failure
        // is acted on in the frames stepped after the wait, and the record, photo.sav and the open
        // list all drop the picture.
        Assert.Equal(new[] { 0, 2, 3 }, GameSave_Photo.data.photos.Select(p => p.imgIdx));
        Assert.Null(GameSave_Photo.GetSprite(1));
        Assert.Equal(new[] { 0, 2, 3 }, Game.Saved<GameSave_Photo.Data>("photo.sav").photos.Select(p => p.imgIdx));
        Assert.Equal(new[] { 3, 2, 0 }, album.Items.Select(i => i.ImgIdx));
        Assert.True(EngineLog.Contains("album: picture 1 could not be written"));
        Assert.True(Directory.Exists(Path.Combine(Game.DataDir, "1.png")));
        _s.AssertNoFailures();
    }
}
