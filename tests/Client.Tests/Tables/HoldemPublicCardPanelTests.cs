/*
 * Builds the community card panel alone on a canvas and steps the host's clock to check its
 * animations and texts, both on the way and at rest. Cards go in through SetCard or AddCard, the
 * pot through ActiveTotalBetting, and the own hand through ActiveShowdownCard followed by
 * SetShowdownCard. Show and Hide fade one canvas group, which the pot's calls can also bring up.
 * Expected heights and speeds are read from the panel's own constants and lists, while hand names,
 * view heights and sums are written out in the tests.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>
/// The hold'em community card panel on its own: the board street by street with each card rising to its place,
/// the fades at their rate whatever the frame lengths, the pot's roll, the two heights by view, legibility at
/// 1280 x 720, and the own hand's showdown view.
/// </summary>
public sealed class HoldemPublicCardPanelTests : TableTest
{
    // Card bytes: suit × 13 + rank; clubs 1-13, hearts 14-26, diamonds 27-39, spades 40-52.
    private HoldemPublicCardPanel Panel() => HoldemPublicCardPanel.Build(Loop, Canvas).GetComponent<HoldemPublicCardPanel>()!;

    /// <summary>
    /// The height of a card at rest on the board, read from the panel so the tests follow a change
    /// of layout.
    /// </summary>
    private static float Shown(HoldemPublicCardPanel panel) => panel.posList[HoldemPublicCardPanel.SHOW];

    /// <summary>
    /// The height from which a card rises and to which an empty slot belongs.
    /// </summary>
    private static float Hidden(HoldemPublicCardPanel panel) => panel.posList[HoldemPublicCardPanel.HIDE];

    /// <summary>
    /// Each inner list is the whole board so far, not just the new cards; the last column is the
    /// board expected after all of them.
    /// </summary>
    public static TheoryData<string, byte[][], byte[]> Streets => new()
    {
        // The flop comes as three cards, each later street as one more: the way the table deals them.
        { "flop, turn and river", [[5, 18, 31], [5, 18, 31, 44], [5, 18, 31, 44, 52]], [5, 18, 31, 44, 52] },
        { "no card's zeros are dropped and the rest packed left", [[0, 5, 0, 18, 31]], [5, 18, 31] },
        { "a turn added to an empty panel lays the flop first (a rejoin)", [[], [5, 18, 31, 44]], [5, 18, 31, 44] },
        { "a list no longer than the board still adds its last card", [[5, 18, 31], [5, 18, 31]], [5, 18, 31, 31] },
    };

    /// <summary>
    /// Lays the streets one after another, checks the rise of the newest card at half time, then
    /// the whole board and the clearing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Streets))]
    public void Each_street_s_cards_rise_to_their_places_in_the_rise_time_and_the_other_slots_stay_hidden(string name, byte[][] streets, byte[] expected)
    {
        var panel = Panel();
        Host.Step();
        foreach (var street in streets)
        {
            // Taken before the deal, because the choice between setting a flop and adding a card
            // depends on whether the board was empty.
            var before = panel.CurrentCards.Count;
            if (street.Length == 0) continue;
            // Only three real cards on an empty board are a flop. Zeros are not counted, so 0, 5,
            // 0, 18, 31 goes this way, while four cards on an empty board go to AddCard, which
            // must lay the flop itself.
            if (before == 0 && street.Count(c => c != 0) == 3) panel.SetCard(street);
            else panel.AddCard(street);
            // A dealt card starts from the hidden height, eases in (slow first) and lands after the rise time.
            var rising = panel.m_cardImages[panel.CurrentCards.Count - 1].Rect;
            // A steady rise would be at 0.5 after half the time. An ease that starts slowly is
            // well below: a square gives 0.25 and a cube 0.125.
            Host.StepSeconds(HoldemPublicCardPanel.CardRiseSeconds / 2);
            var half = (rising.AnchoredPosition.Y - Hidden(panel)) / (Shown(panel) - Hidden(panel));
            Assert.InRange(half, 0.05f, 0.25f);
            // The extra 0.02 seconds carries the clock past the end of the rise, so the final
            // height is not read one frame early.
            Host.StepSeconds(HoldemPublicCardPanel.CardRiseSeconds / 2 + 0.02);
        }

        Assert.Equal(expected, panel.CurrentCards);
        // Goes over all the slots, not only the filled ones, so a card left showing beyond the
        // board is caught too.
        for (var i = 0; i < panel.m_cardImages.Length; i++)
        {
            var slot = panel.m_cardImages[i];
            if (i < expected.Length)
            {
                Assert.True(slot.Rect.SceneObject.ActiveSelf, $"{name}: slot {i} is hidden");
                Assert.Equal(expected[i], slot.Code);
                Assert.Equal(Zqc.CardFaces.Label(expected[i]), slot.Label.Value);
                Assert.Equal(Shown(panel), slot.Rect.AnchoredPosition.Y, 3);
            }
            else
            {
                Assert.False(slot.Rect.SceneObject.ActiveSelf, $"{name}: slot {i} shows");
                Assert.Equal(Hidden(panel), slot.Rect.AnchoredPosition.Y, 3);
            }
        }

        // Clearing must empty the list and switch off the slots at once: no step is run before the
        // checks.
        panel.InitCard();
        Assert.Empty(panel.CurrentCards);
        Assert.All(panel.m_cardImages, s => Assert.False(s.Rect.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// At five per second a fade lasts 0.2 seconds. A first frame of 0.3 is longer than that, so
    /// alpha must stop at its limit and not run past it.
    /// </summary>
    public static TheoryData<double[]> FrameSteps => new()
    {
        { [1 / 60.0] },
        { [0.01, 0.07, 0.033, 0.1, 0.005] },
        { [0.3] },
        { [0.001, 0.002, 0.25] },
    };

    /// <summary>
    /// Compares alpha with the time passed after each frame, which fails a fade that moves by a
    /// fixed amount per frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrameSteps))]
    public void The_fades_run_at_five_per_second_under_uneven_frames_and_end_shown_or_hidden(double[] steps)
    {
        var panel = Panel();
        Host.Step();
        var group = panel.m_canvasGroup!;

        panel.Show();
        Assert.True(group.SceneObject.ActiveSelf);
        var passed = 0.0;
        // The count ends the loop if alpha never arrives; the exact check after it then fails.
        for (var i = 0; group.Alpha < 1 && i < 400; i++)
        {
            Host.FrameSeconds = steps[i % steps.Length];
            Host.Step();
            passed += Host.FrameSeconds;
            // Alpha depends on the summed time: frames of 0.01 and 0.07 make 0.08 seconds and so
            // 0.4.
            Assert.Equal(Math.Min(1, HoldemPublicCardPanel.FadeSpeed * passed), group.Alpha, 3);
        }
        Assert.Equal(1f, group.Alpha);
        // Shown twice is one fade: nothing starts over.
        panel.Show();
        Host.Step();
        Assert.Equal(1f, group.Alpha);

        panel.Hide();
        passed = 0;
        // Watches the object and not alpha, since the end of the fade must also switch the group
        // off.
        for (var i = 0; group.SceneObject.ActiveSelf && i < 400; i++)
        {
            Host.FrameSeconds = steps[i % steps.Length];
            Host.Step();
            passed += Host.FrameSeconds;
            Assert.Equal(Math.Max(0, 1 - HoldemPublicCardPanel.FadeSpeed * passed), group.Alpha, 3);
        }
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.SceneObject.ActiveSelf);
        Assert.False(panel.IsShow);
    }

    /// <summary>
    /// Uses the HUD's timer as a witness: it starts active, and only a Hide that really resets the
    /// HUD switches it off.
    /// </summary>
    [Fact]
    public void A_cleared_panel_stays_hidden_until_it_was_hidden_once_and_hiding_a_hidden_panel_resets_no_hud()
    {
        var panel = Panel();
        var hud = new SceneObject(Loop, "MainHUD").AddComponent<Zqc.UI.TableGame.MainHUD>();
        var timer = new SceneObject(Loop, "Timer", hud.Transform, rect: true).AddComponent<CanvasGroup>();
        hud.m_timerObject = timer;
        panel.MyHUD = hud;
        Host.Step();
        // The panel has not been shown yet, so this call must leave the HUD alone.
        panel.Hide();
        Assert.True(timer.SceneObject.ActiveSelf);

        panel.ActiveTotalBetting(100, true);
        Host.StepSeconds(0.5);
        // After the clear, a bet may still change the pot but must not bring the panel back on
        // screen.
        panel.InitCard();
        panel.ActiveTotalBetting(100, false);
        Host.StepSeconds(0.5);
        Assert.False(panel.m_canvasGroup!.SceneObject.ActiveSelf);

        // Nothing is visible now, yet this Hide counts: it resets the HUD and lets the next Show
        // through.
        panel.Hide();
        Assert.False(timer.SceneObject.ActiveSelf);
        panel.Show();
        Host.StepSeconds(0.5);
        Assert.True(panel.m_canvasGroup.SceneObject.ActiveSelf);
        Assert.Equal(1f, panel.m_canvasGroup.Alpha);
    }

    /// <summary>
    /// Interrupts the fade, the card rise and the pot's roll together. One step after the return,
    /// each must stand at its end and not stay stuck part way.
    /// </summary>
    [Fact]
    public void A_panel_switched_off_mid_way_comes_back_shown_with_its_cards_in_place_and_its_pot_whole()
    {
        var panel = Panel();
        Host.Step();
        panel.SetCard([5, 18, 31]);
        panel.ActiveTotalBetting(98_765, false);
        Host.Step(3);
        // Makes sure the interruption really falls inside the fade; with a finished one the test
        // would prove nothing.
        Assert.True(panel.m_canvasGroup!.Alpha < 1);

        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Host.Step();

        Assert.Equal(1f, panel.m_canvasGroup.Alpha);
        Assert.True(panel.m_canvasGroup.SceneObject.ActiveSelf);
        Assert.All(panel.m_cardImages.Take(3), c => Assert.Equal(Shown(panel), c.Rect.AnchoredPosition.Y, 3));
        Assert.Equal(98_765m.ToString("N0", CultureInfo.CurrentCulture), panel.m_potText!.Value);
    }

    /// <summary>
    /// Each bet adds to the pot, so 100 twice gives 200 and 40 followed by -40 gives 0. The flag
    /// beside the amount is passed on as the direct argument, and the totals add up alike with
    /// either value.
    /// </summary>
    public static TheoryData<(decimal Value, bool Direct)[], decimal> Pots => new()
    {
        { [(100, false), (100, false)], 200 },
        { [(1_234_567, false)], 1_234_567 },
        { [(5_000, true), (250, false)], 5_250 },
        { [(40, false), (-40, false)], 0 },
    };

    [Theory]
    [MemberData(nameof(Pots))]
    public void The_pot_rolls_digit_by_digit_to_exactly_the_new_total((decimal Value, bool Direct)[] bets, decimal total)
    {
        var panel = Panel();
        Host.Step();
        var text = panel.m_potText!;
        // A new panel shows a zero and not an empty line, even before the first bet.
        Assert.Equal("0", text.Value);
        var seen = new List<string>();
        foreach (var (value, direct) in bets)
        {
            panel.ActiveTotalBetting(value, direct);
            // The text is noted on each of 200 frames per bet, enough for the roll to end and to
            // show the amounts in between.
            for (var i = 0; i < 200; i++)
            {
                Host.Step();
                seen.Add(text.Value);
            }
        }

        // The final text uses the current culture's grouping, as the panel does, so the test holds
        // under other regional settings.
        var final = total > 0 ? total.ToString("N0", CultureInfo.CurrentCulture) : "0";
        Assert.Equal(total, panel.PotValue);
        Assert.Equal(final, text.Value);
        // It rolled: the text passed through amounts that were not the last one.
        Assert.Contains(seen, s => s != final);
        Assert.True(panel.IsShow);

        // The same amount again does not roll; a reset shows nothing in the pot at once.
        seen.Clear();
        // A bet of 0 leaves the total as it is, so each of the next ten frames must show the
        // finished text.
        panel.ActiveTotalBetting(0, false);
        for (var i = 0; i < 10; i++)
        {
            Host.Step();
            seen.Add(text.Value);
        }
        Assert.All(seen, s => Assert.Equal(final, s));
        // No step follows the reset: the text and the value have to be zero immediately, without
        // rolling down.
        panel.ResetTotalBet();
        Assert.Equal("0", text.Value);
        Assert.Equal(0, panel.PotValue);
    }

    /// <summary>
    /// Fills the panel with its longest content in either view and then checks place, size and
    /// spacing on screen.
    /// </summary>
    [Theory]
    [InlineData(false, 460f)]
    [InlineData(true, 325f)]
    public void The_panel_stands_at_its_view_s_height_on_screen_whole_and_its_texts_legible_and_apart(bool topView, float y)
    {
        var panel = Panel();
        // Goes to the other view first, so the expected height comes from a real change and not
        // from where the panel was built.
        panel.ChangePosY(!topView);
        panel.ChangePosY(topView);
        panel.SetCard([10, 23, 36, 49, 13]);
        panel.ActiveTotalBetting(12_345_678, true);
        panel.SetCurrentTurn("Somebody with a long name");
        panel.ActiveShowdownCard(true);
        panel.SetShowdownCard([1, 14], true, true, [10, 23, 36, 49, 13], 0.4567);
        // Must come after the showdown view is opened, because opening it hides the win mark.
        panel.ActiveWin();
        Host.StepSeconds(1.2);

        Assert.Equal(new System.Numerics.Vector2(0, y), panel.MyRT!.AnchoredPosition);
        var screen = new RectF(0, 0, 1280, 720);
        // A rectangle equal to its own cut with the screen lies wholly inside it.
        foreach (var part in panel.KeepClearRects) Assert.Equal(part.ScreenRect, part.ScreenRect.Intersect(screen));
        var texts = panel.SceneObject.GetComponentsInChildren<Text>(includeInactive: false).Where(t => t.SceneObject.ActiveInHierarchy && t.VisibleText.Length > 0).ToList();
        // Without a minimum, the checks below would pass on a panel that shows no text.
        Assert.True(texts.Count >= 12, $"{texts.Count} texts shown");
        // The size that counts is the applied font size times the screen scale, so text shrunk to
        // fit must still reach 12.
        Assert.All(texts, t => Assert.True(t.Layout.Fits && t.AppliedFontSize * t.RectTransform.ScreenScale >= 12, $"'{t.VisibleText}' ({t.SceneObject.Name}) does not fit legibly"));
        // Compares each pair once. Rectangles may touch or overlap by up to 0.5 along one side;
        // only a larger cut in both directions is an overlap.
        for (var i = 0; i < texts.Count; i++)
            for (var j = i + 1; j < texts.Count; j++)
            {
                var cut = texts[i].RectTransform.ScreenRect.Intersect(texts[j].RectTransform.ScreenRect);
                Assert.False(cut.Width > 0.5f && cut.Height > 0.5f, $"'{texts[i].VisibleText}' overlaps '{texts[j].VisibleText}'");
            }
    }

    /// <summary>
    /// Cards 1 and 14 are the aces of clubs and hearts, hence one pair. In the third row 1, 26, 12,
    /// 37 and 49 are ace, king, queen, jack and ten, index 5; the fourth runs from five to nine,
    /// index 6. Both are named "Straight". A chance of -1 means that none is shown.
    /// </summary>
    public static TheoryData<byte[], byte[]?, bool, double, int, string, string> Showdowns => new()
    {
        // hole cards, board, leading, chance; hand index, hand name line, chance line
        { [1, 14], [5, 19, 46], false, 0.4567, 9, "One pair", "45.7%" },
        { [1, 14], [5, 19, 46], true, 0.5, 9, "Best: One pair", "50.0%" },
        // The ace-high straight and any other straight read alike.
        { [1, 26], [12, 37, 49, 2], true, 0.91, 5, "Best: Straight", "91.0%" },
        { [9, 21], [7, 32, 44, 2], false, 0.3, 6, "Straight", "30.0%" },
        { [1, 14], null, false, -1, 9, "One pair", "" },
    };

    /// <summary>
    /// Opens the view, fills it, then takes the name and the chance away again and closes it, so
    /// each part is seen both on and off.
    /// </summary>
    [Theory]
    [MemberData(nameof(Showdowns))]
    public void The_showdown_view_shows_both_own_cards_the_chance_and_the_hand_and_resets(byte[] hole, byte[]? board, bool top, double ratio, int index, string hand, string chance)
    {
        var panel = Panel();
        Host.Step();
        panel.ActiveWin();
        panel.ActiveShowdownCard(true);
        // The win mark was switched on just before; opening the showdown view has to clear it, or
        // an old win would show beside new cards.
        Assert.False(panel.m_winObj!.ActiveSelf);

        // The answer is the hand's index, while the text is its name, led by "Best: " only for the
        // leading hand.
        Assert.Equal(index, panel.SetShowdownCard(hole, true, top, board, ratio));
        if (top) panel.ActiveWin();
        Host.Step();

        Assert.True(panel.m_showDownGroup!.ActiveSelf);
        Assert.Equal(hole, panel.m_handCardImgs.Select(c => (byte)c.Code));
        Assert.Equal(hole.Select(c => Zqc.CardFaces.Label(c)), panel.m_handCardImgs.Select(c => c.Label.Value));
        Assert.Equal(hand, panel.m_handNameText!.Value);
        Assert.Equal(chance, panel.m_winRatioText!.Value);
        // Only a chance above -1 shows the line; otherwise its object is switched off as well as
        // its text emptied.
        Assert.Equal(ratio > -1, panel.m_winRatioText.SceneObject.ActiveSelf);
        Assert.Equal(top, panel.m_winObj.ActiveSelf);
        Assert.Equal(hole, panel.OriginCards);

        // Without the name the line empties and there is no hand to answer; then the view goes.
        Assert.Equal(HoldemPublicCardPanel.NoHand, panel.SetShowdownCard(hole, false, top, board, -1));
        Assert.Equal("", panel.m_handNameText.Value);
        Assert.False(panel.m_winRatioText.SceneObject.ActiveSelf);
        panel.ActiveShowdownCard(false);
        panel.ResetWinRatio();
        Assert.False(panel.m_showDownGroup.ActiveSelf);
        Assert.False(panel.m_winObj.ActiveSelf);
        Assert.Equal("", panel.m_winRatioText.Value);
    }

    /// <summary>
    /// The board alone holds three fives (5, 18 and 44), yet no hand is named, because the panel
    /// has been given no own cards.
    /// </summary>
    [Fact]
    public void No_own_cards_name_no_hand()
    {
        var panel = Panel();
        Assert.Equal(HoldemPublicCardPanel.NoHand, panel.UpdateHandName([5, 18, 44], true));
    }

    /// <summary>
    /// The line is built from a language text with a place for the name, so it contains the name
    /// but must not be the name alone.
    /// </summary>
    [Fact]
    public void A_turn_names_the_player_from_the_texts_and_no_name_empties_it()
    {
        var panel = Panel();
        panel.SetCurrentTurn("Ava");
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, Zqc.Lang.GET_UI("HOLDEM_CUMMUNITY_PANEL_TURN"), "Ava"), panel.m_currentTurn!.Value);
        Assert.Contains("Ava", panel.m_currentTurn.Value, StringComparison.Ordinal);
        Assert.NotEqual("Ava", panel.m_currentTurn.Value);
        // With no name the whole line goes, including the words around the name.
        panel.SetCurrentTurn(null);
        Assert.Equal("", panel.m_currentTurn.Value);
    }
}
