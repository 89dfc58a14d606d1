/*
 * Builds the wins panel from its template, shows it results made by the helpers below and checks
 * the texts, card codes, sizes and rows that come out. Show takes the own seat, the users by seat,
 * five board codes with 0 for a card not dealt, and the result. A winner's seat picks his name
 * from the users and his own cards from the result's card list. Lifting and dimming take time, so
 * the host is stepped before they are read.
 */
using Command.Server;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>The hold'em wins panel: the best winner's block, his cards against the board, and the list of the other winners.</summary>
public sealed class HoldemWinsPanelTests : TableTest
{
    /// <summary>
    /// Each call builds another panel, so a test keeps the one it got for all its steps.
    /// </summary>
    private HoldemWinsPanel Panel() => HoldemWinsTemplates.Build(Loop, Canvas).GetComponent<HoldemWinsPanel>()!;

    private static Model.User User(string nickname, int symbol = 3) => new() { userInfo = new Model.UserInfo { nickname = nickname, symbol = symbol } };

    /// <summary>
    /// The index is the seat. Each read creates new users, so a test that looks at a user after
    /// Show must hold the array in a local.
    /// </summary>
    private static Model.User?[] Users => [User("Ann"), User("Ben"), User("Cid", symbol: 0), User("Dee"), null, null, null, null, null];

    // Category bits above the low 24: 10 minus the category is the rank.
    private static WINER Winner(int seat, int category, long coin, params int[] cards) => new(seat, (long)category << 24, 100, cards.ToList(), coin, 0);

    /// <summary>
    /// Own cards are given for seats 0 and 1 only, so the winner shown in the block should be one
    /// of these when a test reads his cards.
    /// </summary>
    private static RESULT Result(params WINER[] winners) => new()
    {
        isShowDown = true,
        list = winners.ToList(),
        cardList = [new CARD { index = 0, list = [1, 14] }, new CARD { index = 1, list = [2, 15] }],
    };

    [Fact]
    public void The_cards_take_their_faces_from_the_panels_sprite_table_and_a_closing_puts_them_back()
    {
        var panel = Panel();
        Assert.Same(panel.SceneObject.GetComponent<Engine.UI.CanvasGroup>(), panel.HoldemWinsPanelCanvas);
        // The index is the card code, 0 to 52, and each sprite is named after it, so a face can be
        // checked by name. The table is set before Show, which picks the faces.
        panel.CardImageSprite = Enumerable.Range(0, 53).Select(i => new Engine.Rendering.Sprite("Card" + i, Engine.Rendering.Texture.Placeholder("Card" + i))).ToArray<Engine.Rendering.Sprite?>();
        panel.Show(0, Users, [3, 4, 5, 0, 0], Result(Winner(0, 2, 800)));
        Host.Step();

        Assert.Equal(["Card1", "Card14"], panel.Wins1MyCards.Select(c => c.Image.Sprite?.Name));
        Assert.Equal(["Card5", "Card4", "Card3", "Card0", "Card0"], panel.Wins1Cards.Select(c => c.Image.Sprite?.Name));
        panel.ResetCard();
        Assert.All(panel.Wins1MyCards.Concat(panel.Wins1Cards), c => Assert.Equal("Card0", c.Image.Sprite?.Name));
    }

    [Fact]
    public void A_single_winner_fills_the_block_only()
    {
        var panel = Panel();
        panel.Show(0, Users, [3, 4, 5, 0, 0], Result(Winner(1, 2, 800)));
        Host.Step();

        // The own seat is 0 and the winner sits at 1, so the text names him; when the own seat
        // wins, the text speaks to the player instead.
        Assert.Equal("Ben wins", panel.Wins1UserName!.Value);
        Assert.Equal(800, panel.m_resultCoinValue);
        Assert.Empty(panel.WinsManyUsers);
        // The block is 300 high when it stands alone and 200 when the list of other winners is
        // shown with it.
        Assert.Equal(300, panel.playerInfoRt!.SizeDelta.Y);
        Assert.False(panel.WinsManyScroll!.SceneObject.ActiveSelf);
        // A board short of five cards lifts and dims nothing; the unused places show the back.
        Assert.Equal([5, 4, 3, 0, 0], panel.Wins1Cards.Select(c => c.Code));
        Assert.All(panel.Wins1Cards, c => Assert.Equal("plain", c.Look));
    }

    [Fact]
    public void Other_winners_are_listed_by_hand_value_and_a_row_left_from_an_earlier_hand_is_hidden()
    {
        var panel = Panel();
        // Four winners make three rows, one more than the next hand needs.
        panel.Show(0, Users, [3, 4, 5, 6, 7], Result(Winner(0, 5, 100), Winner(1, 3, 100), Winner(2, 2, 100), Winner(3, 4, 100)));
        Assert.Equal(3, panel.WinsManyUsers.Count);
        panel.Close();

        // The categories 6, 4 and 2 put Ann in the block, Ben second and Dee third, although the
        // result names Dee first.
        panel.Show(0, Users, [3, 4, 5, 6, 7], Result(Winner(3, 2, 50), Winner(0, 6, 900), Winner(1, 4, 300)));
        Host.Step();

        Assert.Equal("You win, Ann!", panel.Wins1UserName!.Value);
        Assert.Equal(200, panel.playerInfoRt!.SizeDelta.Y);
        var rows = panel.WinsManyUsers;
        Assert.Equal(["NO.2", "NO.3"], rows.Take(2).Select(r => r.Rank!.Value));
        Assert.Equal(["Ben", "Dee"], rows.Take(2).Select(r => r.UserName!.Value));
        Assert.Equal(["300", "50"], rows.Take(2).Select(r => r.Amount!.Value));
        Assert.True(rows[0].SceneObject.ActiveSelf && rows[1].SceneObject.ActiveSelf);
        // The third row stays in WinsManyUsers for reuse and is only switched off, so the list's
        // count does not tell how many winners are shown.
        Assert.False(rows[2].SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_a_full_board_the_winning_cards_are_lifted_by_a_tenth_of_their_height_and_the_others_dimmed()
    {
        var panel = Panel();
        // The board as the table laid it: entries 2, 1, 0, 3, 4.
        panel.Show(0, Users, [3, 4, 5, 6, 7], Result(Winner(0, 5, 500, 1, 14, 5, 4, 3)));
        // Long enough for the cards to reach their final height and opacity.
        Host.StepSeconds(1.5);

        Assert.Equal([1, 14], panel.Wins1MyCards.Select(c => c.Code));
        Assert.Equal([5, 4, 3, 6, 7], panel.Wins1Cards.Select(c => c.Code));
        // The winning hand 1, 14, 5, 4, 3 is both own cards and the first three board places,
        // which leaves 6 and 7 to be dimmed.
        foreach (var card in panel.Wins1MyCards.Concat(panel.Wins1Cards.Take(3)))
            Assert.Equal(0.1f * card.Rect.SizeDelta.Y, card.Rect.AnchoredPosition.Y, 3);
        Assert.All(panel.Wins1Cards.Skip(3), c => Assert.Equal(0.5f, c.Image.Color.A, 3));

        panel.Close();
        panel.ResetCard();
        // Code and height must both return to zero, or the next hand would start with cards still
        // lifted.
        Assert.All(panel.Wins1MyCards.Concat(panel.Wins1Cards), c => Assert.Equal((0, 0f), (c.Code, c.Rect.AnchoredPosition.Y)));
    }

    /// <summary>
    /// The rank is 10 minus the category, so category 5 gives rank 5. Ranks 5 and 6 share one name,
    /// 10 is the last entry, and 11 falls back to the entry of rank 0.
    /// </summary>
    [Theory]
    [InlineData(0, "HOLDEM_HAND_RSF")]
    [InlineData(5, "HOLDEM_HAND_STR")]
    [InlineData(6, "HOLDEM_HAND_STR")]
    [InlineData(10, "HOLDEM_HAND_TOP")]
    [InlineData(11, "HOLDEM_HAND_RSF")]
    public void A_rank_names_its_hand_and_a_rank_past_the_table_the_first(int rank, string key) =>
        Assert.Equal(Zqc.Lang.GET_UI(key), HoldemWinsPanel.GetHandName(rank));

    [Fact]
    public void A_pot_won_without_a_showdown_is_named_uncontested()
    {
        var panel = Panel();
        var users = Users;
        // The result leaves isShowDown unset, so the title ignores the winner's category, which
        // would otherwise give rank 9.
        panel.Show(0, users, [0, 0, 0, 0, 0], new RESULT { list = [Winner(2, 1, 75)] });
        Assert.Equal(Zqc.Lang.GET_UI("WINSPANEL_UNCONTESTED"), panel.HandName!.Value);
        // A symbol below 1 counts as symbol 1.
        Assert.Equal(1, users[2]!.userInfo!.symbol);
    }
}
