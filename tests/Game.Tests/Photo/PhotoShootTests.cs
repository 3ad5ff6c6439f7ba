/*
 * Drives the photo shoot window by clicks, handler calls and frame steps, then checks its fields,
 * the run's state and the pictures. OpenShoot sets the mode, opens the album and starts the shoot;
 * the tests go on from the window it returns. The window's Step tells the stage: 1 while a picture
 * is prepared, 101 while aiming, 103 while the print shows, then 1 again, until the third picture
 * leads to the album. GameRun and GameSave_Clothes hold static state, so the class joins the
 * GameFlow collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Engine;
using Game.Tests.Dressing;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Photo;

/// <summary>The photo shoot played through its buttons: poses, zoom, the timing bar and shake, the shutter, the print.</summary>
[Collection(GameFlow.Name)]
public sealed class PhotoShootTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own session, and Dispose
    /// ends it even when an assertion fails.
    /// </summary>
    readonly PhotoSession _s = new();
    GameHarness Game => _s.Game;

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The mode is set before the album opens and the shoot starts. The default of -1 gives a free
    /// shoot, which leaves the score alone; a level number makes the pictures score.
    /// </summary>
    UI_Photo OpenShoot(int lv = -1)
    {
        PhotoSession.SetMode(lv);
        _s.OpenAlbum();
        return _s.StartShoot();
    }

    [Fact]
    public void A_free_shoot_takes_three_square_pictures_of_the_view_and_hands_them_to_the_album_to_publish()
    {
        var w = OpenShoot();
        Assert.Equal("3", w._txtPhoteRemianing.Content);
        var rates = new List<float>();
        for (int i = 0; i < UI_Photo.Photo_Max; i++)
        {
            // The label counts the pictures left, so before the passes it reads 3, 2 and 1.
            Assert.Equal((UI_Photo.Photo_Max - i).ToString(), w._txtPhoteRemianing.Content);
            rates.Add(_s.TakePicture(1));
        }
        // Outside a level the score is neither shown nor touched, and no grade is shown.
        Assert.False(w._ndScoreShow.ActiveSelf);
        Assert.Equal(1f, GameRun.GetScoreRate());
        Assert.All(w._qteEffects, e => Assert.Equal("+0", e._txtScoreAdd.Content));
        // The bar did run: the rates are well above zero, so the untouched score is due to the
        // mode and not to an empty bar.
        Assert.All(rates, r => Assert.InRange(r, 0.2f, 0.6f));

        Game.WaitClosed(EUI.Photo);
        Game.WaitOpened(EUI.Photo_Phone);
        var album = _s.Album;
        Assert.Equal(EPhotoState.Publish, album.State);
        Assert.Equal(3, w.Photos.Count);
        Assert.All(w.Photos, p => Assert.Equal((720, 720), (p.Texture.Width, p.Texture.Height)));
        // The album in its publish state lists the pictures in the order they were taken.
        Assert.Equal(w.Photos, _s.Items.Select(i => i._imgShow.Sprite));
        Assert.All(_s.Items, i => Assert.False(i._ndInfoShow.ActiveSelf));
        // Only publishing leads on.
        Assert.True(album._ndBtn_publish.ActiveInHierarchy);
        Assert.False(album._ndBtn_close.ActiveSelf || album._ndBtn_start.ActiveSelf);
        // Back must not close the album here; the five frames give a close time to show.
        Game.Back();
        Game.Runner.Step(5);
        Assert.True(UIMgr.IsShowing(EUI.Photo_Phone));
        _s.AssertNoFailures();
    }

    [Fact]
    public void On_a_slow_machine_the_last_figures_shown_are_still_the_score_the_results_give()
    {
        var w = OpenShoot(3);
        // As after two full bars: the third picture's points are many, and count up slowly.
        GameRun.MulScoreRate(1.5f * 1.5f);
        // Read after the multiplier of 2.25 is applied, so a rise can only come from the shutter.
        int before = GameRun.GetScore();
        Game.Click(EUI.Photo, "Body/Prepare/Setup/Btn_Start");
        // Five seconds lands in the middle of the stretch where the bar is full, for the most
        // points.
        _s.Wait(5f);
        Game.Click(EUI.Photo, "Body/Aim/Shutter/Btn_Photo/Button");
        Assert.True(GameRun.GetScore() > before);
        // Two frames a second: the count-up, a few points a frame, falls behind while the print flies.
        Game.Runner.FixedDeltaTime = 0.5f;
        Assert.True(Game.Runner.StepUntil(() => w.Step == 1, 40), "the print did not finish");
        // The figures must have caught up by the time Step is 1 again. The added figure is the
        // total less the outfit's base score.
        Assert.Equal(GameRun.GetScore().ToString(), w._txtScore_total.Content);
        Assert.Equal((GameRun.GetScore() - GameRun.GetScoreBase()).ToString(), w._txtScore_add.Content);
    }

    [Fact]
    public void The_shutter_renders_the_shoot_camera_alone_and_leaves_it_as_it_was()
    {
        var w = OpenShoot();
        var nb = (NullRenderBackend)Game.Runner.Backend.Renderer;
        var cam = w._camMain;
        Assert.True(cam.Enabled);
        Assert.False(SceneCanvas.Current.MainCamera.Enabled);
        var projection = cam.ProjectionMatrix;
        // Earlier work may have released textures too, so only growth over this count shows that
        // the shutter gave its own back.
        int released = nb.Released.Count(o => o is RenderTexture);
        _s.TakePicture(0.5f);
        Assert.Equal((720, 720), (w.Photos[0].Texture.Width, w.Photos[0].Texture.Height));
        Assert.Null(cam.TargetTexture);
        Assert.Null(RenderTexture.Active);
        // The picture is a 720 by 720 square, so any projection set for that shape has to be
        // undone before the view is drawn again.
        Assert.Equal(projection, cam.ProjectionMatrix);
        Assert.True(nb.Released.Count(o => o is RenderTexture) > released);
        // Back in the album the scene's camera draws again.
        for (int i = 1; i < UI_Photo.Photo_Max; i++) _s.TakePicture(0.1f);
        // One picture was taken above and the loop takes two more; the third ends the shoot and
        // opens the album without a click.
        Game.WaitOpened(EUI.Photo_Phone);
        Assert.False(cam.Enabled);
        Assert.True(SceneCanvas.Current.MainCamera.Enabled);
    }

    [Theory]
    [InlineData(0.5f, -5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, -10f)]
    public void The_zoom_slider_narrows_the_view_by_up_to_ten_degrees(float value, float offset)
    {
        var w = OpenShoot();
        // Taking off the current offset gives the view without zoom, wherever the slider starts.
        // The offset is negative, so at -5 the base is the shown view plus 5.
        float baseView = w._camMain.FieldOfView - w.FieldOfViewOffset;
        w._sdFieldOfViewCtrl.Value = value;
        Game.Runner.Step();
        Assert.Equal(offset, w.FieldOfViewOffset, 4);
        Assert.Equal(baseView + offset, w._camMain.FieldOfView, 3);
    }

    [Fact]
    public void Dragging_the_zoom_slider_up_zooms_in()
    {
        var w = OpenShoot();
        float wide = w._camMain.FieldOfView;
        Game.Drag(w._sdFieldOfViewCtrl.HandleRect.GameObject, new Vector2(0, 150));
        // At 0.8 the offset would be -8 degrees, since the full slider gives -10.
        Assert.True(w._sdFieldOfViewCtrl.Value > 0.8f);
        Assert.True(w._camMain.FieldOfView < wide - 2);
    }

    [Fact]
    public void The_bar_swings_full_at_five_seconds_and_the_camera_settles_there_then_shakes_as_it_empties()
    {
        var w = OpenShoot();
        var cam = w._camMain.Transform;
        // Taken before Start, because the shake moves the camera once aiming begins.
        var rest = (cam.LocalPosition, cam.LocalEulerAngles);
        Game.Click(EUI.Photo, "Body/Prepare/Setup/Btn_Start");
        Game.Runner.StepUntil(() => w.Step == 101, 10);
        // Times count from Step 101: the checks fall at about 1.5, 4.2, 5.9 and 10 seconds, that
        // is rising, just full, still full and empty again.
        Game.Seconds(1.5f);
        Assert.InRange(w.ScoreRate, 0.4f, 0.55f);
        Assert.Equal(w.ScoreRate, w._qteBar.FillAmount, 4);
        Assert.NotEqual(rest, (cam.LocalPosition, cam.LocalEulerAngles));
        // Full from about 4 s to 6 s; the shake's targets are then 0 and the camera walks back to rest.
        Game.Seconds(2.7f);
        Assert.Equal(1f, w.ScoreRate);
        Assert.Equal(1f, w._qteBar.FillAmount);
        // Distance from rest as one number; degrees are divided by 100 so that they do not drown
        // the position.
        float Off() => Vector3.Distance(rest.LocalPosition, cam.LocalPosition) + Vector3.Distance(rest.LocalEulerAngles, cam.LocalEulerAngles) / 100;
        var early = Off();
        Game.Seconds(1.7f);
        Assert.Equal(1f, w.ScoreRate);
        // Zero is allowed for a camera that was already at rest at the first reading, as it cannot
        // come closer.
        Assert.True(Off() < early || Off() == 0, $"the shake went from {early} to {Off()} on a full bar");
        Game.Seconds(4.1f);
        Assert.True(w.ScoreRate < 0.05f);
    }

    [Fact]
    public void Start_and_shutter_do_nothing_outside_their_steps()
    {
        var w = OpenShoot();
        // The handlers are called directly, past the buttons, so the window's own check of Step
        // has to turn the call away.
        w.OnClick_Photo();
        Game.Runner.Step();
        Assert.Equal(1, w.Step);
        w.OnClick_Start();
        Game.Runner.StepUntil(() => w.Step == 101, 10);
        w.OnClick_Start();
        Game.Runner.Step();
        Assert.Equal(101, w.Step);
        w.OnClick_Photo();
        Game.Runner.Step();
        // A second press right after the first, while the print is showing, must not add a
        // picture.
        w.OnClick_Photo();
        Game.Runner.Step(3);
        Assert.Single(w.Photos);
    }

    [Fact]
    public void A_pose_is_held_in_the_run_and_by_the_girl_and_each_new_picture_starts_from_pose_zero()
    {
        var w = OpenShoot();
        var girl = w._aniGirl;
        _s.TapPose(2);
        Assert.Equal(2, GameRun.clothes.Get(EClothes_Type.Pose));
        // The animator needs time to pass into the new pose before its state can be asked for by
        // name.
        Game.Seconds(1f);
        Assert.True(girl.GetCurrentAnimatorStateInfo(0).IsName(GirlController.PhotoPose(2)));
        _s.TakePicture(0.2f);
        Assert.Equal(0, GameRun.clothes.Get(EClothes_Type.Pose));
        Game.Seconds(1f);
        Assert.True(girl.GetCurrentAnimatorStateInfo(0).IsName(GirlController.PhotoPose(0)));
        // Nothing goes into the wardrobe.
        Assert.Equal(0, GameSave_Clothes.GetDress(EClothes_Type.Pose));
    }

    [Theory]
    [InlineData(3, D_Clothes.EUnlockType.Lv)]
    [InlineData(5, D_Clothes.EUnlockType.Ad)]
    [InlineData(4, D_Clothes.EUnlockType.Gold)]
    public void Locked_poses_unlock_the_way_the_tables_say(int pose, D_Clothes.EUnlockType how)
    {
        var w = OpenShoot();
        // Pins the table's entry first, so a changed table fails here and not in a puzzling way
        // below.
        Assert.Equal((int)how, GameData.GetData_Clothes(EClothes_Type.Pose, pose).unlockType);
        Assert.False(GameSave_Clothes.IsUnlocked(EClothes_Type.Pose, pose));
        if (how == D_Clothes.EUnlockType.Ad) Game.Host.AutoRewardResult = "0";
        if (how == D_Clothes.EUnlockType.Gold) GameSave_Base.AddMoney(EMoney.Gold, 5000);
        // Read after the 5000 is added, so the price can be checked as the exact difference.
        int gold = GameSave_Base.GetMoney(EMoney.Gold);
        _s.TapPose(pose);
        switch (how)
        {
            // A level lock only shows a tip; the pose stays at 0.
            case D_Clothes.EUnlockType.Lv:
                Assert.Contains(PartTips.ETipIndex.UnlockLv, DressingSession.Tips());
                Assert.Equal(0, GameRun.clothes.Get(EClothes_Type.Pose));
                break;
            case D_Clothes.EUnlockType.Ad:
                Game.Runner.Step(5);
                Assert.True(GameSave_Clothes.IsUnlocked(EClothes_Type.Pose, pose));
                Assert.Equal(pose, GameRun.clothes.Get(EClothes_Type.Pose));
                break;
            case D_Clothes.EUnlockType.Gold:
                // A gold lock asks in its own window, and the pose is put on once the purchase is
                // confirmed.
                Game.WaitOpened(EUI.Clothes_Unlock);
                Game.Click(EUI.Clothes_Unlock, "Body/Card/Btn_Unlock");
                Game.WaitClosed(EUI.Clothes_Unlock);
                Assert.True(GameSave_Clothes.IsUnlocked(EClothes_Type.Pose, pose));
                Assert.Equal(pose, GameRun.clothes.Get(EClothes_Type.Pose));
                Assert.Equal(gold - GameData.GetData_Clothes(EClothes_Type.Pose, pose).unlockVal, GameSave_Base.GetMoney(EMoney.Gold));
                break;
        }
        Assert.Equal(1, w.Step);
    }

    [Fact]
    public void A_pose_past_the_table_is_logged_and_changes_nothing()
    {
        var w = OpenShoot();
        var lines = new List<string>();
        Tavio.Log.Listener = (_, t) => lines.Add(t);
        // Valid indexes run from 0 to n - 1, so n is the first one past the table.
        int n = GameData.GetDataCnt_Clothes(EClothes_Type.Pose);
        w.OnSelectItem_Pose(EClothes_Type.Pose, n);
        w.DoDress(EClothes_Type.Pose, n + 5);
        Game.Runner.Step(3);
        Assert.Equal(0, GameRun.clothes.Get(EClothes_Type.Pose));
        Assert.Contains(lines, l => l.Contains("no clothes [Pose] -- " + n));
        _s.TakePicture(0.1f);
        _s.AssertNoFailures();
    }

    [Fact]
    public void The_print_pops_up_holds_and_flies_off_to_the_right()
    {
        var w = OpenShoot();
        var print = w._photoShow;
        Game.Click(EUI.Photo, "Body/Prepare/Setup/Btn_Start");
        Game.Runner.StepUntil(() => w.Step == 101, 10);
        Game.Click(EUI.Photo, "Body/Aim/Shutter/Btn_Photo/Button");
        Assert.True(print.GameObject.ActiveSelf);
        Assert.Same(w.Photos[0], print._imgShow.Sprite);
        Game.Seconds(0.6f);
        // The print counts its own steps, apart from the window's: 50 is the hold, enlarged to 1.1
        // and tilted by 20 degrees, while the window waits at 103.
        Assert.Equal(50, print.Step);
        Assert.Equal(1.1f, print.Transform.LocalScale.X, 3);
        Assert.Equal(20f, print.Transform.LocalEulerAngles.Z, 1);
        Assert.Equal(103, w.Step);
        Game.Seconds(1.5f);
        Game.Seconds(0.55f);
        var rt = (RectTransform)print.Transform;
        // About 2.65 seconds after the shutter the print has reached the right-hand end of its
        // flight.
        Assert.Equal(new Vector2(540, -50), rt.AnchoredPosition);
        Game.Runner.StepUntil(() => !print.GameObject.ActiveSelf, 10);
        Assert.Equal(1, w.Step);
        Assert.Equal("2", w._txtPhoteRemianing.Content);
    }

    [Fact]
    public void A_shoot_holds_its_timing_bar_and_takes_no_picture_while_the_window_is_away()
    {
        var w = OpenShoot();
        Game.Click(EUI.Photo, "Body/Prepare/Setup/Btn_Start");
        Assert.True(Game.Runner.StepUntil(() => w.Step == 101, 10));
        Game.Runner.Step(10);

        Game.Runner.Input.Focused = false;
        // One frame without focus is enough, and the pause outlasts the focus coming back.
        Game.Runner.Step();
        Game.Runner.Input.Focused = true;
        var pause = w.GetComponent<FocusPause>();
        Assert.True(pause.IsPaused);
        // Read once paused, so 90 further frames must leave it exactly the same.
        float bar = w._qteBar.FillAmount;
        Game.Runner.Step(90);
        Assert.Equal(bar, w._qteBar.FillAmount);
        // The shutter is under the veil: the click only goes on.
        Game.Runner.Click(Game.ScreenPoint(Game.Find(EUI.Photo, "Body/Aim/Shutter/Btn_Photo/Button")));
        Assert.False(pause.IsPaused);
        Assert.Equal(101, w.Step);
        Assert.Empty(w.Photos);
        _s.AssertNoFailures();
    }
}
