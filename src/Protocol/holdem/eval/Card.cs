namespace pheval;

/// <summary>
/// A card as the evaluator numbers it: id = rank × 4 + suit, rank 0 the deuce … 12 the ace, suit 0 clubs,
/// 1 diamonds, 2 hearts, 3 spades. Also converts the table games' card byte (suit × 13 + digit, suits clubs,
/// hearts, diamonds, spades; digit 1 the ace … 13 the king), whose suit order differs.
/// </summary>
public sealed class Card
{
    public static readonly IReadOnlyDictionary<char, byte> rankMap = new Dictionary<char, byte>
    {
        ['2'] = 0, ['3'] = 1, ['4'] = 2, ['5'] = 3, ['6'] = 4, ['7'] = 5, ['8'] = 6, ['9'] = 7,
        ['T'] = 8, ['J'] = 9, ['Q'] = 10, ['K'] = 11, ['A'] = 12,
        ['t'] = 8, ['j'] = 9, ['q'] = 10, ['k'] = 11, ['a'] = 12,
    };

    public static readonly IReadOnlyDictionary<char, byte> suitMap = new Dictionary<char, byte>
    {
        ['C'] = 0, ['D'] = 1, ['H'] = 2, ['S'] = 3,
        ['c'] = 0, ['d'] = 1, ['h'] = 2, ['s'] = 3,
    };

    /// <summary>Evaluator rank by table-game digit (index 1 the ace, 2 to 13 the rest; index 0 unused).</summary>
    public static readonly byte[] crankMap = [0, 12, 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11];

    /// <summary>Evaluator suit by table-game suit: clubs, hearts, diamonds, spades become 0, 2, 1, 3.</summary>
    public static readonly byte[] csuitMap = [0, 2, 1, 3];

    public static readonly char[] rankReverseArray = ['2', '3', '4', '5', '6', '7', '8', '9', 'T', 'J', 'Q', 'K', 'A'];

    public static readonly char[] suitReverseArray = ['c', 'd', 'h', 's'];

    public byte id;

    /// <summary>A card from its text: the rank character, then the suit character, either case.</summary>
    public Card(string text) => id = GetID(text);

    public Card(byte id) => this.id = id;

    /// <summary>The evaluator id of a table-game card byte (1 to 52).</summary>
    public static byte GetID(byte card) => (byte)(crankMap[GetCardDigit(card)] * 4 + csuitMap[GetCardType(card)]);

    public static byte GetID(string text) => (byte)(rankMap[text[0]] * 4 + suitMap[text[1]]);

    public static int GetCardType(byte card) => (card - 1) / 13;

    public static int GetCardDigit(byte card) => (card - 1) % 13 + 1;

    /// <summary>One card per two characters of the text.</summary>
    public static Card[] Cards(string text)
    {
        var cards = new Card[text.Length / 2];
        for (var i = 0; i < cards.Length; i++) cards[i] = new Card(text.Substring(i * 2, 2));
        return cards;
    }

    public static Card[] Cards(byte[] ids) => Array.ConvertAll(ids, i => new Card(i));

    public char describeRank() => rankReverseArray[id / 4];

    public char describeSuit() => suitReverseArray[id % 4];

    public override string ToString() => string.Concat(describeRank(), describeSuit());

    public static string CardsToString(Card[] cards) => string.Concat(cards.Select(c => c.ToString()));
}
