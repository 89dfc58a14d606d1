using Command.Server;
using Zqc.Tables;

namespace Protocol.Tests.Tables;

/// <summary>The baccarat tableau, scores, naturals, pairs, payouts and beads both the table server and the client read.</summary>
public sealed class BaccaratTableauTests
{
    // Card bytes: suit × 13 + rank; clubs 1-13, hearts 14-26.
    private static byte Club(int rank) => (byte)rank;

    private static byte Heart(int rank) => (byte)(13 + rank);

    // Standard tableau: the banker's draw by its total (rows 0 to 7) and the player's third card's points (columns 0 to 9).
    private static readonly string[] BankerDraws =
    [
        "DDDDDDDDDD", "DDDDDDDDDD", "DDDDDDDDDD", "DDDDDDDDSD", "SSDDDDDDSS", "SSSSDDDDSS", "SSSSSSDDSS", "SSSSSSSSSS",
    ];

    public static TheoryData<int, int> Totals()
    {
        var data = new TheoryData<int, int>();
        for (var p = 0; p < 10; p++)
            for (var b = 0; b < 10; b++) data.Add(p, b);
        return data;
    }

    // Two cards that make a total: the total's card (a king for 0) and a king.
    private static byte[] TwoOf(int total) => [Club(total == 0 ? 13 : total), Heart(13)];

    [Theory]
    [MemberData(nameof(Totals))]
    public void Every_pair_of_first_totals_draws_the_third_cards_by_the_tableau(int player, int banker)
    {
        var cards = TwoOf(player).Concat(TwoOf(banker)).Concat(new byte[2]).ToArray();
        var (playerDraws, bankerDraws) = BaccaratTableau.ThirdCards(cards);
        var natural = player >= 8 || banker >= 8;
        Assert.Equal(!natural && player <= 5, playerDraws);
        if (natural)
        {
            Assert.All(Enumerable.Range(0, 14), c => Assert.False(bankerDraws((byte)c)));
            return;
        }
        if (!playerDraws)
        {
            Assert.Equal(banker <= 5, bankerDraws(0));
            return;
        }
        for (var points = 0; points < 10; points++)
            Assert.True(BankerDraws[banker][points] == 'D' == bankerDraws(Club(points == 0 ? 13 : points)), $"player {player}, banker {banker}, third {points}");
    }

    // Cards as ranks of clubs: 1 ace … 13 king.
    [Theory]
    [InlineData(new byte[] { 9, 13, 3, 2 }, false, false)] // player natural 9
    [InlineData(new byte[] { 2, 3, 6, 13 }, true, false)] // player 5 draws; banker 6 stands on a player's third 0 (king)
    [InlineData(new byte[] { 3, 3, 7, 13 }, false, false)] // player stands on 6, banker stands on 7
    [InlineData(new byte[] { 3, 3, 5, 13 }, false, true)] // player stands, banker 5 draws
    [InlineData(new byte[] { 1, 1, 3, 13 }, true, true)] // banker 3 draws unless the player's third is an 8
    [InlineData(new byte[] { 3, 3, 8, 13 }, false, false)] // banker natural 8 against a player's 6: nobody draws
    public void The_third_cards_follow_the_drawing_rules(byte[] first, bool playerDraws, bool bankerDrawsOnKing)
    {
        var (player, banker) = BaccaratTableau.ThirdCards([.. first, 0, 0]);
        Assert.Equal(playerDraws, player);
        Assert.Equal(bankerDrawsOnKing, banker(playerDraws ? (byte)13 : (byte)0));
    }

    // Cards: suit × 13 + rank; 13 = king of clubs, 9 = nine of clubs, 14 = ace of hearts, 0 = no card.
    [Theory]
    [InlineData(13, 9, 0, 9)]
    [InlineData(7, 8, 14, 6)]
    [InlineData(10, 23, 0, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(0, 5, 0, 5)]
    [InlineData(1, 9, 0, 0)] // ace + nine
    [InlineData(7, 8, 0, 5)]
    [InlineData(10, 11, 12, 0)] // ten and court cards count nothing
    [InlineData(6, 13, 0, 6)]
    public void A_score_is_the_points_modulo_ten_with_tens_and_faces_nothing(byte c1, byte c2, byte c3, int value)
    {
        Assert.Equal(value, c3 == 0 ? BaccaratTableau.Score(c1, c2) : BaccaratTableau.Score(c1, c2, c3));
        Assert.Equal(value, BaccaratTableau.PlayerScore([c1, c2, 0, 0, c3, 0]));
        Assert.Equal(value, BaccaratTableau.BankerScore([0, 0, c1, c2, 0, c3]));
    }

    [Theory]
    [InlineData(21, 34, true)]
    [InlineData(10, 13, false)]
    [InlineData(0, 13, false)]
    [InlineData(0, 0, false)]
    public void Pairs_are_two_cards_of_one_rank(byte c1, byte c2, bool pair) => Assert.Equal(pair, BaccaratTableau.IsPair(c1, c2));

    public static TheoryData<string, byte[], (bool Player, bool Banker, bool Tie, bool PlayerPair, bool BankerPair, bool PlayerNatural, bool BankerNatural)> Results => new()
    {
        { "a player natural 9 over a banker 5", [9, 13, 3, 2, 0, 0], (true, false, false, false, false, true, false) },
        { "a banker natural 8 over a player 7", [3, 4, 8, 26, 0, 0], (false, true, false, false, false, false, true) },
        { "two naturals of 9 tie", [9, 13, 9, 26, 0, 0], (false, false, true, false, false, true, true) },
        { "pairs on both sides: 2+2 and a king against 3+3 standing", [2, 15, 3, 16, 13, 0], (false, true, false, true, true, false, false) },
        { "third cards decide: 2+3+4 = 9 over 13+2+9 = 1", [2, 3, 26, 15, 4, 22], (true, false, false, false, false, false, false) },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void The_result_names_the_winner_the_pairs_and_the_naturals(string because, byte[] cards, (bool Player, bool Banker, bool Tie, bool PlayerPair, bool BankerPair, bool PlayerNatural, bool BankerNatural) expected)
    {
        var r = BaccaratTableau.Result(cards);
        Assert.True(expected == (r.IsPlayerWin, r.IsBankerWin, r.IsTie, r.IsPlayerPair, r.IsBankerPair, r.IsPlayerNatural, r.IsBankerNatural), because);
        var winner = expected.Tie ? BaccaratWinner.Tie : expected.Player ? BaccaratWinner.Player : BaccaratWinner.Banker;
        Assert.Equal(winner, BaccaratTableau.Winner(cards));
    }

    // Each area's stake; what the deal brings back per area (stakes included).
    [Theory]
    [InlineData(new byte[] { 9, 13, 3, 2, 0, 0 }, 100, 100, 100, 0, 0, 200, 0, 0, 0, 0)] // player 9 beats banker 5: 1:1
    [InlineData(new byte[] { 3, 2, 9, 13, 0, 0 }, 100, 100, 100, 0, 0, 0, 195, 0, 0, 0)] // banker wins: 0.95:1
    [InlineData(new byte[] { 3, 2, 9, 13, 0, 0 }, 0, 150, 0, 0, 0, 0, 292, 0, 0, 0)] // the commission's fraction goes to the house
    [InlineData(new byte[] { 9, 13, 9, 26, 0, 0 }, 100, 100, 100, 0, 0, 100, 100, 900, 0, 0)] // tie: sides back, tie 8:1
    [InlineData(new byte[] { 2, 15, 3, 16, 13, 0 }, 0, 0, 0, 10, 20, 0, 0, 0, 120, 240)] // both pairs pay 11:1
    [InlineData(new byte[] { 4, 18, 6, 20, 0, 0 }, 0, 0, 50, 10, 20, 0, 0, 0, 0, 0)] // no pair, no tie: the side bets are lost
    public void Payouts_follow_the_result(byte[] cards, int player, int banker, int tie, int playerPair, int bankerPair,
        int paidPlayer, int paidBanker, int paidTie, int paidPlayerPair, int paidBankerPair)
    {
        var bet = new BACCARA_INFO.Betting();
        bet.playerWin.Set(player, false);
        bet.bankerWin.Set(banker, false);
        bet.tie.Set(tie, false);
        bet.playerPair.Set(playerPair, false);
        bet.bankerPair.Set(bankerPair, false);
        var paid = BaccaratTableau.Payout(bet, cards);
        Assert.Equal((paidPlayer, paidBanker, paidTie, paidPlayerPair, paidBankerPair),
            ((int)paid.playerWin.Total, (int)paid.bankerWin.Total, (int)paid.tie.Total, (int)paid.playerPair.Total, (int)paid.bankerPair.Total));
        Assert.Equal(paidPlayer + paidBanker + paidTie + paidPlayerPair + paidBankerPair, (int)paid.TotalChip.Total);
    }

    [Theory]
    [InlineData(true, false, false, true, false, 18)]
    [InlineData(false, true, false, false, true, 9)]
    [InlineData(false, false, true, true, true, 7)]
    [InlineData(false, false, false, false, false, 0)]
    public void A_bead_holds_the_five_flags_and_reads_back_as_them(bool player, bool banker, bool tie, bool playerPair, bool bankerPair, int bead)
    {
        var result = new BACCARA_RESULT { IsPlayerWin = player, IsBankerWin = banker, IsTie = tie, IsPlayerPair = playerPair, IsBankerPair = bankerPair };
        Assert.Equal(bead, BaccaratTableau.Bead(result));
        Assert.Equal((player, banker, tie, playerPair, bankerPair), BaccaratTableau.BeadFlags(bead));
    }
}
