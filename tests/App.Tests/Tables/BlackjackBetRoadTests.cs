using Command.Server;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Tables.Blackjack;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A bet at blackjack on the program's own composition at 1280x720: the player clicks chips on the shared chip
/// panel and then the main spot, as the mouse gives it; the server takes the amount within the room's limits,
/// and the spot's label says what it took.
/// </summary>
public sealed class BlackjackBetRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-bet-road")
{
    [Fact]
    public void A_player_clicks_chips_and_the_main_spot_and_the_server_takes_that_amount_within_the_limits()
    {
        SignIn();
        ResolutionController.ApplyScreenResolution(_host.Loop.Window, Zqc.DataModel.RESOLUTION_TYPE.STANDALONE_0);
        _host.Step();
        Assert.Equal((1280, 720), (_host.Loop.Window.Width, _host.Loop.Window.Height));
        var (handler, canvas, table) = SitAtBlackjackTable(Account());
        var chips = canvas.tableGameBet!;
        // The client's limits are the server's.
        Assert.Equal((table.Limits.Min, table.Limits.Max), ((long)canvas.minBetValue, (long)canvas.maxBetValue));

        var taken = false;
        for (var round = 0; round < 3 && !taken; round++)
        {
            Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.START && handler.LastResult is null && canvas.BetRow!.SceneObject.ActiveSelf && chips.IsTableGameBetActive && canvas.IsFadeClear, Patience), "betting did not open");
            _host.Step();
            // Every control of the betting phase is on screen and the topmost thing under its centre; the limits are texts, not keys.
            foreach (var control in new[] { chips.ChipButtons[0]!, chips.ChipButtons[1]!, canvas.BetButton!, canvas.PairButton!, canvas.DealButton! })
                AssertClickable(control.SceneObject);
            Assert.DoesNotContain("BJ_", canvas.m_minBetValue!.Value + canvas.m_maxBetValue!.Value, StringComparison.Ordinal);

            // Two of the smallest chip and one of the next: within the room's limits and the seat's chips.
            var stake = 2 * chips.BET_VALUE[0] + chips.BET_VALUE[1];
            Assert.InRange(stake, table.Limits.Min, table.Limits.Max);
            Click(chips.ChipButtons[0]!.SceneObject);
            Click(chips.ChipButtons[0]!.SceneObject);
            Click(chips.ChipButtons[1]!.SceneObject);
            Assert.Equal(stake, chips.GetTotalBetValue());
            Click(canvas.BetButton!.SceneObject);
            Assert.True(_host.RunUntil(() => handler.OwnBet == stake || handler.State != BLACKJACK_INFO.STATE.START, Patience), "the bet was neither taken nor the betting closed");
            taken = handler.OwnBet == stake && handler.State == BLACKJACK_INFO.STATE.START;
            if (!taken)
            {
                Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.READY, Patience), "the round without the bet did not end");
                continue;
            }
            Assert.Equal((long)stake, table.Round!.Seats[handler.GetPosIndex]!.Main);
            Assert.Equal(stake, canvas.SeatBetAmount(handler.GetPosIndex, Zqc.BettingChipsOnTable.BLACKJACK_CHIPS_TYPE.MAIN));
            Assert.Contains(Zqc.Util.CalculateLongChips.ConvertChipsToString(stake, true), canvas.BetLabel!.Value, StringComparison.Ordinal);
            // The chip panel starts again from nothing once the bet went out.
            Assert.Equal(0, chips.GetTotalBetValue());
        }
        Assert.True(taken, "the server did not take the bet in three rounds");
    }

    private void AssertClickable(SceneObject control)
    {
        var rect = control.RectTransform!.ScreenRect;
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.XMax <= 1280 && rect.YMax <= 720, $"{control.Name} stands off the screen at {rect}");
        var hit = _host.Loop.UI.Raycast(rect.Center)?.SceneObject;
        Assert.True(hit is not null && IsWithin(hit, control), $"{control.Name} is covered by {hit?.Name ?? "nothing"}");
    }

    private void Click(SceneObject control)
    {
        _host.Input.MovePointer(control.RectTransform!.ScreenRect.Center);
        _host.Step();
        _host.Input.PointerDown();
        _host.Step();
        _host.Input.PointerUp();
        _host.Step();
    }

    private static bool IsWithin(SceneObject hit, SceneObject target)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.SceneObject, target)) return true;
        return false;
    }
}
