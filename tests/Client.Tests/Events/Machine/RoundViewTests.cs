/*
 * Checks how the dashboard describes a lottery round, where a click on it leads, and how the
 * number boxes and ticket rows paint themselves. The constructor empties the shared ticket
 * manager, so each case starts from a kind never bought. Open and Bought then write a round and a
 * purchase straight into that manager. The tests either pass its record to Describe or push the
 * profile page, step the host and read the views. The last two tests build their components by
 * hand and need no page.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.UI.Items;
using Kind = Zqc.TicketManager.TICKET_KIND;

namespace Client.Tests.Events.Machine;

/// <summary>The dashboard's round views: the buy invitation, the open round's time, the latest round's result, and where a click leads.</summary>
public sealed class RoundViewTests : MasterTest
{
    private readonly TicketManager _tickets;

    /// <summary>
    /// The ticket manager is a singleton and its keys are stored per kind, so both are emptied
    /// here. A purchase left over from another test would otherwise replace the buy invitation.
    /// </summary>
    public RoundViewTests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        _tickets = TicketManager.Instance!;
        foreach (var kind in Enum.GetValues<Kind>()) PlayerPrefs.DeleteKey(TicketManager.GetKey(kind));
        _tickets.Clear();
        Host.Step();
    }

    /// <summary>
    /// Any kind other than the two lotto ones falls through to the big wheel's record, as it does
    /// in Bought.
    /// </summary>
    private static TicketManager.RoundInfo Record(TicketManager tickets, Kind kind) => kind switch
    {
        Kind.LOTTO => tickets.Lotto,
        Kind.MACHINE_LOTTO => tickets.LottoMachine,
        _ => tickets.BigWheel,
    };

    /// <summary>
    /// Stamps the record with the host clock's present time. No step runs between this and
    /// Describe, so no time passes and the seconds given are the seconds shown.
    /// </summary>
    private void Open(Kind kind, int round, double seconds)
    {
        var info = Record(_tickets, kind);
        info.round = round;
        info.realTime = Host.Loop.Clock.RealtimeSinceStartup;
        info.progressSecond = seconds;
    }

    /// <summary>
    /// Records a purchase in two places: the buy count for the round, and the kind's own flag. The
    /// two must stay separate, because after a reset the view still names the round bought although
    /// the flag is gone.
    /// </summary>
    private void Bought(Kind kind, int round)
    {
        _tickets.AddBuyCount(kind, round);
        switch (kind)
        {
            case Kind.LOTTO: _tickets.isBuyTicketLotto = true; break;
            case Kind.MACHINE_LOTTO: _tickets.isBuyMachineLotto = true; break;
            default: _tickets.isBuyMachineBigWheel = true; break;
        }
    }

    [Theory]
    [InlineData(Kind.LOTTO)]
    [InlineData(Kind.MACHINE_LOTTO)]
    [InlineData(Kind.MACHINE_BIGWHEEL)]
    public void A_kind_never_bought_invites_to_buy_then_shows_the_open_rounds_time_then_the_latest_result(Kind kind)
    {
        // 3 * 60 + 7.5 is 187.5 seconds, shown below as "3:7": the half second is dropped and the
        // seconds are not padded with a zero.
        Open(kind, 120, 3 * 60 + 7.5);
        Assert.Equal(Lang.GET_UI("COMMON_BUY_BUTTON"), Dashboard_RoundView.Describe(_tickets, kind, Record(_tickets, kind), out var state));
        Assert.Equal(Dashboard_RoundView.CLICK_STATE.BUY_UI, state);

        Bought(kind, 120);
        Assert.Equal("EP-120\n\n3:7", Dashboard_RoundView.Describe(_tickets, kind, Record(_tickets, kind), out state));
        Assert.Equal(Dashboard_RoundView.CLICK_STATE.HISTORY, state);

        // The next round opens: the purchase flag of the kind is cleared by the round's reset.
        _tickets.lottoResetReq();
        // Both resets run for each row, so one test body serves the lotto kinds and the wheel
        // alike.
        _tickets.bigWheelResetReq();
        // Round 121 is now open, yet the text expected next is still EP-120, the last round
        // bought, with the result label in place of the 200 seconds.
        Open(kind, 121, 200);
        Assert.Equal("EP-120\n\n" + Lang.GET_UI("HISTORY_TAB_RESULT"), Dashboard_RoundView.Describe(_tickets, kind, Record(_tickets, kind), out state));
        Assert.Equal(Dashboard_RoundView.CLICK_STATE.HISTORY, state);
    }

    [Theory]
    [InlineData(Kind.MACHINE_LOTTO, UI_Machine.Lotto)]
    [InlineData(Kind.MACHINE_BIGWHEEL, UI_Machine.Wheel)]
    public void The_dashboard_view_of_a_machine_never_bought_opens_its_betting_screen(Kind kind, int machine)
    {
        var dashboard = (UI_Profile)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Profile, "me", (int)Profile_Layer.Profile)!;
        // The profile opens on its profile panel; the round views are on the dashboard's side.
        dashboard.roundsTab!.OnClick.Invoke();
        Host.Step(2);
        // Single also checks that the dashboard has exactly one view for the kind; a missing or
        // doubled view throws here.
        var view = dashboard.m_roundViews.Single(v => v!.ticketKind == kind)!;
        Assert.Equal(Lang.GET_UI("COMMON_BUY_BUTTON"), view.GetText((int)Dashboard_RoundView.Texts.Value)!.Value);

        view.OnClickButton();
        // The click pushes a new screen, so a frame is run before the current sequence is read.
        Host.Step();

        var screen = Assert.IsType<UI_Machine>(GameUIManager.Instance.GetCurrentUISequence());
        Assert.Equal(machine, screen.CurrentIndex);
    }

    [Theory]
    [InlineData(Kind.MACHINE_LOTTO, 0)]
    [InlineData(Kind.MACHINE_BIGWHEEL, 1)]
    public void A_machine_bought_before_remembers_which_history_to_show(Kind kind, int remembered)
    {
        var dashboard = (UI_Profile)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Profile, "me", (int)Profile_Layer.Profile)!;
        // The profile opens on its profile panel; the round views are on the dashboard's side.
        dashboard.roundsTab!.OnClick.Invoke();
        // The purchase is recorded before the host steps and before the click, so the click takes
        // the history path, not the betting one.
        Bought(kind, 77);
        Host.Step(2);
        var view = dashboard.m_roundViews.Single(v => v!.ticketKind == kind)!;

        view.OnClickButton();

        // The default of -1 tells a key that was never written from a remembered 0, which is the
        // value expected for the lotto machine.
        Assert.Equal(remembered, PlayerPrefs.GetInt(PlayerPrefs.Key.HISTORY_MACHINE, -1));
    }

    [Fact]
    public void The_dashboard_lists_the_rounds_machine_bet_with_its_numbers()
    {
        var bet = new MachineHistoryData { episode = 120, totalBet = 150_000 };
        bet.m_1_1_selectedNums.AddRange([3, 8]);
        // The bet is placed in the shared game data before the page is pushed, so that the page
        // finds it when it fills its boxes.
        GameData.Instance!.machineLottoBetThisRound = bet;
        var dashboard = (UI_Profile)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Profile, "me", (int)Profile_Layer.Profile)!;
        // The profile opens on its profile panel; the round views are on the dashboard's side.
        dashboard.roundsTab!.OnClick.Invoke();
        Host.Step(2);

        var box = dashboard.m_betBoxes[0]!;
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.Equal(["3", "8"], box.m_numbers.Take(2).Select(t => t!.Value));
        // Two numbers were chosen, 3 and 8, so the first two boxes are on and the third is off.
        Assert.Equal([true, true, false], box.m_boxes.Take(3).Select(b => b!.SceneObject.ActiveSelf));
        Assert.True(box.isCheck);
        Assert.Contains("150,000", dashboard.m_betTexts[0]!.Value);
        // Only one list of numbers was filled in the bet, so the second bet box stays hidden.
        Assert.False(dashboard.m_betBoxes[1]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_number_box_chosen_twice_gets_back_its_own_colours()
    {
        var box = new SceneObject(Host.Loop, "Box", rect: true).AddComponent<TicketNumberBox>();
        Text NewText(Color color)
        {
            var text = new SceneObject(Host.Loop, "T", box.Transform, rect: true).AddComponent<Text>();
            text.Color = color;
            return text;
        }
        // The two colours differ from each other and from the black of a chosen box. Restoring the
        // wrong one, or leaving black behind, therefore fails the test.
        var ink = new Color(0.2f, 0.6f, 0.9f);
        var brackets = new Color(0.9f, 0.8f, 0.1f);
        (box.m_numberText, box.m_leftBracket, box.m_rightBracket) = (NewText(ink), NewText(brackets), NewText(brackets));
        box.m_selected = new SceneObject(Host.Loop, "Selected", box.Transform, rect: true).AddComponent<Image>();
        TicketNumberBox? chosen = null;
        // The arguments are the number to show, the box's index and the callback that a click
        // calls with the box itself.
        box.Init(12, 2, b => chosen = b);
        Assert.Equal(("12", false), (box.m_numberText.Value, box.m_selected.SceneObject.ActiveSelf));

        // SelectNumber is a toggle: the first call turns the texts black and shows the mark, the
        // second undoes both.
        box.SelectNumber();
        Assert.Equal((Color.Black, Color.Black, true), (box.m_numberText.Color, box.m_rightBracket.Color, box.m_selected.SceneObject.ActiveSelf));
        box.SelectNumber();

        Assert.Equal((ink, brackets, brackets, false), (box.m_numberText.Color, box.m_leftBracket.Color, box.m_rightBracket.Color, box.m_selected.SceneObject.ActiveSelf));
        box.OnClickNumber();
        Assert.Same(box, chosen);
        Assert.Equal(2, box.numberIndex);
    }

    /// <summary>
    /// The first row mixes parities (odd, even, even), while the second is all odd, so a colour
    /// picked by position instead of by number would fail.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 16)]
    [InlineData(7, 9, 11)]
    public void A_ticket_row_puts_each_number_on_its_odd_or_even_box(int first, int second, int third)
    {
        var obj = new SceneObject(Host.Loop, "Row", rect: true);
        var item = obj.AddComponent<TicketNumberItem>();
        Image Box() => new SceneObject(Host.Loop, "B", obj.Transform, rect: true).AddComponent<Image>();
        Text Number() => new SceneObject(Host.Loop, "N", obj.Transform, rect: true).AddComponent<Text>();
        (item.m_numberBox_1, item.m_numberBox_2, item.m_numberBox_3) = (Box(), Box(), Box());
        (item.m_number_1, item.m_number_2, item.m_number_3) = (Number(), Number(), Number());
        // The row starts switched off so that the active check after Init proves Init turned it
        // on.
        obj.SetActive(false);

        item.Init(first, second, third);

        Assert.True(obj.ActiveSelf);
        Color Expected(int n) => n % 2 == 0 ? TicketNumberItem.EvenColor : TicketNumberItem.OddColor;
        Assert.Equal([Expected(first), Expected(second), Expected(third)], new[] { item.m_numberBox_1, item.m_numberBox_2, item.m_numberBox_3 }.Select(b => b.Color));
        Assert.Equal([$"{first}", $"{second}", $"{third}"], new[] { item.m_number_1, item.m_number_2, item.m_number_3 }.Select(t => t.Value));
    }
}
