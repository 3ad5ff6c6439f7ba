/*
 * Plays the steps the main menu goes through on opening and checks their order, what each one
 * saves and what ends them. A test first sets the saves with Records, then loads the menu with its
 * entry sequence on and plays along through WaitTip, Card and Line, each of which waits for its
 * window to open. Settled waits for the menu's _enterStep to reach -1, the end of the sequence,
 * and Reopen closes and shows the menu for another round. The constructor's Boot has to come
 * first, since Records writes into the loaded saves and reads the mission table.
 */
using Engine;
using Tavio;
using Tavio.Content;

namespace Game.Tests.Flow;

/// <summary>
/// The main menu's entry sequence, played through the real windows: the sign-in offer on the first
/// opening of the process, pending level-ups one by one, then a due story mission told as a card and
/// lines of talk; and what happens when the data or the saves do not hold what the sequence expects.
/// </summary>
[Collection(GameFlow.Name)]
public sealed class MenuEntryTests : IDisposable
{
    readonly GameHarness _game = new();

    public MenuEntryTests() => _game.Boot();

    public void Dispose() => _game.Dispose();

    UI_Menu Menu => _game.Window<UI_Menu>(EUI.Menu);

    /// <summary>Records before the menu: signed in or not, levels waiting, which mission is next and the best level.</summary>
    static void Records(bool signed = true, int lv = 0, int lvDst = 0, int mission = int.MaxValue, int passed = 0)
    {
        // The current date counts as signed in, while 0 leaves the sign-in still to be offered.
        GameSave_Base.data.signDate = signed ? Utils.GetDate() : 0;
        // Levels are waiting as long as lvDst is above lv: 0 and 2 give two tips.
        GameSave_Base.data.lv = lv;
        GameSave_Base.data.lvDst = lvDst;
        // The default stands for no mission left: progress equal to the number of missions is one
        // past the last index.
        GameSave_Lv.data._missionProg = mission == int.MaxValue ? GameData.GetDataCnt_Mission() : mission;
        // One star on each level from 0 to passed - 1 makes those levels count as passed.
        for (int i = 0; i < passed; i++) GameSave_Lv.SetStars(i, 1);
    }

    /// <summary>
    /// The limit stops a sequence that hangs, and the message names the step it hangs at.
    /// </summary>
    void Settled() => Assert.True(_game.Runner.StepUntil(() => Menu._enterStep == -1, 300), $"the entry sequence stayed at {Menu._enterStep}");

    void Reopen()
    {
        UIMgr.CloseUI(EUI.Menu, false, 0);
        // A frame runs between closing and showing, so that the menu goes through both and not
        // just the last.
        _game.Runner.Step();
        UIMgr.ShowUI(EUI.Menu, true);
        _game.Runner.Step();
    }

    [Fact]
    public void The_sign_in_is_offered_when_the_menu_has_appeared_and_only_on_the_first_opening()
    {
        Records(signed: false);
        _game.LoadMenuWith(true, EUI.Sign);
        // The offer must not come up over a menu that is still appearing; once the menu is there,
        // it has to follow within a few frames.
        while (Menu.GetState() == EUIState.Opening)
        {
            Assert.False(UIMgr.IsShowing(EUI.Sign));
            _game.Runner.Step();
        }
        Assert.True(_game.Runner.StepUntil(() => UIMgr.IsShowing(EUI.Sign), 3));
        // This object is active while the sequence is busy and inactive again when it has ended.
        Assert.True(Menu._ndNotRandy.ActiveSelf);
        UIMgr.CloseUI(EUI.Sign, false, 0);
        Settled();
        Assert.False(Menu._ndNotRandy.ActiveSelf);
        Reopen();
        // Looks at every frame on the way, since waiting for the end alone would miss an offer
        // that came and went.
        for (int i = 0; i < 60 && Menu._enterStep != -1; i++)
        {
            Assert.False(UIMgr.IsShowing(EUI.Sign), "the sign-in was offered again");
            _game.Runner.Step();
        }
        Settled();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Without_an_offer_to_make_the_sequence_goes_straight_on(bool signed, bool signWindow)
    {
        // Two separate reasons for making no offer: the player has signed in already, or the scene
        // has no sign-in window.
        Records(signed: signed);
        if (signWindow) _game.LoadMenuWith(true, EUI.Sign); else _game.LoadMenuWithout(true, EUI.Sign);
        Settled();
        Assert.False(UIMgr.IsShowing(EUI.Sign));
        Assert.False(Menu._ndNotRandy.ActiveSelf);
    }

    /// <summary>
    /// Waits for the tip of the given level, which is counted from 1 while the save counts from 0:
    /// the tip for level 2 goes with a saved lv of 1. The save is checked while the tip is still
    /// open, so the level must be written before the player answers.
    /// </summary>
    void WaitTip(int level)
    {
        Assert.True(_game.Runner.StepUntil(() => UIMgr.GetUI(EUI.ShowTips)?.GetState() == EUIState.Opened, 120), "no level tip");
        Assert.Equal(level.ToString(), _game.Window<UI_ShowTips>(EUI.ShowTips)._txtLv_lvup.Content);
        Assert.Equal(level - 1, _game.Saved<GameSave_Base.Data>(GameSave_Base.fn).lv);
    }

    [Fact]
    public void Pending_level_ups_are_announced_one_by_one_and_each_is_saved()
    {
        // From 0 to 2 there are two tips, for level 2 and level 3, and then nothing is left to
        // announce.
        Records(lv: 0, lvDst: 2);
        _game.LoadMenu(entrySequence: true);
        WaitTip(2);
        // The first tip is closed with its close button and the second with Ok, so both ways have
        // to lead on.
        _game.Click(EUI.ShowTips, "Body/Card/Btn_Close");
        _game.WaitClosed(EUI.ShowTips);
        WaitTip(3);
        _game.Click(EUI.ShowTips, "Body/Card/Lvup/Btn_Ok");
        Settled();
        Assert.False(GameSave_Base.IsLvup());
    }

    [Fact]
    public void The_dress_button_of_a_level_tip_leaves_for_the_wardrobe_and_the_next_tip_waits_for_the_next_opening()
    {
        Records(lv: 0, lvDst: 2);
        // Set to another mode, so that the None below can only come from leaving the menu.
        GameRun.mode = EGameMode.Lv;
        _game.LoadMenuWith(true, EUI.Clothes);
        WaitTip(2);
        _game.Click(EUI.ShowTips, "Body/Card/Lvup/Btn_Dress");
        Assert.True(_game.Runner.StepUntil(() => UIMgr.IsShowing(EUI.Clothes), 60));
        Assert.False(UIMgr.IsShowing(EUI.Menu));
        Assert.Equal(EGameMode.None, GameRun.mode);
        Assert.DoesNotContain(SceneCanvas.Current.SceneModeCtrl.Mode, Menu._sceneModeDatas);
        // Only the first of the two levels has been announced, so the other is still waiting and
        // comes up when the menu opens again.
        Assert.True(GameSave_Base.IsLvup());
        UIMgr.CloseUI(EUI.Clothes, false, 0);
        UIMgr.ShowUI(EUI.Menu, true);
        WaitTip(3);
    }

    [Fact]
    public void Without_a_wardrobe_the_dress_button_only_closes_the_tip()
    {
        // The tips start from the saved level: 4 becomes 5 and is shown as 6, then 5 becomes 6 and
        // is shown as 7.
        Records(lv: 4, lvDst: 6);
        _game.LoadMenuWithout(true, EUI.Clothes);
        WaitTip(6);
        _game.Click(EUI.ShowTips, "Body/Card/Lvup/Btn_Dress");
        _game.WaitClosed(EUI.ShowTips);
        WaitTip(7);
        Assert.True(UIMgr.IsShowing(EUI.Menu));
    }

    /// <summary>Plays the mission card through its button and answers the speaker it showed.</summary>
    int Card()
    {
        Assert.True(_game.Runner.StepUntil(() => UIMgr.GetUI(EUI.MissionEvent)?.GetState() == EUIState.Opened, 120), "no mission card");
        var card = _game.Window<UI_MissionEvent>(EUI.MissionEvent);
        // Read before the click, as the button takes the card away. FindIndex gives -1 if no
        // speaker is shown, which then fails the caller's comparison.
        int speaker = Array.FindIndex(card._ndNpcs, n => n.ActiveSelf);
        Assert.Single(card._ndBgs, b => b.ActiveSelf);
        _game.Click(EUI.MissionEvent, "Body/Card/Btn_Listen");
        return speaker;
    }

    /// <summary>
    /// Gives the talk window once it is open; a window that is open already is returned at once.
    /// </summary>
    UI_MissionTalk Line()
    {
        Assert.True(_game.Runner.StepUntil(() => UIMgr.GetUI(EUI.MissionTalk)?.GetState() == EUIState.Opened, 120), "no talk line");
        return _game.Window<UI_MissionTalk>(EUI.MissionTalk);
    }

    /// <summary>
    /// The girl is hidden through the camera's culling mask and not by switching her off, so this
    /// tests the one bit of her layer.
    /// </summary>
    bool GirlShown => (SceneCanvas.Current.MainCamera.CullingMask & (1 << ArtLayers.Girl)) != 0;

    [Theory]
    [InlineData("Btn_Wait", false)]
    [InlineData("Btn_Start", true)]
    public void A_three_line_mission_shows_card_and_lines_and_ends_as_chosen(string last, bool toLevels)
    {
        // The second mission: three lines by the stylist, due from level 3.
        var mission = GameData.GetData_Mission(1);
        // Both ends belong to the mission, hence the + 1. The loop below relies on there being
        // three lines, so a change in the table fails here first.
        Assert.Equal(3, mission.desc_e - mission.desc_s + 1);
        // One level fewer than the mission's lv is enough: due from level 3, it needs the levels
        // at index 0 and 1 passed.
        Records(mission: 1, passed: mission.lv - 1);
        _game.LoadMenuWith(true, EUI.Lv);
        Assert.Equal(mission.npcId, Card());
        Assert.False(Menu._ndUIs.ActiveSelf);
        Assert.False(GirlShown);
        System.Numerics.Vector2 nextAt = default;
        for (int i = 0; i < 3; i++)
        {
            var talk = Line();
            var said = GameData.GetData_MissionTalk(mission.desc_s + i);
            // Lines with Next use one layout and text object, the last line with its two choices
            // another; only the layout in use may be active.
            var text = i < 2 ? talk._txtDesc2 : talk._txtDesc;
            Assert.True(text.GameObject.ActiveSelf);
            Assert.Equal(said.desc, text.Content);
            Assert.Equal(i < 2, talk._ndBtn1.ActiveSelf);
            Assert.Equal(i == 2, talk._ndBtn2.ActiveSelf);
            Assert.Equal(said.npcId, Array.FindIndex(talk._ndNpcs, n => n.ActiveSelf));
            if (i < 2)
            {
                // The place of Next is kept beyond its own line, to click the same spot when the
                // choices have taken over.
                nextAt = _game.ScreenPoint(_game.Find(EUI.MissionTalk, "Body/Box/Btn1/Btn_Next"));
                _game.Click(EUI.MissionTalk, "Body/Box/Btn1/Btn_Next");
                continue;
            }
            // A click repeated where Next was lands on "Let's go", never on "Later", and the choices
            // wait a moment before they take it.
            var hit = Engine.UIRaycaster.Raycast(nextAt);
            Assert.True(hit != null && hit.Transform.IsChildOf(_game.Find(EUI.MissionTalk, "Body/Box/Btn2/Btn_Start").Transform), hit?.GameObject.Path);
            Assert.False(talk.ChoicesReady);
            // Neither this click nor the one after it may count yet: the window has to stay open
            // until ChoicesReady, and only the click after that decides.
            _game.Runner.Click(nextAt);
            _game.Click(EUI.MissionTalk, "Body/Box/Btn2/" + last);
            Assert.Equal(EUIState.Opened, talk.GetState());
            Assert.True(_game.Runner.StepUntil(() => talk.ChoicesReady, 60), "the choices never became ready");
            _game.Click(EUI.MissionTalk, "Body/Box/Btn2/" + last);
        }
        Assert.True(_game.Runner.StepUntil(() => !UIMgr.IsShowing(EUI.MissionTalk), 60));
        _game.Runner.Step();
        // The mission is saved as told, 1 becoming 2, whichever of the two choices ended it.
        Assert.Equal(2, _game.Saved<GameSave_Lv.Data>(GameSave_Lv.fn)._missionProg);
        if (toLevels)
        {
            Assert.True(_game.Runner.StepUntil(() => UIMgr.IsShowing(EUI.Lv), 60));
            Assert.False(UIMgr.IsShowing(EUI.Menu));
            Assert.DoesNotContain(SceneCanvas.Current.SceneModeCtrl.Mode, Menu._sceneModeDatas);
            return;
        }
        Settled();
        Assert.True(Menu._ndUIs.ActiveSelf);
        Assert.True(GirlShown);
        // The next mission is due from level 4 only: the next opening plays none.
        Reopen();
        Settled();
        Assert.False(UIMgr.IsShowing(EUI.MissionEvent));
    }

    [Fact]
    public void Level_ups_come_first_then_the_mission()
    {
        // Both are due at once: one level waiting, and the first mission, which needs no level
        // passed.
        Records(lvDst: 1, mission: 0);
        _game.LoadMenu(entrySequence: true);
        WaitTip(2);
        Assert.False(UIMgr.IsShowing(EUI.MissionEvent));
        _game.Click(EUI.ShowTips, "Body/Card/Lvup/Btn_Ok");
        Assert.Equal(GameData.GetData_Mission(0).npcId, Card());
    }

    [Fact]
    public void Back_answers_the_talk_and_never_quits_during_a_mission()
    {
        Records(mission: 0);
        _game.LoadMenu(entrySequence: true);
        Card();
        int backs = 0;
        for (int i = 0; i < 600 && Menu._enterStep != -1; i++)
        {
            var talk = _game.Window<UI_MissionTalk>(EUI.MissionTalk);
            // Back is sent only when the talk can take it, with Next shown or the choices ready,
            // so each press counted should answer one line.
            if (talk.IsTouchable() && (talk._ndBtn1.ActiveSelf || talk.ChoicesReady)) { _game.Back(); backs++; }
            else _game.Runner.Step();
        }
        var mission = GameData.GetData_Mission(0);
        // One press for each line, with both ends of the range included.
        Assert.Equal(mission.desc_e - mission.desc_s + 1, backs);
        Settled();
        Assert.Equal(0, _game.Host.CountOf(HostMethod.ExitGame));
        Assert.Equal(1, GameSave_Lv.GetMissionProg());
        Assert.True(UIMgr.IsShowing(EUI.Menu));
        // With the menu alone, Back is the host's: it quits.
        _game.Back();
        Assert.Equal(1, _game.Host.CountOf(HostMethod.ExitGame));
        Assert.True(Application.QuitRequested);
    }

    /// <summary>
    /// The first two spoil the mission tables, the others put values into the saves that the tables
    /// do not cover.
    /// </summary>
    public enum Fault { TalkPastTheTable, SpeakerWithoutPicture, ProgressPastTheTable, NegativeProgress, LevelPastTheLast }

    [Theory]
    [InlineData(Fault.TalkPastTheTable, "has no talk line")]
    [InlineData(Fault.SpeakerWithoutPicture, "no picture of speaker 7")]
    [InlineData(Fault.ProgressPastTheTable, null)]
    [InlineData(Fault.NegativeProgress, "is not a mission")]
    [InlineData(Fault.LevelPastTheLast, "past the last level")]
    public void Bad_data_or_saves_are_logged_and_the_sequence_moves_on(Fault fault, string logged)
    {
        // The loaded tables are changed in place, so this has to happen before the menu is loaded
        // and reads them.
        var root = GameData.dataRoot;
        switch (fault)
        {
            case Fault.TalkPastTheTable:
                root.mission[0] = new D_Mission { lv = 1, npcId = 1, desc_s = 9000, desc_e = 9002 };
                Records(mission: 0);
                break;
            case Fault.SpeakerWithoutPicture:
                // A single line, from 0 to 0, told by a speaker for whom the windows have no
                // picture.
                root.mission[0] = new D_Mission { lv = 1, npcId = 7, desc_s = 0, desc_e = 0 };
                root.missionTalk[0] = new D_MissionTalk { npcId = 7, desc = "Who am I?" };
                Records(mission: 0);
                break;
            case Fault.ProgressPastTheTable: Records(mission: 999); break;
            case Fault.NegativeProgress: Records(mission: -3); break;
            case Fault.LevelPastTheLast: Records(lv: 60, lvDst: 61); break;
        }
        // Clears what booting has logged, so a message found later belongs to this sequence.
        EngineLog.ClearRecent();
        _game.LoadMenu(entrySequence: true);
        for (int i = 0; i < 300 && Menu._enterStep != -1; i++)
        {
            // Play along with whatever opens.
            if (UIMgr.GetUI(EUI.MissionEvent).IsTouchable()) _game.Click(EUI.MissionEvent, "Body/Card/Btn_Listen");
            else if (UIMgr.GetUI(EUI.MissionTalk).IsTouchable())
            {
                var talk = _game.Window<UI_MissionTalk>(EUI.MissionTalk);
                // Only the case of the unknown speaker gets as far as a line: the text is shown
                // all the same, with no picture beside it.
                Assert.Equal("Who am I?", talk._txtDesc.Content);
                Assert.DoesNotContain(talk._ndNpcs, n => n.ActiveSelf);
                _game.Click(EUI.MissionTalk, "Body/Box/Btn2/Btn_Wait");
            }
            else if (UIMgr.GetUI(EUI.ShowTips).IsTouchable())
            {
                // Only the case past the last level opens this tip: 60 becomes 61 and is shown as
                // 62.
                Assert.Equal("62", _game.Window<UI_ShowTips>(EUI.ShowTips)._txtLv_lvup.Content);
                _game.Click(EUI.ShowTips, "Body/Card/Lvup/Btn_Ok");
            }
            else _game.Runner.Step();
        }
        Settled();
        // Progress past the table has no message to look for, since it just means that no mission
        // is left.
        if (logged != null) Assert.True(EngineLog.Contains(logged, LogLevel.Warning), $"nothing logged about '{logged}'");
        Assert.False(EngineLog.Contains("failed", LogLevel.Error), string.Join("\n", EngineLog.Recent.Select(r => r.text)));
        // A broken mission counts as told, 0 becoming 1, so it cannot hold up every later opening.
        // Progress outside the table is kept as found, and the level case keeps the value that
        // Records has set.
        int expected = fault switch
        {
            Fault.TalkPastTheTable or Fault.SpeakerWithoutPicture => 1,
            Fault.NegativeProgress => -3,
            Fault.ProgressPastTheTable => 999,
            _ => GameData.GetDataCnt_Mission(),
        };
        Assert.Equal(expected, GameSave_Lv.GetMissionProg());
    }

    [Fact]
    public void The_third_camera_arrangement_waits_for_the_second_opening()
    {
        Records();
        _game.LoadMenu(entrySequence: true);
        var ctrl = SceneCanvas.Current.SceneModeCtrl;
        // The first opening may use either of the first two arrangements, so the test accepts
        // both.
        Assert.Contains(ctrl.Mode, Menu._sceneModeDatas.Take(2));
        Assert.True(Menu._sceneModeDatas.Length >= 3);
        var used = new HashSet<PartSceneModeData>();
        // No order is expected of the arrangements: over forty further openings, exactly three
        // different ones have to turn up.
        for (int i = 0; i < 40; i++) { Reopen(); used.Add(ctrl.Mode); }
        Assert.Equal(3, used.Count);
    }
}
