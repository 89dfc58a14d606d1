using Command.Server;
using Zqc.Tables.Blackjack;

namespace App.Tests.Tables;

/// <summary>
/// At a dealt blackjack table at 1280x720 the seats' name boxes make way for what the player reads and presses:
/// no box lies over a hand's total, the hint or the play row, nor while betting over the same-bet and double-bet buttons.
/// </summary>
public sealed class BlackjackHudLayoutRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-hud-layout")
{
    // Cards as the table sends them: suit × 13 + rank (clubs 1 to 13).
    private const byte C2 = 2, C4 = 4, C7 = 7, C9 = 9, C10 = 10, CK = 13;

    [Fact]
    public void No_seat_box_covers_a_hand_total_the_hint_or_the_play_row()
    {
        SignIn();
        var (handler, canvas, table) = SitAtBlackjackTable(Account());
        Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.START && handler.LastResult is null && canvas.BetRow!.SceneObject.ActiveSelf, Patience),
            "betting did not open");
        _host.StepSeconds(1);
        // While betting, the same-bet and double-bet buttons under the bet row are clear of every name box.
        var choices = canvas.tableGameBettingUI!.ChoiceButtonRects.Where(static r => r.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(choices);
        foreach (var hud in handler.SeatHuds!.Huds.Where(static h => h.Alpha > 0 && h.SceneObject.ActiveInHierarchy))
            foreach (var choice in choices)
                Assert.False(Overlap(hud.SceneObject.RectTransform!.ScreenRect, choice.ScreenRect), $"{hud.SceneObject.Name} covers the {choice.SceneObject.Name} button while betting");
        canvas.PressLeastBet();
        Assert.True(_host.RunUntil(() => handler.OwnBet == handler.BaseChip || handler.State != BLACKJACK_INFO.STATE.START, Patience), "the bet was not answered");
        var seats = table.Round!.Playing.ToList();
        Assert.True(seats.Count > 1, "no bot sat beside the player");
        // Every seat holds a low hand, so the player's turn comes with every seat's total on the felt.
        table.Shoe.Stack([.. seats.Select(_ => C4), C7, .. seats.Select(_ => C2), CK, C9, C10]);
        canvas.DealButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => canvas.PlayRow!.SceneObject.ActiveSelf, Patience), $"the play row did not appear: {handler.StatusText}");
        _host.StepSeconds(1);

        var kept = new List<(string Name, Engine.RectF Rect)> { ("the play row", canvas.PlayRow!.ScreenRect) };
        if (canvas.Hint?.Transform.Parent?.SceneObject is { ActiveInHierarchy: true } hint) kept.Add(("the hint", hint.RectTransform!.ScreenRect));
        foreach (var text in canvas.HandTexts)
            if (text?.Transform.Parent?.SceneObject is { ActiveInHierarchy: true } badge && text.Value.Length > 0)
                kept.Add(($"the hand label \"{text.Value}\"", badge.RectTransform!.ScreenRect));
        Assert.True(kept.Count >= 1 + seats.Count, $"not every seat's total showed: {string.Join(", ", kept.Select(k => k.Name))}");

        var huds = handler.SeatHuds!.Huds.Where(h => h.Alpha > 0 && h.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(huds);
        foreach (var hud in huds)
        {
            var box = hud.SceneObject.RectTransform!.ScreenRect;
            foreach (var (name, rect) in kept)
                Assert.False(Overlap(box, rect), $"{hud.SceneObject.Name} at {box} covers {name} at {rect}");
        }
    }
}
