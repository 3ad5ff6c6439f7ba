using Game.Tests.Dressing;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Photo;

/// <summary>A photo level played from the level map: three pictures multiply the score as the bar says, then publishing and the results.</summary>
[Collection(GameFlow.Name)]
public sealed class PhotoLevelTests : IDisposable
{
    const int Level = 3;
    readonly PhotoSession _s = new(before: () => { for (int i = 0; i < Level; i++) GameSave_Lv.SetStars(i, 3); });
    GameHarness Game => _s.Game;

    public void Dispose() => _s.Dispose();

    /// <summary>The score a run's rate gives, worked out as the run does it: single precision, halves to even.</summary>
    static int Expected(int scoreBase, IEnumerable<float> bars)
    {
        float rate = 1;
        foreach (var r in bars) rate *= 1 + 0.5f * r;
        return (int)MathF.Round(scoreBase * rate, MidpointRounding.ToEven);
    }

    [Fact]
    public void Full_half_and_empty_bars_multiply_the_level_score_then_publishing_leads_to_the_results_and_the_menu()
    {
        var menu = _s.StandIn(EUI.Menu);
        Game.Open(EUI.Lv);
        var map = Game.Window<UI_Lv>(EUI.Lv);
        Game.Click(map.lvItems[Level].btnSelect.GameObject);
        Game.WaitOpened(EUI.Lv_Start);
        Game.Click(EUI.Lv_Start, "Body/Card/Btn_Start");
        Game.WaitOpened(EUI.Clothes);
        Game.Click(EUI.Clothes, "Body/Btn_Start/Button");
        Game.WaitClosed(EUI.Clothes);
        Game.WaitOpened(EUI.Photo_Phone);
        Assert.Equal(EPhotoState.Photo, _s.Album.State);
        int scoreBase = GameRun.GetScoreBase();
        Assert.True(scoreBase > 0);

        var w = _s.StartShoot();
        var bars = new List<float> { _s.TakePicture(5f, pose: 1) }; // full
        // A full bar shows the top grade with the points it won.
        Assert.Equal("+" + (Expected(scoreBase, bars) - scoreBase), w._qteEffects[2]._txtScoreAdd.Content);
        // While the print flew the total and the bonus counted up from the outfit's score toward the new one, together.
        int shownTotal = int.Parse(w._txtScore_total.Content), shownAdd = int.Parse(w._txtScore_add.Content);
        Assert.InRange(shownTotal, scoreBase + 1, GameRun.GetScore());
        Assert.Equal(shownTotal - scoreBase, shownAdd);
        // Once the print is gone the figures are the run's, whether or not the count had caught up.
        Assert.Equal(GameRun.GetScore(), shownTotal);
        bars.Add(_s.TakePicture(1.5f, pose: 2)); // about half
        bars.Add(_s.TakePicture(9.95f));         // empty again
        Assert.Equal(1f, bars[0]);
        Assert.InRange(bars[1], 0.45f, 0.55f);
        Assert.InRange(bars[2], 0f, 0.02f);
        Assert.True(w._ndScoreShow.ActiveSelf);
        Assert.Equal(Expected(scoreBase, bars), GameRun.GetScore());
        Assert.Equal(scoreBase.ToString(), w._txtScore_base.Content);
        // The last figures the shoot shows are what the results will give.
        Assert.Equal(GameRun.GetScore().ToString(), w._txtScore_total.Content);
        Assert.Equal((GameRun.GetScore() - scoreBase).ToString(), w._txtScore_add.Content);

        Game.WaitOpened(EUI.Photo_Phone);
        Assert.Equal(EPhotoState.Publish, _s.Album.State);
        Game.Click(EUI.Photo_Phone, "Body/Phone/Screen/Btn_Publish");
        Game.WaitClosed(EUI.Photo_Phone);
        Game.Runner.Step();
        Assert.Equal(3, GameSave_Photo.GetPhotoCnt());
        Assert.True(UIMgr.IsShowing(EUI.Total));
        // The results read the run as the shoot left it.
        Assert.Equal(EGameMode.Lv, GameRun.mode);
        Assert.Equal(Level, GameRun.lv);
        Assert.Equal(Expected(scoreBase, bars), GameRun.GetScore());

        var results = Game.Window<UI_Total>(EUI.Total);
        Game.WaitOpened(EUI.Total);
        Game.Click(EUI.Total, "Body/Card/Btn_Ok");
        Game.WaitOpened(EUI.TotalGet);
        Game.Click(EUI.TotalGet, "Body/Card/Btn_No");
        Game.WaitOpened(EUI.ShowTips, 200);
        Game.Click(EUI.ShowTips, "Body/Card/Get/Btn_Ok");
        Game.WaitClosed(EUI.Total, 200);
        // The stars of this play are recorded.
        Assert.InRange(results._stars, 1, 3);
        Assert.Equal(results._stars, Game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._stars[Level]);
        Game.Runner.Step();
        Assert.Equal(EGameMode.None, GameRun.mode);
        Assert.True(UIMgr.IsShowing(EUI.Menu));
        Assert.NotNull(menu);
        _s.AssertNoFailures();
    }
}
