/*
 * Checks how cards are numbered, summed and decrypted. A card is suit × 13 + rank, with clubs,
 * hearts, diamonds and spades as suits 0 to 3 and the ace as rank 1; 0 means no card. The
 * blackjack and split tests work on such numbers directly, while the decryption tests start from
 * encrypted texts like "SA" and expect the numbers in the list.
 */
using System.Security.Cryptography;
using System.Text;
using Command.Server;
using C = AA.Utils.Crypto;

namespace Client.Tests.Net.Commands.Table;

public sealed class CardTests : IDisposable
{
    private readonly Engine.Hosting.HeadlessHost _host = new(); // a card key of this test's own

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// "SA" is 3 × 13 + 1 = 40 and "HT" is 1 × 13 + 10 = 23. A text with fewer than two characters
    /// gives 0, so "S" is not read as spades with rank 0, which would be 39.
    /// </summary>
    [Theory]
    [InlineData("SA", 40)]
    [InlineData("CA", 1)]
    [InlineData("HT", 23)]
    [InlineData("DK", 39)]
    [InlineData("S9", 48)]
    [InlineData("XQ", 12)] // unknown suit letter counts as clubs
    [InlineData("S?", 39)] // unreadable rank gives rank 0
    [InlineData("S", 0)]
    [InlineData("", 0)]
    [InlineData(null, 0)]
    public void Card_texts_convert_to_suit_times_13_plus_rank(string? text, int card) =>
        Assert.Equal(card, CARD.ConvertCard(text));

    /// <summary>
    /// One ace counts as 11 if the sum stays within 21: three aces make 11 + 1 + 1 = 13. Ace, ace
    /// and 9 also reach 21 but are no blackjack, which the rows grant only to an ace with a
    /// ten-valued card.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 1, 9 }, 21, false, false)]        // ace, ace, 9: one ace as 11
    [InlineData(new byte[] { 1, 13 }, 21, false, true)]           // ace, king
    [InlineData(new byte[] { 13, 12, 5 }, 25, true, false)]       // king, queen, 5
    [InlineData(new byte[] { 14, 27, 40 }, 13, false, false)]     // three aces
    [InlineData(new byte[] { 10, 0 }, 10, false, false)]          // 0 is no card and counts nothing
    [InlineData(new byte[] { 23, 40 }, 21, false, true)]          // ten of hearts, ace of spades
    [InlineData(new byte[] { 9, 1 }, 20, false, false)]           // 9 is not ten-valued
    public void Blackjack_sums(byte[] cards, int sum, bool burst, bool blackjack)
    {
        var card = new CARD { list = [.. cards] };

        Assert.Equal(sum, card.GetBlackjackDigit());
        Assert.Equal(burst, card.IsBurst());
        Assert.Equal(blackjack, card.IsBlackjack());
    }

    /// <summary>
    /// Ranks are compared, not blackjack values: 21 and 47 are both rank 8, while ten and king each
    /// count ten and still cannot be split.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 21, 47 }, true)]   // 8 of hearts, 8 of spades
    [InlineData(new byte[] { 10, 13 }, false)]  // ten and king: ranks differ
    [InlineData(new byte[] { 21 }, false)]
    public void Split_needs_equal_ranks_of_the_first_two(byte[] cards, bool split) =>
        Assert.Equal(split, new CARD { list = [.. cards] }.IsSplit());

    /// <summary>
    /// 13 and 52 are the edge cases: a plain remainder by 13 would give 0 for a king.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(13, 13)]
    [InlineData(14, 1)]
    [InlineData(52, 13)]
    public void Card_digit_is_the_rank(int card, int rank) => Assert.Equal(rank, CARD.GetCardDigit(card));

    [Fact]
    public void Secure_cards_decrypt_in_order_and_an_unreadable_entry_becomes_no_card()
    {
        var key = RandomNumberGenerator.GetBytes(32);
        C.SetAESKey(Convert.ToHexString(key));
        // The 7 must be gone afterwards, since decrypting replaces the list. "zz" is not hex and
        // becomes 0 in its place, so the third card keeps its position.
        var card = new CARD { IsSecure = true, list = [7], slist = [Encrypt("SA", key), "zz", Encrypt("HT", key)] };

        card.Decrypt();

        Assert.Equal([40, 0, 23], card.list);
    }

    [Fact]
    public void Cards_that_are_not_secure_keep_their_list()
    {
        // IsSecure is not set, so slist is ignored and no key is needed.
        var card = new CARD { list = [5, 6], slist = ["00"] };

        card.Decrypt();

        Assert.Equal([5, 6], card.list);
    }

    /// <summary>
    /// Has to match what Decrypt expects: UTF-8 text, AES in ECB mode with PKCS7 padding, written
    /// as hex.
    /// </summary>
    private static string Encrypt(string text, byte[] key)
    {
        using var aes = Aes.Create();
        aes.Key = key;
        return Convert.ToHexString(aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
    }
}
