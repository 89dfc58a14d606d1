using System.Security.Cryptography;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// A shoe of whole decks shuffled by the server's cryptographic generator. Cards are bytes as the tables send
/// them (suit × 13 + rank, rank 1 to 13). The shoe asks to be shuffled again once fewer than
/// <see cref="CutCards"/> cards are left, so no round runs out of cards.
/// </summary>
internal sealed class TableShoe
{
    public const int CardsPerDeck = 52;

    /// <summary>Cards left behind the cut card: a round never starts with fewer.</summary>
    public const int CutCards = 104;

    private readonly byte[] _cards;
    private int _next;

    public TableShoe(int decks)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(decks, 1);
        _cards = new byte[decks * CardsPerDeck];
        Shuffle();
    }

    public int TotalCount => _cards.Length;

    public int UsedCount => _next;

    /// <summary>Fewer cards than the cut are left (a single deck asks at a quarter of the deck).</summary>
    public bool NeedsShuffle => _cards.Length - _next < Math.Min(CutCards, _cards.Length / 4);

    /// <summary>Every card back in the shoe, in a new order (Fisher–Yates over the cryptographic generator).</summary>
    public void Shuffle()
    {
        for (var i = 0; i < _cards.Length; i++) _cards[i] = (byte)(i % CardsPerDeck + 1);
        for (var i = _cards.Length - 1; i > 0; i--)
        {
            var j = RandomNumberGenerator.GetInt32(i + 1);
            (_cards[i], _cards[j]) = (_cards[j], _cards[i]);
        }
        _next = 0;
    }

    /// <summary>The next card; a shoe drawn to its end is shuffled first (a round's last cards never fail).</summary>
    public byte Draw()
    {
        if (_next >= _cards.Length) Shuffle();
        return _cards[_next++];
    }

    /// <summary>Puts these cards next in the shoe, in order; for tests that play a known deal.</summary>
    internal void Stack(ReadOnlySpan<byte> cards)
    {
        if (_cards.Length - _next < cards.Length) Shuffle();
        cards.CopyTo(_cards.AsSpan(_next));
    }

    /// <summary>The cards still to come, in order; for checks of the shuffle only.</summary>
    internal ReadOnlySpan<byte> Remaining => _cards.AsSpan(_next);
}
