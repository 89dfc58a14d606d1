using Zqc.Tables;
using Zqc.UI;
using BETSTATE = Model.User.BETSTATE;

namespace App.Tests.Tables;

/// <summary>
/// The hold'em betting bar on the program's own composition against the development servers: on each turn the
/// player presses one preset (minimum, half pot, pot, two pots), the bar shows the amount the preset gives for
/// the table as it stands, and the bet or raise the player then presses puts in exactly that amount as the
/// server reports it back.
/// </summary>
public sealed class HoldemBarRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-bar-road")
{
    [Fact]
    public void Each_preset_shows_its_amount_and_the_server_puts_in_the_amount_shown()
    {
        SignIn();
        var handler = SitAtGoldHoldemTable();
        var canvas = Find<HoldemCanvas>()!;
        var seat = handler.GetPosIndex;
        (string Name, Func<HoldemBarAmounts, long> Amount, Func<Engine.UI.Button> Press)[] presets =
        [
            ("min", a => a.MinBet, () => canvas.MinBetButton!),
            ("half pot", a => a.HalfPot, () => canvas.HalfBetButton!),
            ("pot", a => a.PotTimes(1), () => canvas.PotButtons[0]!),
            ("two pots", a => a.PotTimes(2), () => canvas.PotButtons[1]!),
        ];
        var played = 0;
        for (var turns = 0; turns < 80 && played < presets.Length; turns++)
        {
            Assert.True(_host.RunUntil(() => handler.IsMyTurn, Patience), $"the player's turn did not come: {handler.StatusText}");
            var (name, amount, button) = presets[played];
            button().OnClick.Invoke();
            var bar = canvas.BarAmounts;
            var shown = canvas.ShownBetValue;
            var canRaise = (handler.LegalActions & (HoldemActions.Bet | HoldemActions.Raise)) != 0;
            // A preset of all the chips would be the all-in and its question: not this road's. Such a turn checks or calls.
            if (!canRaise || shown >= handler.Stack(seat))
            {
                canvas.CheckCallButton!.OnClick.Invoke();
                continue;
            }
            Assert.Equal(HoldemBarAmounts.WholeChips(amount(bar), bar.BaseChip), shown);
            Assert.Equal(shown, canvas.tableGameBettingUI!.m_myBetValue);
            Assert.True(shown >= bar.StartRaise, $"{name}: {shown} is below the least raise {bar.StartRaise}");
            var before = handler.StreetBet(seat);
            var stack = handler.Stack(seat);
            canvas.RaiseButton!.OnClick.Invoke();
            Assert.Equal((bar.IsCheck ? BETSTATE.BET : BETSTATE.RAISE, shown), canvas.BarSends[^1]);
            long put = -1, street = -1;
            var reported = BETSTATE.NO;
            Assert.True(_host.RunUntil(() =>
            {
                if (handler.Stack(seat) >= stack) return false;
                (put, street, reported) = (stack - handler.Stack(seat), handler.StreetBet(seat), handler.BetState(seat));
                return true;
            }, Patience), $"{name}: the server did not take the bet: {handler.StatusText}");
            Assert.Equal(shown, put);
            Assert.Equal(before + shown, street);
            Assert.Contains(reported, new[] { BETSTATE.BET, BETSTATE.RAISE });
            played++;
        }
        Assert.Equal(presets.Length, played);
    }
}
