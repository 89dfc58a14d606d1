/*
 * Drives the hold'em result panel, the showdown view and the card chooser straight through their
 * own methods, with no table or server behind them. Each test builds its panels on the shared host
 * loop, hands them seats, card codes and a settlement, then steps the host's clock so that
 * coroutines and animator triggers can run. The checks then read what the panels expose: card
 * codes, looks, texts, triggers and whether the object is still active. Time is part of the
 * contract, so the steps are chosen to fall just before or after a hold or a delay ends. A code of
 * 0 stands for a card back throughout.
 */
using Command.Server;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>The hold'em winner's card, the showdown view and the card chooser.</summary>
public sealed class HoldemResultPanelTests : TableTest
{
    // Card bytes: suit × 13 + rank; clubs 1-13, hearts 14-26, diamonds 27-39, spades 40-52.
    private HoldemResultCanvas Panels() => HoldemResultCanvas.Build(Host.Loop);

    /// <summary>
    /// Settles one seat with the hole cards 1 and 14, the aces of clubs and hearts. The upper bits
    /// of cardResult choose the hand's name, so (2L &lt;&lt; 24) + 1 reads as two pair, while a
    /// plain 0 means that no hand was compared.
    /// </summary>
    private static RESULT Result(int top, long cardResult, List<int> winning, long coin = 12_000, long rake = 0) => new()
    {
        list = [new WINER { index = top, cardResult = cardResult, cardSetList = winning, coin = coin, betting = 2_000, rake = rake }],
        cardList = [new CARD { index = top, list = [1, 14] }],
    };

    /// <summary>
    /// Indexed by seat, nine in all. Only seats 0 and 2 have a name; a winner at a null entry is
    /// shown as a disconnected player, which the tests with seats 1 and 3 rely on.
    /// </summary>
    private static readonly string?[] Names = ["Ann", null, "Bo", null, null, null, null, null, null];
    private static readonly int[] Symbols = [1, 1, 1, 1, 1, 1, 1, 1, 1];

    /// <summary>
    /// The index runs from the best hand at 0 to the high card at 10, so it is not the number held
    /// in the upper bits of cardResult. An index outside the table gives the first name instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "Royal straight flush")]
    [InlineData(5, "Straight")] // the ace-high straight
    [InlineData(6, "Straight")]
    [InlineData(10, "High card")]
    [InlineData(11, "Royal straight flush")] // out of the table: the first name
    [InlineData(-1, "Royal straight flush")]
    public void Hand_names_follow_the_rank_table(int rank, string name) => Assert.Equal(name, HoldemEndPanel.GetHandName(rank));

    /// <summary>
    /// The full case: five board cards and a winning list. The cards whose codes are in that list
    /// are lit, and 5 and 33, which are not in it, are dimmed.
    /// </summary>
    [Fact]
    public void A_full_board_lights_the_winning_cards_and_dims_the_rest()
    {
        var panel = Panels().ResultPanel!;
        // Board slots as dealt: flop in 2, 1, 0; the aces and the board's kings make two pair.
        int[] dealer = [13, 26, 44, 5, 33];
        panel.Show(Names, Symbols, 0, dealer, Result(0, (2L << 24) + 1, [1, 14, 13, 26, 44]));
        // Long enough for the opening to pass both of its triggers, Show and then ActiveWin; the
        // looks are read only after that.
        Host.StepSeconds(1.6);

        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.Equal("Two pair", panel.m_handNameText!.Value);
        Assert.Equal("Ann", panel.m_playerNameText!.Value);
        Assert.Equal("12,000", panel.m_potValueText!.Value);
        // The flop is mirrored and the last two cards keep their places: 13, 26, 44 fill slots 2,
        // 1, 0, so the row reads 44, 26, 13, 5, 33. Looks and frames below are indexed by slot,
        // not by the order dealt.
        Assert.Equal([44, 26, 13, 5, 33], panel.m_dealerCards.Select(c => c.Code));
        Assert.Equal(["lit", "lit", "lit", "dimmed", "dimmed"], panel.m_dealerCards.Select(c => c.Look));
        Assert.All(panel.m_playerCards, c => Assert.Equal("lit", c.Look));
        Assert.True(panel.m_dealerCards[0].Frame.ActiveSelf);
        Assert.False(panel.m_dealerCards[3].Frame.ActiveSelf);
        // Result leaves the rake at 0 here, and the rake label is then hidden, not shown as a
        // zero.
        Assert.False(panel.m_playerRakeText!.SceneObject.ActiveSelf);
        Assert.Equal(["Show", "ActiveWin"], panel.Triggers);
        // The panel's animator plays each trigger's clip, and the clip's look runs.
        Assert.Equal(["Show", "ActiveWin"], panel.PlayedClips);
        Assert.Equal(System.Numerics.Vector3.One, panel.m_myRect!.LocalScale);
    }

    /// <summary>
    /// A winning list is passed here too, but with a 0 on the board no card is lit or dimmed.
    /// Lighting takes all five board cards.
    /// </summary>
    [Fact]
    public void Four_board_cards_show_every_card_plainly_and_a_back_in_the_fifth_slot()
    {
        var panel = Panels().ResultPanel!;
        panel.Show(Names, Symbols, 2, [13, 26, 40, 5, 0], Result(2, (1L << 24) + 1, [1, 14], rake: 600));
        Host.StepSeconds(1.6);

        Assert.Equal("Bo", panel.m_playerNameText!.Value);
        Assert.All(panel.m_dealerCards.Concat(panel.m_playerCards), c => Assert.Equal("plain", c.Look));
        Assert.Equal(0, panel.m_dealerCards[4].Code);
        Assert.Equal("Rake 600", panel.m_playerRakeText!.Value);
        Assert.True(panel.m_playerRakeText.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The hand ended without a comparison: cardResult is 0, the board is empty and, once cardList
    /// is cleared, there are no hole cards for the winner either. The panel must still open, with a
    /// name for the pot and one for the null seat.
    /// </summary>
    [Fact]
    public void An_uncontested_pot_of_a_gone_player_dims_nothing_and_an_empty_board_shows_five_backs()
    {
        var panel = Panels().ResultPanel!;
        var result = Result(1, 0, []);
        result.cardList.Clear();
        panel.Show(Names, Symbols, 1, [0, 0, 0, 0, 0], result);
        Host.StepSeconds(1.6);

        Assert.Equal("Uncontested pot", panel.m_handNameText!.Value);
        Assert.Equal("Disconnected player", panel.m_playerNameText!.Value);
        Assert.All(panel.m_dealerCards, c => Assert.Equal((0, "plain"), (c.Code, c.Look)));
    }

    /// <summary>
    /// Walks the closing along its timeline, counted from the start of CoClose: nothing at 2.4
    /// seconds, triggered and arrived at 3.6, hidden and cleared at 5.1.
    /// </summary>
    [Fact]
    public void Closing_holds_the_card_then_slides_it_to_the_winner_and_clears_it_after_all_the_steps()
    {
        var panel = Panels().ResultPanel!;
        var after = 0;
        panel.AfterAction = () => after++;
        // This overload takes a function that gives the place to slide to, as an anchored
        // position; the one with a camera and a transform is tried further down.
        panel.SetDeactiveTarget(() => new System.Numerics.Vector2(-600, -300));
        panel.Show(Names, Symbols, 0, [13, 26, 44, 5, 33], Result(0, (2L << 24) + 1, [1, 14, 13, 26, 44]));
        Host.StepSeconds(1.6);
        panel.StartRoutine(panel.CoClose());

        Host.StepSeconds(2.4);
        Assert.DoesNotContain("Close", panel.Triggers);
        Host.StepSeconds(1.2);
        Assert.Contains("Close", panel.Triggers);
        Assert.Equal(new System.Numerics.Vector2(-600, -300), panel.m_myRect!.AnchoredPosition);
        Assert.True(panel.SceneObject.ActiveSelf);
        Host.StepSeconds(1.5);
        // Exactly one call: a second would run the caller's follow-up twice for one result.
        Assert.Equal(1, after);
        Assert.False(panel.SceneObject.ActiveSelf);
        // The cards are emptied as well as hidden, so the next hand's panel does not open with old
        // faces or frames.
        Assert.All(panel.m_dealerCards, c => Assert.Equal((0, false), (c.Code, c.Frame.ActiveSelf)));
    }

    [Fact]
    public void The_showdown_view_shows_the_leader_and_turns_up_later_board_slots_only_once()
    {
        var panel = Panels().ShowdownPanel!;
        var all = new Dictionary<int, List<byte>> { [3] = [1, 14], [5] = [2, 3] };
        // Two hands are handed over and seat 3 leads, so its 1 and 14 are shown and not seat 5's
        // cards. The 0 in the board is skipped and the rest close up: 13, 26, 0, 44 becomes 13,
        // 26, 44 followed by two backs.
        panel.InitCardset(all, [13, 26, 0, 44], 3);
        panel.UpdatePanel(null, 1, 3);

        Assert.True(panel.m_isShow);
        Assert.Equal("Two pair", panel.m_handNameText!.Value);
        Assert.Equal("Disconnected player", panel.m_wins1NameText!.Value);
        Assert.Equal([1, 14], panel.m_playerCardImages.Select(c => c.Code));
        Assert.Equal([13, 26, 44, 0, 0], panel.m_dealerCardImages.Select(c => c.Code));

        panel.Hide();
        // Hide does not switch the object off at once; the wait carries the test past its delay,
        // so that Show opens the view afresh.
        Host.StepSeconds(2.1);
        Assert.False(panel.SceneObject.ActiveSelf);
        panel.Show();
        Assert.Equal([1, 2], panel.AnimatedSlots);
        // Stands in for another Hide, which also ends with this flag false, so the second Show
        // opens again and would repeat the turning if the slots were not remembered.
        panel.m_isShow = false;
        panel.Show();
        Assert.Equal([1, 2], panel.AnimatedSlots); // slot 0 never, and nothing twice
    }

    /// <summary>
    /// CoHide is the slower way out: by 3.1 seconds it has set off End with the object still
    /// active, and two seconds later the view is gone. The empty board shows that InitCardset needs
    /// no dealt cards.
    /// </summary>
    [Fact]
    public void Hiding_the_showdown_view_slides_it_off_after_its_hold()
    {
        var panel = Panels().ShowdownPanel!;
        panel.InitCardset(new Dictionary<int, List<byte>> { [0] = [1, 14] }, [], 0);
        panel.StartRoutine(panel.CoHide());
        Host.StepSeconds(3.1);
        Assert.Contains("End", panel.Triggers);
        Assert.True(panel.SceneObject.ActiveSelf);
        Host.StepSeconds(2);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(panel.m_isShow);
    }

    public static TheoryData<bool, bool> Reopenings => new()
    {
        { false, false }, // hidden once its closing has played
        { true, true },   // opened again within the delay: the pending hiding is dropped
    };

    [Theory]
    [MemberData(nameof(Reopenings))]
    public void A_hidden_showdown_view_goes_after_its_delay_unless_it_opens_again(bool reopen, bool shownAfter)
    {
        var panel = Panels().ShowdownPanel!;
        var all = new Dictionary<int, List<byte>> { [0] = [1, 14] };
        panel.InitCardset(all, [13, 26, 44], 0);
        panel.Hide();
        Assert.Equal("Close", panel.Triggers[^1]);
        // Half a second short of the delay, the view must still stand. The one-second step after
        // it ends half a second past the delay, so a pending hiding that was not dropped would
        // have closed the reopened view by then.
        Host.StepSeconds(HoldemShowdownPanel.HideDelay - 0.5);
        Assert.True(panel.SceneObject.ActiveSelf);
        if (reopen) panel.InitCardset(all, [13, 26, 44], 0);
        Host.StepSeconds(1);
        Assert.Equal(shownAfter, panel.SceneObject.ActiveSelf);
        Assert.Equal(shownAfter, panel.m_isShow);
    }

    public static TheoryData<float, bool> SlideTargets => new()
    {
        { 5f, true },   // ahead of the camera: the middle of the view, the canvas's middle
        { -5f, false }, // behind it: nowhere to slide, the card stays where it stood
    };

    [Theory]
    [MemberData(nameof(SlideTargets))]
    public void The_closing_slides_to_the_target_as_its_camera_sees_it(float ahead, bool slides)
    {
        var panels = Panels();
        var panel = panels.ResultPanel!;
        var cameraObject = new Engine.SceneObject(Host.Loop, "Cam");
        var camera = cameraObject.AddComponent<Engine.Rendering.Camera>();
        var head = new Engine.SceneObject(Host.Loop, "Head").Transform;
        // Puts the head on the camera's own axis, so a positive distance projects to the middle of
        // the view and a negative one lies behind the lens.
        head.Position = cameraObject.Transform.Position + cameraObject.Transform.Forward * ahead;
        panel.SetDeactiveTarget(camera, head);
        Assert.Same(camera, panel.m_targetCam);
        Assert.Same(head, panel.m_targetTrs);
        panel.Show(Names, Symbols, 0, [13, 26, 44, 5, 33], Result(0, (2L << 24) + 1, [1, 14, 13, 26, 44]));
        Host.StepSeconds(1.6);
        panel.StartRoutine(panel.CoClose());
        // The point in the closing where the slide is over but the object is not yet switched off,
        // so the position can still be read.
        Host.StepSeconds(3.6);

        var at = panel.m_myRect!.AnchoredPosition;
        // The middle of the canvas is the zero anchored position. Without a usable target the
        // panel keeps the origin it started from.
        var expected = slides ? System.Numerics.Vector2.Zero : panel.m_originPos;
        Assert.Equal(expected.X, at.X, 1);
        Assert.Equal(expected.Y, at.Y, 1);
    }

    [Fact]
    public void Card_faces_come_from_the_panels_sprite_tables_and_the_blocks_hold_their_parts()
    {
        var panels = Panels();
        // One sprite for each code: index 0 is the back and 1 to 52 are the cards, so a code is
        // used as the index without any shift.
        var faces = Enumerable.Range(0, 53).Select(i => new Engine.Rendering.Sprite("Card" + i, Engine.Rendering.Texture.Placeholder("Card" + i))).ToArray<Engine.Rendering.Sprite?>();
        var result = panels.ResultPanel!;
        result.m_cardImageSprs = faces;
        result.Show(Names, Symbols, 0, [13, 26, 44, 5, 0], Result(0, (2L << 24) + 1, [1, 14]));
        Host.Step(2);
        Assert.Equal(["Card1", "Card14"], result.m_playerCards.Select(c => c.Image.Sprite?.Name));
        Assert.Equal(["Card44", "Card26", "Card13", "Card5", "Card0"], result.m_dealerCards.Select(c => c.Image.Sprite?.Name));
        Assert.Same(result.m_winnerRect, result.m_playerNameText!.RectTransform.Parent);
        Assert.Equal(result.m_dealerCards.Select(c => c.Frame), result.m_dealerWinCardFrames);

        var showdown = panels.ShowdownPanel!;
        showdown.m_cardSprs = faces;
        showdown.InitCardset(new Dictionary<int, List<byte>> { [0] = [40, 52] }, [13, 0, 26], 0);
        showdown.ActiveTotalBetting(0, 0);
        Assert.Equal(["Card40", "Card52"], showdown.m_playerCardImages.Select(c => c.Image.Sprite?.Name));
        // The 0 between 13 and 26 is dropped here as well, which leaves three backs at the end.
        Assert.Equal(["Card13", "Card26", "Card0", "Card0", "Card0"], showdown.m_dealerCardImages.Select(c => c.Image.Sprite?.Name));
        Assert.Same(showdown.m_potRect, showdown.m_potText!.RectTransform.Parent);
        Assert.Same(showdown.m_wins1Rect, showdown.m_wins1Symbol!.RectTransform.Parent);
        Assert.Equal((-39f, 0f), (showdown.m_cardPosY[HoldemShowdownPanel.CARD_POS.HIDE], showdown.m_cardPosY[HoldemShowdownPanel.CARD_POS.SHOW]));
    }

    /// <summary>
    /// Builds a chooser by hand with eight card boxes, which are four options of two cards each,
    /// and the hole cards 5 and 9. Each choice sent is added to the caller's list, so the list
    /// shows both what was sent and how often.
    /// </summary>
    private HoldemResultCardSelectPanel Chooser(List<int> picked)
    {
        var obj = new Engine.SceneObject(Host.Loop, "Chooser", Canvas, rect: true);
        var chooser = obj.AddComponent<HoldemResultCardSelectPanel>();
        chooser.Cards = Enumerable.Range(0, 8).Select(i =>
        {
            var box = Zqc.UI.UIBuild.Box(obj.RectTransform!, "Card" + i, default, default, new System.Numerics.Vector2(40, 60));
            return new HoldemPanelCard { Image = Zqc.UI.UIBuild.Fill(box, default), Label = Zqc.UI.UIBuild.TextOn(box, "", 20), Frame = box.SceneObject, Rect = box };
        }).ToArray();
        chooser.CardImageSprite = Enumerable.Range(0, 53).Select(i => new Engine.Rendering.Sprite("Card" + i, Engine.Rendering.Texture.Placeholder("Card" + i))).ToArray<Engine.Rendering.Sprite?>();
        chooser.SetCardData([5, 9], picked.Add);
        return chooser;
    }

    /// <summary>
    /// The value sent is a bit set of the cards to open: 1 for the first, 2 for the second. Option
    /// 1 shows 5 and 9 and sends 3, option 2 shows a back and 9 and sends 2, option 3 shows 5 and a
    /// back and sends 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void The_card_chooser_sends_the_open_type_of_the_option(int option, int open)
    {
        var picked = new List<int>();
        var chooser = Chooser(picked);
        Assert.Equal([0, 0, 5, 9, 0, 9, 5, 0], chooser.Cards.Select(c => c.Code));
        Assert.Equal(["Card0", "Card0", "Card5", "Card9", "Card0", "Card9", "Card5", "Card0"], chooser.Cards.Select(c => c.Image.Sprite?.Name));
        chooser.OnClickSelect(option); // not open yet: ignored
        chooser.Active();
        // Gives the opening time to finish; until then a click does nothing, as the call before
        // Active shows.
        Host.StepSeconds(0.5);
        chooser.OnClickSelect(option);
        chooser.OnClickSelect(option); // fading out: ignored
        Assert.Equal([open], picked);
    }

    /// <summary>
    /// Running out of time counts as option 0, so the callback still gets its one answer, 0, and
    /// whoever waits for it is not left hanging. The end falls between 2.5 and 5.5 seconds after
    /// Active.
    /// </summary>
    [Fact]
    public void The_card_chooser_shows_nothing_when_its_countdown_ends()
    {
        var picked = new List<int>();
        var chooser = Chooser(picked);
        chooser.Active();
        Host.StepSeconds(2.5);
        Assert.Equal("3", chooser.Timer?.Value ?? "3");
        Host.StepSeconds(3);
        Assert.Equal([0], picked);
        Assert.False(chooser.SceneObject.ActiveSelf);
    }
}
