using Command.Server;
using Zqc.Tables;

namespace App.Tests.Tables;

/// <summary>
/// The end of a hold'em hand on the program's own composition against the development servers, on a stacked
/// deck with the house players scripted. All in before the river with one house player calling, the hands are
/// turned up in the showdown view, which shows every street's odds as the rest of the board comes, and no
/// winner's panel opens; a hand checked and called down to the river, chips behind, opens the hands in its
/// result and the winner's panel on the player.
/// </summary>
[RunsFor(70)]
public sealed class HoldemRunOutRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-runout-road")
{
    /// <summary>The board's size at which the player goes all in; none: the player checks or calls to the end.</summary>
    public static TheoryData<int?> AllInAt => new() { 0, 3, null };

    [Theory]
    [MemberData(nameof(AllInAt))]
    public void A_hand_all_in_before_the_river_plays_the_showdown_view_with_each_streets_odds_and_one_with_chips_behind_the_winners_panel(int? allInAt)
    {
        SignIn();
        var handler = SitAtGoldHoldemTable();
        var table = ScriptHoldemTable(handler, HouseCallsOnce);
        var before = EndsShown(handler);
        RESULT? result = null;
        Assert.True(_host.RunUntil(() =>
        {
            if (handler.IsMyTurn)
            {
                if (handler.Board.Count == allInAt) handler.AllIn();
                else handler.CheckOrCall();
            }
            result = handler.LastResult ?? result;
            return handler.ResultsShown > before.Results;
        }, Patience), $"the scripted hand did not end: {handler.StatusText}");
        Assert.NotNull(result);
        if (allInAt is { } at) AssertRunOutShown(handler, before, result!, at);
        else AssertWinnersPanelShown(handler, before, result!);

        // The seat is given back, so the shared table is left as the next player finds it.
        Unscript(table);
        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the table was not left");
    }
}
