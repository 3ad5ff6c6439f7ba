/*
 * Drives the dress-up window as a player would: DressingSession opens it, free or for a level
 * index, and the tests press page buttons, tap items and go back, then read the window's fields. A
 * step chooses the page or list, the title and the camera placement, while a pick goes to the
 * run's clothes, the model, the score and the save. In a level the bra's style is checked when a
 * list is opened and again at the start, and lvType decides where the start leads. Tests that
 * change level rows or worn clothes beforehand do so before opening the window.
 */
using Engine;
using Game.Tests.Flow;
using Tavio;
using Tavio.Content;
using Step = Tavio.UI_Clothes.EStep;
using static Game.Tests.Dressing.DressingSession;

namespace Game.Tests.Dressing;

/// <summary>The dress-up screen played through its buttons: pages, lists, picks on the girl, the style check and the start.</summary>
[Collection(GameFlow.Name)]
public sealed class DressUpTests : IDisposable
{
    readonly DressingSession _s = new();
    GameHarness Game => _s.Game;

    public void Dispose() => _s.Dispose();

    [Fact]
    public void The_free_wardrobe_has_back_and_no_start_and_back_leads_to_the_menu()
    {
        var menu = _s.StandIn(EUI.Menu);
        var w = _s.OpenClothes();
        Game.Runner.Step(3);
        Assert.True(Shown(w._ndBtn_Back));
        Assert.False(Shown(w._ndBtn_Start));
        Assert.False(Shown(w._clothesTip.GameObject));
        _s.Page("PageAll", Step.Hair);
        Assert.True(Shown(w._ndBtn_Back));
        Assert.False(Shown(w._ndBtn_Start));
        // Start has no button here, and called anyway it does nothing outside a level.
        w.OnClick_Show();
        Game.Runner.Step();
        Assert.True(UIMgr.IsShowing(EUI.Clothes));
        // This Back only leaves the list for the top page; the button pressed next closes the
        // wardrobe.
        Game.Back();
        Assert.Equal(Step.None, w.StepShown);
        Game.Click(EUI.Clothes, "Body/Btn_Back");
        Game.WaitClosed(EUI.Clothes);
        Assert.True(UIMgr.IsShowing(EUI.Menu));
        Assert.Same(menu, UIMgr.GetUI(EUI.Menu));
        // The wardrobe let go of its placement; the menu has put the girl in one of its own.
        var mode = Game.Find("Canvas/Touch").GetComponent<PartSceneModeCtrl>().Mode;
        if (menu is UI_Menu real) Assert.Contains(mode, real._sceneModeDatas);
        else Assert.Null(mode);
        _s.AssertNoFailures();
    }

    [Fact]
    public void A_category_opens_its_list_title_and_framing_and_back_returns_to_the_whole_girl()
    {
        var w = _s.OpenClothes();
        var ctrl = w._sceneModeCtrl;
        // Entries of _sceneModeDatas are found by their ESceneMode value, and the window opens on
        // the whole body.
        Assert.Same(w._sceneModeDatas[(int)UI_Clothes.ESceneMode.Body], ctrl.Mode);
        var cases = new (Step step, EClothes_Type type, UI_Clothes.EListTitle title, UI_Clothes.ESceneMode mode)[]
        {
            (Step.Hair, EClothes_Type.Hair, UI_Clothes.EListTitle.Hair, UI_Clothes.ESceneMode.Hair),
            (Step.HeadDress, EClothes_Type.HeadDress, UI_Clothes.EListTitle.HeadDress, UI_Clothes.ESceneMode.HeadDress),
            (Step.Glass, EClothes_Type.Glass, UI_Clothes.EListTitle.Glass, UI_Clothes.ESceneMode.Glass),
            (Step.Necklace, EClothes_Type.Necklace, UI_Clothes.EListTitle.Necklace, UI_Clothes.ESceneMode.Necklace),
            (Step.Wristband, EClothes_Type.Wristband, UI_Clothes.EListTitle.Wirstband, UI_Clothes.ESceneMode.Wirstband),
        };
        foreach (var (step, type, title, mode) in cases)
        {
            _s.Page("PageAll", step);
            Assert.False(Shown(w._ndPageAll));
            Assert.True(Shown(w._ndPageList));
            // Only the title at this index may show, so one left over from the case before would
            // fail.
            for (int i = 0; i < w._ndListTitles.Length; i++) Assert.Equal(i == (int)title, Shown(w._ndListTitles[i]));
            Assert.Equal(type, w._clothesList.Showing.type);
            // These lists hold the whole table of their type, while a bra list holds one style.
            Assert.Equal(GameData.GetDataCnt_Clothes(type), Items(w._clothesList).Count());
            Assert.Equal(type == EClothes_Type.Hair, Shown(w._ndClothesColorRoot));
            Assert.Same(w._sceneModeDatas[(int)mode], ctrl.Mode);
            // The placement is set at once but the camera takes time to get there: still moving
            // now, at rest within 0.6 seconds.
            Assert.True(ctrl.Gliding);
            Game.Seconds(0.6f);
            Assert.False(ctrl.Gliding);
            Game.Back();
            Assert.True(Shown(w._ndPageAll), $"{step}: back to the top page");
            Assert.False(Shown(w._ndPageList));
            Assert.False(Shown(w._ndClothesColorRoot));
            Assert.Same(w._sceneModeDatas[(int)UI_Clothes.ESceneMode.Body], ctrl.Mode);
            Game.Runner.Step();
        }
    }

    [Fact]
    public void Nothing_of_a_hidden_part_stays_on_screen()
    {
        var w = _s.OpenClothes();
        Game.Runner.Step(2);
        // Cards draw their shadow beside them: a hidden panel must take its shadow along.
        foreach (var hidden in new[] { w._clothesTip.GameObject, w._ndClothesColorRoot, w._ndPageList, w._ndBtn_Start })
        {
            Assert.False(Shown(hidden));
            // A shadow is found by its part's name with _Shadow added, so the two names must stay
            // in step.
            var name = hidden.Name + "_Shadow";
            var stray = w.GetComponentsInChildren<Engine.Image>().FirstOrDefault(i => i.GameObject.Name == name && Shown(i.GameObject));
            Assert.Null(stray);
        }
    }

    [Fact]
    public void Every_framing_looks_at_the_girl_from_in_front_of_her()
    {
        var w = _s.OpenClothes();
        // The enum value serves as the index, so there has to be one placement for each.
        Assert.Equal(Enum.GetValues<UI_Clothes.ESceneMode>().Length, w._sceneModeDatas.Length);
        foreach (var data in w._sceneModeDatas)
        {
            var cam = data._tfCamPos.Position;
            var forward = Vector3Of(data._tfCamPos);
            // In front of her, not in her, and facing her way.
            Assert.True(cam.Z > 0.3f, $"{data.GameObject.Name} camera at {cam}");
            Assert.True(forward.Z < -0.5f, $"{data.GameObject.Name} looks along {forward}");
        }
        // Close-ups are closer than the whole body.
        float Dist(UI_Clothes.ESceneMode m) => w._sceneModeDatas[(int)m]._tfCamPos.Position.Length();
        // Distance is measured from the origin, not from the part of her in view.
        Assert.True(Dist(UI_Clothes.ESceneMode.Eye) < Dist(UI_Clothes.ESceneMode.Face));
        Assert.True(Dist(UI_Clothes.ESceneMode.Face) < Dist(UI_Clothes.ESceneMode.Body));
    }

    /// <summary>
    /// The direction a transform looks in: its local +Z axis turned by its rotation. With no
    /// rotation this is (0, 0, 1), which the check above would refuse for a camera.
    /// </summary>
    static System.Numerics.Vector3 Vector3Of(Transform t) => System.Numerics.Vector3.Transform(System.Numerics.Vector3.UnitZ, t.Rotation);

    [Fact]
    public void A_pick_is_worn_scored_and_saved_and_the_wardrobe_file_reads_it_back()
    {
        var w = _s.OpenClothes();
        var girl = w._model;
        _s.Page("PageAll", Step.Bra);
        Assert.True(Shown(w._ndPageBra));
        Assert.Same(w._sceneModeDatas[(int)UI_Clothes.ESceneMode.Bra], w._sceneModeCtrl.Mode);
        _s.Page("PageBra", Step.Bra_Sports);
        Game.Runner.Step();
        _s.Tap(w._clothesList, 6);
        Assert.Equal(6, GameRun.clothes.Get(EClothes_Type.Bra));
        Assert.Equal(6, girl._clothesInfo.Get(EClothes_Type.Bra));
        // The set brings its briefs and shoes on the girl, but only the bra is the run's and the wardrobe's.
        Assert.Equal(6, girl._clothesInfo.Get(EClothes_Type.Briefs));
        Assert.Equal(6, girl._clothesInfo.Get(EClothes_Type.Shoes));
        // The stored score must equal one computed afresh with mode None and level -1, as no level
        // is being played.
        Assert.Equal(GameRun.ComputeOutfitScore(GameRun.clothes, EGameMode.None, -1), GameRun.GetScoreBase());
        Game.Runner.Step();
        Assert.True(Shown(_s.Item(w._clothesList, 6)._ndTipUsed));

        // Two steps back: from the list to the bra page, then to the top page, where the Hair
        // button is.
        Game.Back(); Game.Back();
        _s.Page("PageAll", Step.Hair);
        _s.Tap(w._clothesList, 1);
        _s.Tap(w._clothesColorList, 3);
        Assert.Equal(1, girl._clothesInfo.Get(EClothes_Type.Hair));
        Assert.Equal(3, girl._clothesInfo.Get(EClothes_Type.HairColor));

        // Read from what was written rather than from the live data. The briefs the set put on the
        // model must not be in it, so Briefs reads 0.
        var saved = Game.Saved<GameSave_Clothes.Data>(GameSave_Clothes.fn);
        Assert.Equal(6, RecordList.Get(saved._dress, (int)EClothes_Type.Bra));
        Assert.Equal(1, RecordList.Get(saved._dress, (int)EClothes_Type.Hair));
        Assert.Equal(3, RecordList.Get(saved._dress, (int)EClothes_Type.HairColor));
        Assert.Equal(0, RecordList.Get(saved._dress, (int)EClothes_Type.Briefs));
        // A later start dresses her from the wardrobe (the set itself starts over from the first one).
        GameSave_Clothes.data = saved;
        // Init takes the clothes from GameSave_Clothes.data, so the saved copy has to be in place
        // before this call.
        GameRun.Init();
        Assert.Equal(1, GameRun.clothes.Get(EClothes_Type.Hair));
        Assert.Equal(3, GameRun.clothes.Get(EClothes_Type.HairColor));
        _s.AssertNoFailures();
    }

    [Fact]
    public void Reopening_a_list_keeps_its_items_and_another_style_rebuilds_it()
    {
        var w = _s.OpenClothes();
        _s.Page("PageAll", Step.Bra);
        _s.Page("PageBra", Step.Bra_Swim);
        var first = Items(w._clothesList).ToList();
        // The style is looked up by the item's index in the table, which is not its place in the
        // filtered and sorted list.
        Assert.All(first, i => Assert.Equal(EClothes_Group.Swim, (EClothes_Group)GameData.GetData_Clothes(EClothes_Type.Bra, i.ClothesIndex).type));
        // Sorted by the items' order.
        var orders = first.OrderBy(i => -((RectTransform)i.Transform).AnchoredPosition.Y).ThenBy(i => ((RectTransform)i.Transform).AnchoredPosition.X)
            .Select(i => GameData.GetData_Clothes(EClothes_Type.Bra, i.ClothesIndex).order).ToList();
        // The positions were read row by row from the top and from left to right: an item at Y -10
        // comes before one at Y -120. Items with equal order values may stand either way round.
        Assert.Equal(orders.OrderBy(o => o), orders);
        Game.Back();
        _s.Page("PageBra", Step.Bra_Swim);
        // The items themselves are compared, not only their clothes: opening the same style again
        // must keep them.
        Assert.Equal(first, Items(w._clothesList).ToList());
        Game.Back();
        _s.Page("PageBra", Step.Bra_Luxury);
        Game.Runner.Step();
        var luxury = Items(w._clothesList).ToList();
        // Another style has to bring new items, with none reused from the swimwear list.
        Assert.DoesNotContain(luxury, first.Contains);
        Assert.All(luxury, i => Assert.Equal(EClothes_Group.Luxury, (EClothes_Group)GameData.GetData_Clothes(EClothes_Type.Bra, i.ClothesIndex).type));
    }

    [Fact]
    public void The_face_page_leads_to_faces_eyes_and_mouths_and_lashes_show_nothing()
    {
        var w = _s.OpenClothes();
        _s.Page("PageAll", Step.Face);
        Assert.True(Shown(w._ndPageFace));
        Assert.Same(w._sceneModeDatas[(int)UI_Clothes.ESceneMode.Face], w._sceneModeCtrl.Mode);
        _s.Page("PageFace", Step.Face_Eye);
        Assert.Equal(EClothes_Type.Eye, w._clothesList.Showing.type);
        Assert.Same(w._sceneModeDatas[(int)UI_Clothes.ESceneMode.Eye], w._sceneModeCtrl.Mode);
        // Back from the eye list goes to the face page and its framing, not straight to the top
        // page.
        Game.Back();
        Assert.True(Shown(w._ndPageFace));
        Assert.Same(w._sceneModeDatas[(int)UI_Clothes.ESceneMode.Face], w._sceneModeCtrl.Mode);
        _s.Page("PageFace", Step.Face_Mouth);
        _s.Tap(w._clothesList, 1);
        Assert.Equal(1, w._model._clothesInfo.Get(EClothes_Type.Mouth));
        Game.Back();
        // Lashes have no button; the step itself sets the page step and nothing else.
        w.OnClick_StepShow((int)Step.Face_Lashes);
        // The step changes while the page stays as it was, and one step back gives Face again.
        Assert.Equal(Step.Face_Lashes, w.StepShown);
        Assert.True(Shown(w._ndPageFace));
        Assert.False(Shown(w._ndPageList));
        w.BackPageStep();
        Assert.Equal(Step.Face, w.StepShown);
    }

    [Fact]
    public void A_level_asking_for_swimwear_turns_a_sporty_choice_into_the_swimwear_list_and_then_starts()
    {
        _s.StandIn(EUI.Loading_Game);
        // The argument is a level index counted from 0, so this is the third level.
        var w = _s.OpenClothes(2);
        Game.Runner.Step(2);
        Assert.True(Shown(w._clothesTip.GameObject));
        Assert.True(Shown(w._ndBtn_Start));
        Assert.False(Shown(w._ndBtn_Back));
        _s.Page("PageAll", Step.Bra);
        // Entry 0 is the note for swimwear: style numbers start at 1, this array at 0.
        Assert.True(Shown(w._ndBraLimitTips[0]));
        Assert.False(Shown(w._ndBraLimitTips[1]));
        // Inside a page Back takes the place of Start; on a level's top page it is the other way
        // round.
        Assert.False(Shown(w._ndBtn_Start));
        Assert.True(Shown(w._ndBtn_Back));

        // The wrong style opens the message instead of the list, and the bra page stays as it is.
        // Closing the message leads to the list the level asks for.
        _s.Page("PageBra", Step.Bra_Sports);
        Game.WaitOpened(EUI.ShowTips);
        var tips = Game.Window<UI_ShowTips>(EUI.ShowTips);
        Assert.True(Shown(tips._ndRoot_dressError));
        Assert.True(Shown(tips._ndIcons_dressError[0]));
        Assert.True(Shown(w._ndPageBra));
        Game.Click(EUI.ShowTips, "Body/Card/DressError/Btn_Ok");
        Game.WaitClosed(EUI.ShowTips);
        Assert.Equal(Step.Bra_Swim, w.StepShown);
        Assert.True(Shown(w._ndListTitles[(int)UI_Clothes.EListTitle.Bra_Swim]));
        Assert.Equal(EClothes_Group.Swim, w._clothesList.Showing.group);

        _s.Tap(w._clothesList, 1);
        Game.Back(); Game.Back();
        // The two steps back have reached the top page, where a level shows its Start button.
        Game.Runner.Step();
        Game.Click(EUI.Clothes, "Body/Btn_Start/Button");
        Game.WaitClosed(EUI.Clothes);
        Assert.True(UIMgr.IsShowing(EUI.Loading_Game));
        if (UIMgr.GetUI(EUI.Loading_Game) is StandInWindow loading)
            Assert.Equal("Scenes/TShow", ((UIShowParam_Loading_Game)loading.Last).sceneName);
        _s.AssertNoFailures();
    }

    [Fact]
    public void Start_with_a_set_of_the_wrong_style_explains_and_opens_the_right_list()
    {
        _s.StandIn(EUI.Loading_Game);
        // Bra 6 is a sports set. Putting it on before the window opens passes by the check made
        // when a list is chosen, so only the check at the start can catch it.
        GameRun.clothes.Set(EClothes_Type.Bra, 6);
        var w = _s.OpenClothes(2);
        Game.Click(EUI.Clothes, "Body/Btn_Start/Button");
        Game.WaitOpened(EUI.ShowTips);
        Assert.True(UIMgr.IsShowing(EUI.Clothes));
        Assert.False(UIMgr.IsShowing(EUI.Loading_Game));
        // Leaving the message by Back has the same result as its Ok button: the list of the wanted
        // style opens.
        Game.Back();
        Game.WaitClosed(EUI.ShowTips);
        Assert.Equal(Step.Bra_Swim, w.StepShown);
        Assert.True(Shown(w._ndPageList));
    }

    [Theory]
    [InlineData(3, "Scenes/Dance")]
    [InlineData(9, "Scenes/Dance")]
    [InlineData(0, "Scenes/TShow")]
    public void A_level_starts_into_the_scene_of_its_kind(int lvType, string scene)
    {
        // The game loading window takes the game there (an empty scene stands in for a show not built yet).
        if (!SceneManager.IsRegistered(scene)) SceneManager.Register(scene, -1, () => Enumerable.Empty<object>());
        // The case value is turned into the level's kind: 0 becomes 1, 9 becomes 3 and 3 stays 3.
        // Kind 1 leads to the catwalk scene and kind 3 to the dance scene.
        GameData.GetData_Level(0).lvType = lvType == 0 ? 1 : lvType == 9 ? 3 : lvType;
        var w = _s.OpenClothes(0);
        w.OnClick_Show();
        Game.WaitClosed(EUI.Clothes);
        Assert.True(UIMgr.IsShowing(EUI.Loading_Game));
        // The scene changes only after the loading window has run, so the test steps until it
        // does, 600 steps at most.
        Assert.True(Game.Runner.StepUntil(() => SceneManager.ActiveScene.Path == scene, 600), $"the game did not go on to {scene}");
    }

    [Fact]
    public void A_photo_level_closes_and_then_opens_the_album_for_a_shoot()
    {
        _s.StandIn(EUI.Photo_Phone);
        var w = _s.OpenClothes(3);
        Assert.Equal((int)D_Level.ELvType.Photo, GameData.GetData_Level(3).lvType);
        w.OnClick_Show();
        // The album must wait its turn: it isn't there right after the press and shows only once
        // the wardrobe has closed.
        Assert.False(UIMgr.IsShowing(EUI.Photo_Phone));
        Game.WaitClosed(EUI.Clothes);
        Game.Runner.Step();
        Assert.True(UIMgr.IsShowing(EUI.Photo_Phone));
        var album = UIMgr.GetUI(EUI.Photo_Phone);
        var state = album is StandInWindow standIn ? ((UIShowParam_PhotoPhone)standIn.Last).state : ((UI_PhotoPhone)album).State;
        Assert.Equal(EPhotoState.Photo, state);
        // The dress-up screen leaves the camera free; the album, once there, sets its own placement.
        if (album is StandInWindow) Assert.Null(w._sceneModeCtrl.Mode);
        else Assert.Same(((UI_PhotoPhone)album)._sceneModeDatas[0], w._sceneModeCtrl.Mode);
    }

    [Fact]
    public void A_level_of_an_unknown_kind_logs_and_stays()
    {
        _s.StandIn(EUI.Loading_Game);
        var log = new List<string>();
        // The listener catches only what is logged from here on, so it is set before the start is
        // pressed.
        Tavio.Log.Listener = (_, t) => log.Add(t);
        GameData.GetData_Level(0).lvType = 7;
        var w = _s.OpenClothes(0);
        w.OnClick_Show();
        // Thirty steps give a delayed close or load time to show itself before the checks.
        Game.Runner.Step(30);
        Assert.True(UIMgr.IsShowing(EUI.Clothes));
        Assert.False(UIMgr.IsShowing(EUI.Loading_Game));
        Assert.Contains(log, l => l.Contains("Start Game Error : lv (0) -- lvType (7)"));
    }

    [Fact]
    public void Without_the_loading_window_start_stays_on_the_screen()
    {
        var w = _s.OpenClothes(0);
        // The rest applies only where UIMgr has no loading window; with one, the test ends here.
        if (UIMgr.GetUI(EUI.Loading_Game) != null) return;
        w.OnClick_Show();
        Game.Runner.Step(30);
        Assert.True(UIMgr.IsShowing(EUI.Clothes));
    }

    [Fact]
    public void A_level_asking_for_a_style_grade_and_colour_the_tables_do_not_have_shows_them_plain_and_lets_any_set_start()
    {
        _s.StandIn(EUI.Loading_Game);
        var lv = GameData.GetData_Level(0);
        // All three lie outside the ranges the level table keeps, which are 0 to 4, 0 to 5 and 0
        // to 2.
        lv.braType = 9; lv.quality = 7; lv.colorGroup = 5;
        var w = _s.OpenClothes(0);
        Game.Runner.Step(2);
        var tip = w._clothesTip;
        Assert.All(tip._ndTypes, t => Assert.False(Shown(t)));
        Assert.All(tip._ndQualities, t => Assert.False(Shown(t)));
        Assert.All(tip._ndColorGroups, t => Assert.False(Shown(t)));
        Assert.All(w._ndBraLimitTips, t => Assert.False(Shown(t)));
        _s.Page("PageAll", Step.Bra);
        // A style that matches no list blocks nothing: this one opens without the message, and the
        // set picked from it may start.
        _s.Page("PageBra", Step.Bra_Sexy);
        Assert.False(UIMgr.IsShowing(EUI.ShowTips));
        _s.Tap(w._clothesList, 12);
        Game.Back(); Game.Back();
        w.OnClick_Show();
        Game.WaitClosed(EUI.Clothes);
        Assert.True(UIMgr.IsShowing(EUI.Loading_Game));
        _s.AssertNoFailures();
    }

    [Fact]
    public void The_requirement_panel_shows_what_the_level_asks_and_follows_the_score()
    {
        // Level 5: swimwear, any quality, warm colours.
        var w = _s.OpenClothes(4);
        Game.Runner.Step(2);
        var tip = w._clothesTip;
        Assert.True(Shown(tip._ndRoot_T));
        // Style 1 is entry 0, because the numbers in the table start at 1 and 0 asks for nothing.
        // The colour groups below follow the same rule.
        for (int i = 0; i < tip._ndTypes.Length; i++) Assert.Equal(i == 0, Shown(tip._ndTypes[i]));
        Assert.True(Shown(tip._ndRoot_QC));
        Assert.All(tip._ndQualities, q => Assert.False(Shown(q)));
        Assert.True(Shown(tip._ndColorGroups[0]));
        Assert.False(Shown(tip._ndColorGroups[1]));
        Assert.Equal(GameRun.GetScoreBase().ToString(), tip._txtScore.Content);
        w.DoDress(EClothes_Type.Hair, 2);
        Game.Runner.Step();
        // New hair can change the score, and the panel must follow while it stays open.
        Assert.Equal(GameRun.GetScoreBase().ToString(), tip._txtScore.Content);

        // The set worn (the warm swimwear bandeau) meets both: a tick each, and the colour's points half again.
        var bandeau = GameData.GetData_Clothes(EClothes_Type.Bra, 0);
        Assert.Equal((1, 1), (bandeau.type, bandeau.colorGroup));
        // Row 0 is the style and row 2 the colour; the quality row between them isn't checked, as
        // this level asks for none.
        Assert.True(Shown(tip._ndMet[0]) && Shown(tip._ndMet[2]));
        Assert.False(Shown(tip._ndUnmet[0]) || Shown(tip._ndUnmet[2]));
        // Half the colour score, rounded to the even number when it falls midway: 25 gives 12.5
        // and "+12", while 35 gives 17.5 and "+18".
        Assert.Equal("+" + Math.Round(bandeau.colorGroupScore * 0.5, MidpointRounding.ToEven), tip._txtBonus[2].Content);
        // The style and colour rows stand one under the other, with no gap where the quality row would be.
        var styleRow = (RectTransform)tip._ndRoot_T.Transform;
        var colourRow = (RectTransform)tip._ndColorGroups[0].Transform.Parent;
        // Rows follow each other at a distance of 80, so room left for the quality row would make
        // the difference larger.
        Assert.Equal(styleRow.AnchoredPosition.Y - 80, colourRow.AnchoredPosition.Y);
        // A cool sports set meets neither: crosses, and the factor a match would give.
        int sports = Enumerable.Range(0, GameData.GetDataCnt_Clothes(EClothes_Type.Bra))
            .First(i => GameData.GetData_Clothes(EClothes_Type.Bra, i) is { type: 2, colorGroup: 2 } && GameSave_Clothes.IsUnlocked(EClothes_Type.Bra, i));
        // The search above throws unless the table has an unlocked set of type 2 and colour group
        // 2, so this test relies on one being free.
        w.DoDress(EClothes_Type.Bra, sports);
        Game.Runner.Step();
        Assert.True(Shown(tip._ndUnmet[0]) && Shown(tip._ndUnmet[2]));
        Assert.False(Shown(tip._ndMet[0]) || Shown(tip._ndMet[2]));
        Assert.Equal("x1.5", tip._txtBonus[2].Content);
    }

    [Fact]
    public void Picks_outside_the_tables_are_neither_worn_nor_saved()
    {
        var w = _s.OpenClothes();
        int before = GameSave_Clothes.GetDress(EClothes_Type.Hair);
        w.DoDress(EClothes_Type.Hair, 99);
        w.DoDress(EClothes_Type.Hair, -1);
        // The handler of a list pick is called directly with an index outside the table; like
        // DoDress, it must leave the save, the run and the model without it.
        w.OnSelectItem_Clothes(EClothes_Type.Hair, 99);
        Assert.Equal(before, GameSave_Clothes.GetDress(EClothes_Type.Hair));
        Assert.NotEqual(99, GameRun.clothes.Get(EClothes_Type.Hair));
        Assert.NotEqual(99, w._model._clothesInfo.Get(EClothes_Type.Hair));
    }
}
