/*
 * Plays the town scene and its window in a headless game and checks what the scene, the managers
 * and the save hold afterwards. Each test starts its own TownGame on a prepared save, enters the
 * town through the home screen's button, acts by pointer or directly on a manager, and reads the
 * result back by scene path or from the views. Scrolling, sliding and counting run on game time,
 * so a test has to advance the game before it reads a settled value. The managers are reached
 * through static Instance members, so the tests share one collection, which xUnit runs one test at
 * a time, and each game is disposed when its test ends.
 */
using System.Numerics;
using Cuddlebox.Engine;

namespace Cuddlebox.Tests;

/// <summary>The town scene and its window, driven by pointer events at the points the town camera shows.</summary>
[Collection("Game")]
public sealed class IdleTownTests
{
    private const string Panel = TownGame.Panel;
    private const string Window = TownGame.Window;

    /// <summary>
    /// Width one cell takes up in the panel's row, its gap included; a row of n cells is expected
    /// to be n times this wide.
    /// </summary>
    private static float CellPitch => IdleModeWindowTemplate.CellSize.X + IdleModeWindowTemplate.CellSpacing;

    /// <summary>Parks the town camera in front of a building, as a scroll there would.</summary>
    private static void LookAt(int building)
    {
        var rig = BattleMgr.Instance.idleRT!;
        rig.LocalPosition = rig.LocalPosition with { X = BattleMgr.IdleChooseX(building) };
        // Speed is what carries the camera on after a drag, so a leftover value would move it off
        // the spot just set.
        BattleMgr.Instance.Speed = Vector3.Zero;
    }

    /// <summary>
    /// The limit is inclusive: 50 pixels still opens the panel, 51 does not. The move is spread
    /// over five frames, about 10 pixels each, so the distance has to be judged from the point of
    /// the press; judged frame by frame, both rows would count as taps.
    /// </summary>
    [Theory]
    [InlineData(50, true)]
    [InlineData(51, false)]
    public void APressReleasedWithinFiftyPixelsIsATapAndFurtherIsADrag(int moved, bool opens)
    {
        using var town = TownGame.Start();
        town.EnterTown();
        var at = town.ScreenOfBuilding(1);
        // Listening starts once the town is open, so the count covers just the gesture below. It
        // is declared after the game and therefore disposed before it, which unregisters the
        // callback while the game still exists.
        using var posts = new PostLog(SendType.OpenIdleChoose);

        // Rightwards the camera is already at its stop, so the building stays under the pointer.
        town.Game.PressAt(at);
        town.Game.DragTo(at + new Vector2(moved, 0), frames: 5);
        town.Game.ReleaseAt(at + new Vector2(moved, 0));

        Assert.Equal(opens ? 1 : 0, posts.Posts.Count);
    }

    /// <summary>
    /// Follows one building's panel through opening and closing. The close button and
    /// isClickBuilding go with the panel: both are on while it is up and off again after it has
    /// slid back to HIDE_POS.
    /// </summary>
    [Fact]
    public void TappingABuildingGlidesTheCameraToItAndSlidesThePanelUp()
    {
        using var town = TownGame.Start();
        town.EnterTown();
        LookAt(2);
        town.Game.Frame();
        var panel = town.Rect(Window + "chooseSR");
        Assert.Equal(IdleModeWindow.HIDE_POS, panel.AnchoredPosition.Y);

        town.TapBuilding(2);
        // The panel slides over several frames, so its height is read after a wait and compared to
        // two decimals.
        town.Game.Advance(0.45f);

        Assert.Equal(IdleModeWindow.SHOW_POS, panel.AnchoredPosition.Y, 2);
        Assert.True(town.Shown(Window + "btnCloseChoose"));
        Assert.Equal(BattleMgr.IdleChooseX(2), BattleMgr.Instance.idleRT!.LocalPosition.X, 3);
        Assert.True(BattleMgr.Instance.isClickBuilding);

        town.Game.TapUi(Window + "btnCloseChoose");
        town.Game.Advance(0.3f);
        Assert.Equal(IdleModeWindow.HIDE_POS, panel.AnchoredPosition.Y, 2);
        Assert.False(town.Shown(Window + "btnCloseChoose"));
        Assert.False(BattleMgr.Instance.isClickBuilding);
    }

    /// <summary>
    /// Each row gives a building and its number of decorations. The expected width is one cell for
    /// the level, one for the land, one per decoration and one more: building 1 needs 1 + 1 + 2 + 1
    /// = 5 pitches, building 4 needs 7.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(4, 4)]
    public void ThePanelIsWideEnoughForTheLevelTheLandEachDecorationAndOneCellMore(int building, int decorations)
    {
        using var town = TownGame.Start();
        town.EnterTown();
        LookAt(building);
        town.Game.Frame();

        town.TapBuilding(building);

        Assert.Equal(decorations, town.Building(building).GetDecorationInfoList().Count);
        // Panel ends in a slash because it serves as a prefix for child paths; the slash is cut
        // off here to name the content object itself.
        Assert.Equal(CellPitch * (1 + 1 + decorations + 1), town.Rect(Panel.TrimEnd('/')).SizeDelta.X, 2);
    }

    /// <summary>
    /// The panel's cells are reused from one building to the next. Building 4 fills four decoration
    /// cells and building 1 only two, so cells 2 and 3 must be hidden on the refill, or they would
    /// go on showing building 4's decorations.
    /// </summary>
    [Fact]
    public void RefillingThePanelForABuildingWithFewerDecorationsHidesTheRest()
    {
        using var town = TownGame.Start(grade: 6);
        town.EnterTown();
        LookAt(4);
        town.Game.Frame();
        town.TapBuilding(4);
        Assert.Equal(4, Enumerable.Range(0, 4).Count(i => town.Shown(Panel + "itemDecoration" + i)));

        town.Game.TapUi(Window + "btnCloseChoose");
        LookAt(1);
        town.Game.Frame();
        town.TapBuilding(1);

        Assert.Equal(new[] { true, true, false, false }, Enumerable.Range(0, 4).Select(i => town.Shown(Panel + "itemDecoration" + i)));
        // Visibility alone does not show whose data a cell holds. The cells that still have data
        // must all carry ID 1, the building now open, with nothing left over from building 4.
        var shown = IdleModeWindow.Instance!.decorationItemList.Where(e => e.HasData).Select(e => e.Model!.ID);
        Assert.All(shown, id => Assert.Equal(1, id));
    }

    [Fact]
    public void BuyingTheFirstLevelSwapsTheSiteForTheBuildingWithABurstAndExperience()
    {
        using var town = TownGame.Start(gold: 100);
        town.EnterTown();
        var view = town.View(1);
        Assert.True(view.lockGO!.ActiveSelf);
        Assert.False(view.GoldButton!.ActiveSelf);
        // Comparing the whole list of active keys proves that exactly one model is visible: "100"
        // before the purchase and "101" after it. A model left on by mistake would show up as a
        // second key.
        Assert.Equal(new[] { "100" }, view.buildingDic.Where(p => p.Value.ActiveSelf).Select(p => p.Key));

        town.OpenPanel(1);
        Assert.Equal("80", town.TextAt(Panel + "itemBuilding0/btnUnlcok/Text"));
        town.Game.TapUi(Panel + "itemBuilding0/btnUnlcok");

        Assert.False(view.lockGO.ActiveSelf);
        Assert.True(view.GoldButton.ActiveSelf);
        Assert.Equal(new[] { "101" }, view.buildingDic.Where(p => p.Value.ActiveSelf).Select(p => p.Key));
        Assert.Contains(view.BuildingTransform!.Children, c => c.Name == "Building(Clone)" && c.SceneObject.ActiveSelf);
        Assert.Equal("+45", view.txtGold!.Text);
        // The level costs the 80 shown on its button, so 100 - 80 leaves 20.
        Assert.Equal(20, CurrencyMgr.Instance.Gold);
        // The bar and its count move gradually, so they are given time to settle. The purchase
        // brings 80 experience, and 80 of 200 is a fill of 0.4.
        town.Game.Advance(1.5f);
        Assert.Equal("80/200", town.TextAt(Window + "fill/imgFill/txtExp"));
        Assert.Equal(0.4f, town.Ui<Image>(Window + "fill/imgFill").FillAmount, 3);
        Assert.Equal("1/5", town.TextAt(Panel + "itemBuilding0/fill/txtDes"));
        Assert.Empty(town.Game.Logs.Errors);
    }

    [Fact]
    public void AGradeUpFillsTheBarThenRestartsItUnderTheNewGrade()
    {
        // 160 of 200 shows 0.8; level 1 brings 80: grade 2 with 40 of 275.
        using var town = TownGame.Start(gold: 100, save: p => p.SetInt(GradeMgr.CUR_EXP_NAME, 160));
        town.EnterTown();
        var bar = town.Ui<Image>(Window + "fill/imgFill");
        Assert.Equal(0.8f, bar.FillAmount, 3);

        // Buys through the building's model and not the panel, which shows that the bar reacts to
        // the purchase itself, whether or not the panel is open.
        town.Building(1).TryUnlcok();
        town.Game.Advance(0.2f);
        // A whole bar takes 2 s to fill, so after 0.2 s it stands near 0.9: moving, but not yet at
        // the top. The star must keep the old grade until the bar gets there.
        Assert.InRange(bar.FillAmount, 0.81f, 0.999f);
        Assert.Equal("1", town.TextAt(Window + "imgLevel/txtLevel"));

        // The remaining 0.2 of the bar takes 0.4 s, so at 0.42 s it has just wrapped and is close
        // to empty. The climb to 40/275, about 0.145, takes some 0.29 s more, which the last wait
        // covers.
        town.Game.Advance(0.22f);
        Assert.Equal("2", town.TextAt(Window + "imgLevel/txtLevel"));
        Assert.True(bar.FillAmount < 0.14f);
        town.Game.Advance(0.3f);
        Assert.Equal(40f / 275f, bar.FillAmount, 3);
    }

    /// <summary>
    /// Here the new fill, 0.58, is higher than the old one, 0.3, so a bar that simply moved to its
    /// target would rise without ever wrapping. Seeing it above 0.9 first proves that it goes over
    /// the top.
    /// </summary>
    [Fact]
    public void AGradeUpThatLeavesAFullerBarStillWrapsAndShowsTheNewGrade()
    {
        // 60 of 200 shows 0.3; 300 more (what a big purchase posts) gives grade 2 with 160 of 275, about 0.58.
        using var town = TownGame.Start(save: p => p.SetInt(GradeMgr.CUR_EXP_NAME, 60));
        town.EnterTown();
        var bar = town.Ui<Image>(Window + "fill/imgFill");

        // Posts the experience directly, so no gold or price is involved: 60 + 300 = 360, less the
        // 200 of grade 1, leaves 160.
        Send.SendMsg(SendType.AddExp, new object[] { 300 });
        town.Game.Advance(1.3f); // 2 × 0.7 s to the top
        Assert.True(bar.FillAmount > 0.9f);
        Assert.Equal("1", town.TextAt(Window + "imgLevel/txtLevel"));
        town.Game.Advance(0.15f);
        Assert.Equal("2", town.TextAt(Window + "imgLevel/txtLevel"));
        Assert.True(bar.FillAmount < 0.58f);

        town.Game.Advance(1.2f);
        Assert.Equal(160f / 275f, bar.FillAmount, 3);
    }

    /// <summary>
    /// A second gain arrives about 0.3 s before the bar would have reached the top. The star must
    /// still end at 2, although the animation that was about to change it is interrupted, and the
    /// bar must end at the sum of both gains: 40 + 60 = 100 of 275.
    /// </summary>
    [Fact]
    public void AnotherPurchaseDuringTheWrapStillLeavesTheNewGradeShowing()
    {
        using var town = TownGame.Start(gold: 100, save: p => p.SetInt(GradeMgr.CUR_EXP_NAME, 160));
        town.EnterTown();

        town.Building(1).TryUnlcok(); // grade 2 with 40 of 275: the bar is wrapping
        town.Game.Advance(0.1f);
        town.Building(1).CurLandInfo!.TryUnlcok(); // +60 cuts the wrap short

        town.Game.Advance(1.5f);
        Assert.Equal("2", town.TextAt(Window + "imgLevel/txtLevel"));
        Assert.Equal(100f / 275f, town.Ui<Image>(Window + "fill/imgFill").FillAmount, 3);
    }

    [Fact]
    public void TheGoldLabelCountsUpToTheBalanceWhenTheTownOpens()
    {
        using var town = TownGame.Start(gold: 0);
        town.EnterTown();
        town.Game.Advance(0.6f);
        town.Game.TapUi(Window + "btnMain");
        town.Game.Advance(0.5f);
        // Set while the town window is closed, so the label still has the old balance to count up
        // from when the town opens again.
        CurrencyMgr.Instance.Gold = 120;

        // Taps the button directly because EnterTown also advances half a second, and the count
        // has to be caught halfway.
        town.Game.TapUi(TownGame.Home + "btnIdle");
        town.Game.Advance(0.25f);
        // Both ends are left out of the range: 0 would mean the count has not started, 120 that it
        // jumped straight to the balance.
        Assert.InRange(int.Parse(town.TextAt(Window + "coin/txtCoin")), 1, 119);
        town.Game.Advance(0.3f);

        Assert.Equal("120", town.TextAt(Window + "coin/txtCoin"));
        Assert.Equal(120, IdleModeWindow.Instance!.currentGold);
    }

    /// <summary>
    /// A level the player cannot pay for keeps its button and price on show, but the button does
    /// not respond. Building 1 starts at level 1 with its gold ready to collect, and level 2 costs
    /// 150 against a balance of 50.
    /// </summary>
    [Fact]
    public void AnUnaffordableLevelShowsItsPriceAndWakesUpWhenGoldArrives()
    {
        using var town = TownGame.Start(gold: 50, save: p =>
        {
            p.SetInt("BUILDING_LEVEL_1", 1);
            p.SetFloat("COLLECT_TIME_1", 0f);
        });
        town.EnterTown();
        town.TapBuilding(1);
        var buy = town.Ui<Button>(Panel + "itemBuilding0/btnUnlcok");
        Assert.True(town.Shown(Panel + "itemBuilding0/btnUnlcok"));
        Assert.Equal("150", town.TextAt(Panel + "itemBuilding0/btnUnlcok/Text"));
        Assert.False(buy.Interactable);

        town.Game.TapUi(Window + "btnCloseChoose");
        town.TapGold(1); // +45 → 95, still short
        // 95 + 60 = 155 passes the price of 150. The panel is closed by now and is not opened
        // again, so the button has to be refreshed by the arrival of gold, not by a refill of the
        // panel.
        CurrencyMgr.Instance.AddGold(60);

        Assert.True(buy.Interactable);
    }

    /// <summary>
    /// The land's next level asks for 12 won levels and the save holds 6, so the bar stands at 6/12
    /// = 0.5. While the wins are short, this progress takes the place of the claim button.
    /// </summary>
    [Fact]
    public void ALandWaitingForWinsShowsHowFarAlongThePlayerIs()
    {
        using var town = TownGame.Start(wonLevels: 6, grade: 2, save: p => p.SetInt("LAND_LEVEL_1", 1));
        town.EnterTown();
        town.TapBuilding(1);

        Assert.True(town.Shown(Panel + "itemLand0/levelFill"));
        Assert.Equal("6/12", town.TextAt(Panel + "itemLand0/levelFill/txtLevelProgress"));
        Assert.Equal(0.5f, town.Ui<Image>(Panel + "itemLand0/levelFill/imgLevelFill").FillAmount, 3);
        Assert.False(town.Shown(Panel + "itemLand0/btnUnlcok"));
    }

    /// <summary>
    /// Thirty wins are enough for the step from land level 2 to 3, and it goes through with no gold
    /// in the save. At the last level the button disappears, and on the island model "13" replaces
    /// "12" instead of joining it.
    /// </summary>
    [Fact]
    public void ClaimingTheLastLandLevelShowsMax()
    {
        using var town = TownGame.Start(wonLevels: 30, grade: 3, save: p => p.SetInt("LAND_LEVEL_1", 2));
        town.EnterTown();
        town.OpenPanel(1);
        town.Game.TapUi(Panel + "itemLand0/btnUnlcok");

        Assert.Equal(3, town.Building(1).CurLandInfo!.LandLevel);
        Assert.Equal("MAX", town.TextAt(Panel + "itemLand0/txtDes"));
        Assert.False(town.Shown(Panel + "itemLand0/btnUnlcok"));
        Assert.True(town.View(1).landDic["13"].ActiveSelf);
        Assert.False(town.View(1).landDic["12"].ActiveSelf);
    }

    [Fact]
    public void WatchingAVideoUnlocksADecorationAndShowsItOnTheIsland()
    {
        using var town = TownGame.Start(grade: 2);
        town.EnterTown();
        var view = town.View(1);
        Assert.All(view.decorationDic.Values, d => Assert.False(d.ActiveSelf));
        town.OpenPanel(1);

        town.Game.TapUi(Panel + "itemDecoration0/btnUnlcok");
        // The reward does not have to arrive with the tap, so the game runs until the model
        // reports the unlock, for at most 3 s.
        Assert.True(town.Game.AdvanceUntil(() => town.Building(1).decorationInfoList[0].IsUnlcok, 3), "the video never paid out");

        Assert.True(view.decorationDic["1011"].ActiveSelf);
        Assert.False(view.decorationDic["1012"].ActiveSelf);
        Assert.Equal("MAX", town.TextAt(Panel + "itemDecoration0/txtDes"));
        // The unlock must also reach the save, under the decoration's own key, or it would be lost
        // on the next start.
        Assert.Equal(1, town.Prefs.GetInt("DECORATION_UNLOCK_1011"));
    }

    /// <summary>
    /// With ads off the button stays visible but disabled, so the player can see that the
    /// decoration is open to a video although none can be played now.
    /// </summary>
    [Fact]
    public void WithNoVideoLoadedTheWatchButtonShowsButCannotBePressed()
    {
        using var town = TownGame.Start(grade: 2, ads: "off");
        town.EnterTown();
        town.OpenPanel(1);

        Assert.True(town.Shown(Panel + "itemDecoration0/btnUnlcok"));
        Assert.False(town.Ui<Button>(Panel + "itemDecoration0/btnUnlcok").Interactable);
        Assert.True(town.Shown(Panel + "itemDecoration1/btnUnlcok")); // grade 2 meets both
        Assert.False(town.Building(1).decorationInfoList[0].IsUnlcok);
    }

    [Fact]
    public void TappingGoldThatIsNotReadyShowsTheTimeLeftInItsBubble()
    {
        using var town = TownGame.Start(save: p =>
        {
            p.SetInt("BUILDING_LEVEL_1", 1);
            // Seconds left until the gold is ready: a little over one hour, which the bubble shows
            // in whole seconds as 01:00:00.
            p.SetFloat("COLLECT_TIME_1", 3600.3f);
        });
        town.EnterTown();
        var view = town.View(1);

        town.TapGold(1);
        town.Game.Advance(0.1f);

        Assert.Equal("01:00:00", view.txtTime!.Text);
        Assert.Equal("Play", view.timeAnimator!.CurrentStateName);
        // The bubble is shown and hidden by its scale, not by its active flag: it has grown past
        // 0.2 soon after the tap and is back at exactly 0 three seconds later.
        Assert.True(view.imgTime!.Transform.LocalScale.X > 0.2f);
        town.Game.Advance(3f);
        Assert.Equal(0f, view.imgTime.Transform.LocalScale.X);
    }

    /// <summary>
    /// Level 2 pays 65, on top of the 7 already held. Collecting also has to reset the view: the
    /// ring drops from full to MINI_FILL, which stands for empty, and the ready sign goes out.
    /// </summary>
    [Fact]
    public void TappingReadyGoldPaysItAndEmptiesTheRing()
    {
        using var town = TownGame.Start(gold: 7, save: p =>
        {
            p.SetInt("BUILDING_LEVEL_1", 2);
            p.SetFloat("COLLECT_TIME_1", 0f);
        });
        town.EnterTown();
        var view = town.View(1);
        Assert.True(view.imgTip!.ActiveSelf);
        Assert.Equal(1f, view.imgFill!.FillAmount);

        town.TapGold(1);

        Assert.Equal(7 + 65, CurrencyMgr.Instance.Gold);
        Assert.Equal(BuildingView.MINI_FILL, view.imgFill.FillAmount, 3);
        Assert.False(view.imgTip.ActiveSelf);
        Assert.Equal("Play", view.collectAniamtor!.CurrentStateName);
        // Only the end of the clip name is compared, so a folder or prefix in front of it does not
        // matter.
        Assert.Contains(town.Game.PlayedSounds, s => s.ClipName.EndsWith(nameof(SoundType.Collect)));
    }

    [Fact]
    public void ADragScrollsTheTownGlidesOnAndStopsAtTheEnds()
    {
        using var town = TownGame.Start();
        town.EnterTown();
        var rig = BattleMgr.Instance.idleRT!;
        // The town opens at MIN_LIMIT, and dragging left lowers X towards MAX_LIMIT. MIN_LIMIT is
        // therefore the larger number of the two, which matters when clamping or comparing
        // positions.
        Assert.Equal(BattleMgr.MIN_LIMIT, rig.LocalPosition.X);

        town.Game.Drag(new Vector2(700, 1100), new Vector2(500, 1100), frames: 4);
        float released = rig.LocalPosition.X;
        Assert.True(released < BattleMgr.MIN_LIMIT);
        town.Game.Advance(0.5f);
        Assert.True(rig.LocalPosition.X < released); // it glides on
        town.Game.Advance(2f);
        // The glide has to end at a speed of exactly zero, not merely fade towards it.
        Assert.Equal(Vector3.Zero, BattleMgr.Instance.Speed);

        // A flick of 950 pixels in two frames would carry the camera past the end; the exact
        // comparison below shows that it is held at the limit.
        town.Game.Drag(new Vector2(1000, 1100), new Vector2(50, 1100), frames: 2);
        town.Game.Advance(3f);
        Assert.Equal(BattleMgr.MAX_LIMIT, rig.LocalPosition.X);
    }

    /// <summary>
    /// The window has two ways out: btnMain returns to the home screen and ends idle mode, while
    /// btnMainR skips the home screen and opens the battle window with a puzzle already loaded.
    /// </summary>
    [Fact]
    public void HomeLeavesTheTownAndPlayGoesStraightIntoTheNextPuzzle()
    {
        using var town = TownGame.Start();
        town.EnterTown();
        town.Game.TapUi(Window + "btnMain");
        town.Game.Advance(0.5f);
        Assert.True(WindowMgr.Instance.IsOpen("MainWindow"));
        Assert.False(WindowMgr.Instance.IsOpen("IdleModeWindow"));
        Assert.False(BattleMgr.Instance.IsIdleMode());

        town.EnterTown();
        town.Game.TapUi(Window + "btnMainR");
        town.Game.Advance(0.5f);
        Assert.True(WindowMgr.Instance.IsOpen("BattleWindow"));
        Assert.False(WindowMgr.Instance.IsOpen("IdleModeWindow"));
        Assert.Equal(BattleState.Game, BattleMgr.Instance.state);
        Assert.NotEmpty(PushBoxMgr.Instance.pushBoxInfoList);
        Assert.Empty(town.Game.Logs.Errors);
    }

    [Fact]
    public void ThePanelsCardsFitTheWindowAndTheirPartsStayApart()
    {
        using var town = TownGame.Start(gold: 50);
        town.EnterTown();
        town.OpenPanel(1);
        // OpenPanel has waited for the slide already; the extra time makes sure that the cards are
        // at rest when they are measured.
        town.Game.Advance(0.3f);

        var screen = UiRects.Of(town.Game.Scene.Find(Window)!);
        var content = town.Game.Scene.Find(Panel)!;
        // The copies the window made (the hidden originals carry no number).
        var cards = content.Transform.Children.Select(c => c.SceneObject)
            .Where(c => c.ActiveInHierarchy && char.IsDigit(c.Name[^1])).ToList();
        Assert.True(cards.Count >= 3, "the panel shows fewer than three cards");
        bool sawLocked = false;
        foreach (var card in cards)
        {
            // The shadow counts as part of the card, so it too has to stay inside the window.
            var outline = UiRects.Union([card.Find("Card/Shadow")!, card.Find("Card/Bg")!]);
            Assert.True(UiRects.Inside(outline, screen), $"{card.Name} {UiRects.Show(outline)} runs off the window {UiRects.Show(screen)}");
            Assert.True(outline.Y >= screen.Y + 8, $"{card.Name} sits on the window's bottom edge");
            var header = UiRects.Of(card.Find("Card/Rim")!);
            // The order matters: "icon" must come before "icon/txtLock", because the overlap check
            // below excuses that pair only in this order.
            string[] names = ["txtExp", "icon", "fill", "txtGold", "txtTip", "levelFill", "btnUnlcok", "txtDes", "icon/txtLock"];
            // Cards do not all show the same parts, so any that are missing or inactive are left
            // out of the checks.
            var parts = names.Select(n => (n, card.Find(n))).Where(p => p.Item2 is { ActiveInHierarchy: true })
                .Select(p => (Name: p.n, Rect: UiRects.Of(p.Item2!))).ToList();
            foreach (var (name, rect) in parts)
            {
                Assert.True(UiRects.Inside(rect, outline), $"{card.Name}/{name} leaves its card");
                // A part sits wholly on the coloured header or wholly below it, never across its edge.
                if (name is not "icon")
                    Assert.True(rect.Y >= header.Y - 1 || rect.YMax <= header.Y + 1, $"{card.Name}/{name} {UiRects.Show(rect)} straddles the header's edge at {header.Y:0}");
            }
            // Compares each pair of parts once. The Locked label is meant to lie on its icon, so
            // that pair alone may overlap.
            for (int i = 0; i < parts.Count; i++)
                for (int j = i + 1; j < parts.Count; j++)
                    if (!(parts[j].Name == "icon/txtLock" && parts[i].Name == "icon"))
                        Assert.False(UiRects.Overlap(parts[i].Rect, parts[j].Rect), $"{card.Name}: {parts[i].Name} meets {parts[j].Name}");
            sawLocked |= parts.Any(p => p.Name == "icon/txtLock");
        }
        // Without this the label's layout could go unchecked, since hidden parts are skipped
        // above.
        Assert.True(sawLocked, "no card showed its Locked label");
    }

    [Fact]
    public void AGradeUpPopsTheCardWithTheNewGrade_TheStarAndTheCountChangeTogether()
    {
        using var town = TownGame.Start(gold: 100, save: p => p.SetInt(GradeMgr.CUR_EXP_NAME, 160));
        town.EnterTown();
        town.OpenPanel(1);
        const string Popup = Window + "gradeUp";
        Assert.False(town.Shown(Popup));

        town.Game.TapUi(Panel + "itemBuilding0/btnUnlcok"); // +80: grade 2 with 40 of 275
        Assert.Equal(2, GradeMgr.Instance.CurGrade);
        // The grade is already 2 in the manager, but the window catches up only when the bar
        // wraps. Reading both texts on every frame catches even a single frame in which the star
        // shows one grade and the count the limit of the other: 200 goes with grade 1, 275 with
        // grade 2.
        for (int frame = 0; frame < 60; frame++)
        {
            string star = town.TextAt(Window + "imgLevel/txtLevel");
            string count = town.TextAt(Window + "fill/imgFill/txtExp");
            Assert.True(star == "1" ? count.EndsWith("/200") : count.EndsWith("/275"), $"frame {frame}: star {star} with {count}");
            town.Game.Frame();
        }
        Assert.Equal("40/275", town.TextAt(Window + "fill/imgFill/txtExp"));
        Assert.True(town.Shown(Popup), "no grade-up card");
        Assert.Equal("Level 2", town.TextAt(Popup + "/Card/txtGrade"));

        // No tap is made here: the card has to close by itself once its time is up.
        town.Game.Advance(GradeUpPopup.ShowSeconds + 0.2f);
        Assert.False(town.Shown(Popup));
    }

    [Fact]
    public void OverAnUnbuiltPlotTheArrowAndTheMarkerPointAtThePadlock()
    {
        using var town = TownGame.Start(gold: 100);
        town.EnterTown();
        town.Game.Advance(0.3f);
        var view = town.View(1);
        Assert.True(view.TutorialGO!.ActiveInHierarchy);
        Assert.True(view.tipBuildingGO!.ActiveInHierarchy);
        // Puts an object's world position on the screen through the town camera, with y pointing
        // up, so the distances below are in pixels as the player sees them.
        Vector2 Screen(SceneObject o) => town.Game.ScreenPointOfWorld(o.Transform.Position, town.IdleCamera);
        // Taken while the plot is still unbuilt. The purchase hides the padlock, but this point
        // stays as the mark that the gold button must clear by 100 pixels at the end.
        var padlock = Screen(view.lockGO!);

        var arrow = Screen(view.TutorialGO.Find("Arrow/Tip")!);
        Assert.InRange(arrow.X - padlock.X, -30f, 30f);
        Assert.InRange(arrow.Y - padlock.Y, 20f, 260f); // above it (y up), not far off in the sky
        var marker = Screen(view.tipBuildingGO);
        Assert.True(Vector2.Distance(marker, padlock) < 160f, $"the marker floats {Vector2.Distance(marker, padlock):0} px from the padlock");

        town.OpenPanel(1);
        town.Game.TapUi(Panel + "itemBuilding0/btnUnlcok"); // built: the marker goes back over the building
        town.Game.Advance(0.2f);
        Assert.True(Screen(view.GoldButton!).Y > padlock.Y + 100f);
    }
}
