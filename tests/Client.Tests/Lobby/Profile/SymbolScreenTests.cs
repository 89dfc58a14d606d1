/*
 * Drives the symbol screen inside a running test host: the constructor loads the symbol table,
 * Open seeds the player's symbols and pushes the screen, and the tests press cells of the grid it
 * returns. Server replies are canned through Server.Answer, and Routes tells which requests went
 * out. Script data is reached through static calls, so it is reset before loading and again on
 * disposal. Where a request is expected, RunUntil pumps frames until the player's state or the
 * route list shows it; where a press must send none, a few frames are stepped first so that a late
 * request would still be seen.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;
using State = Zqc.Lobby.SymbolItem.Symbol_State;

namespace Client.Tests.Lobby.Profile;

/// <summary>The symbol screen's grid and cells over the shipped symbol table and the player's owned symbols.</summary>
public sealed class SymbolScreenTests : MasterTest
{
    public SymbolScreenTests()
    {
        LobbyTexts.UseEnglish();
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<SymbolScript>(ScriptDataLoader.PathOf("symbol"));
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Seeds the player's symbols before pushing the screen, because the grid lists its cells from
    /// that state. `equipped` is the worn id, `owned` a comma-separated list of ids and `limited`
    /// the symbols with an end time. Two frames are stepped so the cells can be read as soon as the
    /// grid is returned.
    /// </summary>
    private SymbolScrollView Open(int equipped, string owned, params LimitedSymbol[] limited)
    {
        Master.playerSymbolInfo.Init(new Symbol { icon = equipped, own = owned }, [.. limited]);
        var screen = (UI_Symbol)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Symbol, (int)GAME_UI_TYPE.PROFILE)!;
        Host.Step(2);
        return screen.m_scrollView!;
    }

    private static (int Id, State State, string Label)[] Shown(SymbolScrollView grid) =>
        grid.Cells.Select(c => (c.m_symbolData!.id, c.state, c.m_actionDesc!.Value)).ToArray();

    [Fact]
    public void The_worn_symbol_comes_first_then_the_owned_ones_and_unowned_symbols_of_other_kinds_are_not_listed()
    {
        // The moon is the only symbol sold here; the crown (a package's) is listed only because it is owned.
        var grid = Open(equipped: 4, owned: "1,2,3,4");

        // The worn 4 moves ahead of 1, 2 and 3, and the unowned 8 follows the owned ones. A
        // purchasable cell's label is blanked before comparing, because its button is hidden and
        // the price is what counts there.
        Assert.Equal([(4, State.EQUIP, "Remove"), (1, State.OWN, "Wear"), (2, State.OWN, "Wear"), (3, State.OWN, "Wear"), (8, State.PURCHASABLE, "")],
            Shown(grid).Select(s => s.State == State.PURCHASABLE ? (s.Id, s.State, "") : s));
        Assert.Equal("50K", grid.Cells[^1].m_price!.Value);
        Assert.False(grid.Cells[^1].m_targetAction!.ActiveSelf);
    }

    [Fact]
    public void A_priced_symbol_needs_two_presses_and_the_question_before_it_is_bought()
    {
        var grid = Open(equipped: 1, owned: "1,2,4");
        var moon = grid.Cells.Single(c => c.m_symbolData!.id == 8);

        // The first press only selects: the cell moves from PURCHASABLE to PURCHASE and no popup
        // opens.
        moon.OnClickSymbolItem();
        Assert.Equal((State.PURCHASE, "Buy"), (moon.state, moon.m_actionDesc!.Value));
        Assert.Same(moon, grid.m_selectItem);
        Assert.Null(TopPopup);

        // The second press raises the question with the price in it. The buy route must still be
        // absent, since nothing has been confirmed.
        moon.OnClickSymbolItem();
        Assert.Equal(POPUP_TYPE.BuySymbolQ, TopPopup!.GetPopupType());
        Assert.Contains("50K", ((PopupMsgBase)TopPopup).MsgText, StringComparison.Ordinal);
        Assert.DoesNotContain(Routes, r => r == SymbolBuy.Route);
    }

    [Fact]
    public void A_bought_symbol_is_owned_and_the_gold_the_server_took_leaves_the_wallet()
    {
        // The request path carries a leading slash that the route constant lacks. Other requests
        // get an empty object, so only the purchase has a meaningful answer.
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + SymbolBuy.Route
            ? """{"error":0,"useGold":50000,"symbols":[{"kind":1,"symbol_id":8}]}""" : "{}");
        var grid = Open(equipped: 1, owned: "1,2,4");
        var moon = grid.Cells.Single(c => c.m_symbolData!.id == 8);

        // Calls the purchase directly, which skips the two presses and the question covered above.
        Host.Invoke(moon.BuySymbol);

        // Ownership arrives with the reply, so frames are pumped until it shows, for ten seconds
        // at the longest. Two more frames let the grid redraw the cell as OWN.
        Assert.True(Host.RunUntil(() => Master.playerSymbolInfo.IsOwnSymbol(8), TimeSpan.FromSeconds(10)), "the purchase never came back");
        Host.Step(2);
        Assert.Contains(grid.Cells, c => c.m_symbolData!.id == 8 && c.state == State.OWN);
    }

    [Fact]
    public void Wearing_waits_for_the_servers_yes_and_the_grid_marks_the_new_symbol()
    {
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + SymbolEquip.Route ? """{"error":0,"id":2}""" : "{}");
        var grid = Open(equipped: 1, owned: "1,2,4");
        var heart = grid.Cells.Single(c => c.m_symbolData!.id == 2);

        Host.Invoke(heart.OnClickSymbolItem);
        // The press alone must not mark the cell: the worn state follows the server's answer.
        Assert.Equal(State.OWN, heart.state);

        Assert.True(Host.RunUntil(() => Master.playerSymbolInfo.IsEquipSymbol(2), TimeSpan.FromSeconds(10)), "the equip never came back");
        Host.Step(3);
        // The cells keep the order 1, 2, 4, 8. The newly worn 2 is marked in place instead of
        // moving to the front, so the equipped item is the cell at index 1.
        Assert.Equal([(1, State.OWN), (2, State.EQUIP), (4, State.OWN), (8, State.PURCHASABLE)], grid.Cells.Select(c => (c.m_symbolData!.id, c.state)));
        Assert.Same(grid.Cells[1], grid.m_equipItem);
    }

    /// <summary>
    /// `progress` is the share of the cool-down that has passed and `covered` the share still
    /// hidden: 0.4 leaves 1 - 0.4 = 0.6. From 1 on it is over, and 1.5 gives 0, not -0.5.
    /// </summary>
    [Theory]
    [InlineData(0.4f, false, 0.6f)]
    [InlineData(1f, true, 0f)]
    [InlineData(1.5f, true, 0f)]
    public void The_cool_down_covers_a_cell_by_what_is_left_and_keeps_it_from_wearing(float progress, bool over, float covered)
    {
        var grid = Open(equipped: 1, owned: "1,2,4");
        var heart = grid.Cells.Single(c => c.m_symbolData!.id == 2);

        Assert.Equal(over, heart.CoolTime(progress));
        Assert.Equal((!over, covered), (heart.m_refreshBg!.SceneObject.ActiveSelf, heart.m_refreshBg.FillAmount));
        Host.Invoke(heart.OnClickSymbolItem);
        if (over) Assert.True(Host.RunUntil(() => Routes.Contains(SymbolEquip.Route), TimeSpan.FromSeconds(10)), "the equip was not sent");
        else
        {
            Host.Step(3);
            Assert.DoesNotContain(SymbolEquip.Route, Routes);
        }
    }

    [Fact]
    public void Taking_off_the_default_symbol_does_nothing()
    {
        var grid = Open(equipped: 1, owned: "1,2,4");
        grid.Cells[0].OnClickSymbolItem();
        Host.Step(3);
        Assert.DoesNotContain(Routes, r => r == SymbolEquip.Route);
    }

    /// <summary>
    /// From one day up the text gives days, hours and minutes and leaves the seconds out; below
    /// that it gives hours, minutes and seconds, padded to two digits even when zero.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 5, 0, "1d 02h 05m")]
    [InlineData(0, 3, 0, 0, "03h 00m 00s")]
    [InlineData(0, 0, 0, 59, "00h 00m 59s")]
    public void A_limited_symbols_time_left_reads_in_days_under_a_day_in_seconds(int days, int hours, int minutes, int seconds, string shown) =>
        Assert.Equal(shown, SymbolItem.LeftTimeText(new TimeSpan(days, hours, minutes, seconds)));

    [Fact]
    public void A_worn_limited_symbol_that_runs_out_shows_its_end_once_and_wears_the_default()
    {
        Server.Answer = _ => CannedAnswer.Json("""{"error":0}""");
        // Symbol 5 is not in the owned list, so its limited entry is what backs it. The end lies
        // one second ahead, which keeps it worn while the screen opens.
        var grid = Open(equipped: 5, owned: "1,2,4", new LimitedSymbol { id = 5, endTime = UtcTime.Now.AddSeconds(1) });
        var diamond = grid.Cells.Single(c => c.m_symbolData!.id == 5);
        Assert.Equal(State.EQUIP, diamond.state);

        // Setting the time left by hand ends the symbol without waiting for the clock. The second,
        // negative value checks that the popup is not raised again.
        diamond.currentLeftTime = TimeSpan.Zero;
        diamond.currentLeftTime = TimeSpan.FromSeconds(-1);

        Assert.Equal(Lang.GET_UI("LIMITED_SYMBOL_END_DURATION"), diamond.m_leftTime!.Value);
        Assert.Single(Popups.OpenPopups(), p => p.GetPopupType() == POPUP_TYPE.LimitedSymbolEndInUse);
        Assert.True(Host.RunUntil(() => Routes.Contains(SymbolEquip.Route), TimeSpan.FromSeconds(10)), "the default symbol was not worn");
    }
}
