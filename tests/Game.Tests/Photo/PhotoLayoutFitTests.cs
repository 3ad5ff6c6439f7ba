/*
 * Brings the shoot, the album and its large view into one state after another and has
 * LayoutFitTests measure the window in each, once per language. Two frames run after most changes
 * before the measuring, and the language leads each label so a failure names its case.
 */
using Game.Tests.Flow;
using Tavio;

namespace Game.Tests.Photo;

/// <summary>Every label of the photo windows fits its box in both languages, in every state they show.</summary>
[Collection(GameFlow.Name)]
public sealed class PhotoLayoutFitTests
{
    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void The_shoot_preparing_and_aiming(string lang)
    {
        using var s = new PhotoSession(lang);
        // Zero or more selects level mode, in which the shoot shows the score block that a free
        // shoot hides.
        PhotoSession.SetMode(3);
        s.OpenAlbum();
        var w = s.StartShoot();
        s.Game.Runner.Step(2);
        LayoutFitTests.AssertFits(w.GameObject, lang + " preparing");
        w.OnClick_Start();
        s.Game.Runner.StepUntil(() => w.Step == 101, 10);
        s.Game.Runner.Step(2);
        LayoutFitTests.AssertFits(w.GameObject, lang + " aiming");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("cn")]
    public void The_album_in_each_state_and_a_picture_opened_large(string lang)
    {
        using var s = new PhotoSession(lang);
        var album = s.OpenAlbum(EPhotoState.Photo);
        LayoutFitTests.AssertFits(album.GameObject, lang + " empty album");
        album.SetClose(false, 0);
        // The result is dropped and the checks below go on with the first reference, so they rely
        // on the reopened album being the same window object.
        s.OpenAlbum(EPhotoState.Publish, new List<Engine.Sprite> { PhotoSession.Picture(1), PhotoSession.Picture(2) });
        s.Game.Runner.Step(2);
        LayoutFitTests.AssertFits(album.GameObject, lang + " publishing");
        album.OnClick_Publish();
        s.Game.Runner.Step(2);
        LayoutFitTests.AssertFits(album.GameObject, lang + " browsing");
        var large = album._largeView;
        large.Show(0);
        // Saved and failed are shown one at a time: each is switched off before the next, and both
        // are off before the saving state is measured.
        foreach (var status in new[] { large._ndSaved, large._ndFailed })
        {
            status.SetActive(true);
            (status == large._ndSaved ? large._txtSavedPath : large._txtFailedPath).Content = "~/Pictures/Tavio/Tavio_2025-06-02_10-00-00_12.png";
            s.Game.Runner.Step(2);
            LayoutFitTests.AssertFits(large.GameObject, $"{lang} large view, {status.Name}");
            status.SetActive(false);
        }
        large._ndSaving.SetActive(true);
        s.Game.Runner.Step(2);
        LayoutFitTests.AssertFits(large.GameObject, lang + " large view, saving");
    }
}
