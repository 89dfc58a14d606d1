/*
 * Turns a stored dealer pack into typed clips and finds the clip for a dealer line.
 * VoicePacks.TryDealer calls From, which loads the named clips through Fill and the spoken numbers
 * through ReadNumbers, and keeps the result for that pack. GetClip then only looks up what was
 * loaded, giving null for a clip the pack lacks.
 */
using Engine.Audio;

namespace Zqc;

/// <summary>
/// The values matter as well as the names: SoundPlayer passes lines on as plain integers, which
/// VoicePacks.GetClip casts back, and Num0 to Num21 double as indexes into the number clips.
/// </summary>
public enum VoiceDealerType
{
    Num0 = 0, Num1 = 1, Num2 = 2, Num3 = 3, Num4 = 4, Num5 = 5, Num6 = 6, Num7 = 7, Num8 = 8, Num9 = 9, Num10 = 10,
    Num11 = 11, Num12 = 12, Num13 = 13, Num14 = 14, Num15 = 15, Num16 = 16, Num17 = 17, Num18 = 18, Num19 = 19, Num20 = 20, Num21 = 21,
    BaccaraBanker = 22,
    BaccaraBankerCard = 23,
    BaccaraBankerNatural8 = 24,
    BaccaraBankerNatural9 = 25,
    BaccaraBankerWin = 26,
    BaccaraNoMoreBet = 27,
    BaccaraPlayer = 28,
    BaccaraPlayerCard = 29,
    BaccaraPlayerNatural8 = 30,
    BaccaraPlayerNatural9 = 31,
    BaccaraPlayerWin = 32,
    BaccaraStart = 33,
    BlackJackDealerBlackJack = 34,
    BlackJackDealerBust = 35,
    BlackJackDealerWins = 36,
    BlackJackPlaceYourBetPlease = 37,
    BlackJackPlayerBlackJack = 38,
    BlackJackPlayerBust = 39,
    BlackJackPlayerWins = 40,
    HoldemAllin = 41,
    HoldemBet = 42,
    HoldemCall = 43,
    HoldemCheck = 44,
    HoldemFold = 45,
    HoldemHeadsUp = 46,
    HoldemRaise = 47,
}

/// <summary>A dealer's calls: the spoken numbers ("Num0"…) and one clip per table line.</summary>
public sealed class VoiceDealer : VoicScriptBase<VoiceDealerType>
{
    /// <summary>
    /// The position is the spoken number, so there can be no gaps.
    /// </summary>
    public AudioClip[] numbers = [];
    /// <summary>
    /// Fill finds these by reflection and matches field names to the pack's line names, ignoring
    /// case. Renaming a field changes the line it takes, and it must stay a public instance field
    /// to be filled.
    /// </summary>
    public AudioClip? baccaraBanker, baccaraBankerCard, baccaraBankerNatural8, baccaraBankerNatural9, baccaraBankerWin, baccaraNoMoreBet,
        baccaraPlayer, baccaraPlayerCard, baccaraPlayerNatural8, baccaraPlayerNatural9, baccaraPlayerWin, baccaraStart,
        blackJackDealerBlackJack, blackJackDealerBust, blackJackDealerWins, blackJackPlaceYourBetPlease, blackJackPlayerBlackJack,
        blackJackPlayerBust, blackJackPlayerWins, holdemAllin, holdemBet, holdemCall, holdemCheck, holdemFold, holdemHeadsUp, holdemRaise;

    public static VoiceDealer From(VoicScriptDefault pack)
    {
        var dealer = new VoiceDealer();
        Fill(dealer, pack);
        // Must follow Fill, which also sets this array, but from lines called "numbers0",
        // "numbers1" and so on; the pack's "Num0" lines replace that result.
        dealer.numbers = ReadNumbers(pack);
        return dealer;
    }

    /// <summary>
    /// A value outside the enum, such as 48 or -1 from a cast integer, falls to the last arm and
    /// gives the clip for zero. Number therefore never receives a negative index.
    /// </summary>
    public override AudioClip? GetClip(VoiceDealerType type, bool israndom) => type switch
    {
        >= VoiceDealerType.Num0 and <= VoiceDealerType.Num21 => Number((int)type),
        VoiceDealerType.BaccaraBanker => baccaraBanker,
        VoiceDealerType.BaccaraBankerCard => baccaraBankerCard,
        VoiceDealerType.BaccaraBankerNatural8 => baccaraBankerNatural8,
        VoiceDealerType.BaccaraBankerNatural9 => baccaraBankerNatural9,
        VoiceDealerType.BaccaraBankerWin => baccaraBankerWin,
        VoiceDealerType.BaccaraNoMoreBet => baccaraNoMoreBet,
        VoiceDealerType.BaccaraPlayer => baccaraPlayer,
        VoiceDealerType.BaccaraPlayerCard => baccaraPlayerCard,
        VoiceDealerType.BaccaraPlayerNatural8 => baccaraPlayerNatural8,
        VoiceDealerType.BaccaraPlayerNatural9 => baccaraPlayerNatural9,
        VoiceDealerType.BaccaraPlayerWin => baccaraPlayerWin,
        VoiceDealerType.BaccaraStart => baccaraStart,
        VoiceDealerType.BlackJackDealerBlackJack => blackJackDealerBlackJack,
        VoiceDealerType.BlackJackDealerBust => blackJackDealerBust,
        VoiceDealerType.BlackJackDealerWins => blackJackDealerWins,
        VoiceDealerType.BlackJackPlaceYourBetPlease => blackJackPlaceYourBetPlease,
        VoiceDealerType.BlackJackPlayerBlackJack => blackJackPlayerBlackJack,
        VoiceDealerType.BlackJackPlayerBust => blackJackPlayerBust,
        VoiceDealerType.BlackJackPlayerWins => blackJackPlayerWins,
        VoiceDealerType.HoldemAllin => holdemAllin,
        VoiceDealerType.HoldemBet => holdemBet,
        VoiceDealerType.HoldemCall => holdemCall,
        VoiceDealerType.HoldemCheck => holdemCheck,
        VoiceDealerType.HoldemFold => holdemFold,
        VoiceDealerType.HoldemHeadsUp => holdemHeadsUp,
        VoiceDealerType.HoldemRaise => holdemRaise,
        _ => Number(0),
    };

    // A number the pack lacks says nothing rather than failing the line.
    private AudioClip? Number(int index) => index < numbers.Length ? numbers[index] : null;

    private static AudioClip[] ReadNumbers(VoicScriptDefault pack)
    {
        // Maps a line name in any case to the pack's own spelling, which pack.GetClip needs
        // because its lookup is case-sensitive. Two lines differing only in case make ToDictionary
        // throw.
        var lines = pack.Lines.ToDictionary(l => l, StringComparer.OrdinalIgnoreCase);
        // The count is both the next number to look for and its index. Reading stops at the first
        // line that is missing or has no clip: with Num0, Num1 and Num3 the array holds two clips,
        // and Num3 stays silent.
        var found = new List<AudioClip>();
        while (lines.TryGetValue("Num" + found.Count, out var line) && pack.GetClip(line) is { } clip) found.Add(clip);
        return found.ToArray();
    }
}
