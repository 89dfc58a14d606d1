/*
 * Checks which clip a voice pack gives for a line, including lines it does not know. VoiceDealer
 * and VoicePlayer are filled by hand with named placeholder clips, so comparing names tells which
 * field answered. The last test instead parses stored JSON and turns it into a pack through
 * VoicePacks.
 */
using Engine.Audio;
using Zqc;

namespace Client.Tests.Core.Sound;

/// <summary>The lines of dealer and player voice packs.</summary>
public sealed class VoicePackTests : SoundTest
{
    /// <summary>
    /// Static fields are initialised in textual order, so these must stay above Dealer; below it,
    /// its numbers would hold null in their places.
    /// </summary>
    private static readonly AudioClip Zero = AudioClip.Placeholder("zero"), Seven = AudioClip.Placeholder("seven");

    private static readonly VoiceDealer Dealer = new()
    {
        numbers = [Zero, AudioClip.Placeholder("one"), AudioClip.Placeholder("two"), AudioClip.Placeholder("three"),
            AudioClip.Placeholder("four"), AudioClip.Placeholder("five"), AudioClip.Placeholder("six"), Seven],
        baccaraStart = AudioClip.Placeholder("start"),
        holdemRaise = AudioClip.Placeholder("raise"),
    };

    /// <summary>
    /// Values that match no line, whether negative or too large, fall back to numbers[0], and 7
    /// picks the eighth entry. Asking for a random take changes nothing for these lines.
    /// </summary>
    [Theory]
    [InlineData(-3, "zero")]
    [InlineData(99, "zero")]
    [InlineData(7, "seven")]
    [InlineData((int)VoiceDealerType.BaccaraStart, "start")]
    [InlineData((int)VoiceDealerType.HoldemRaise, "raise")]
    public void A_dealer_line_gives_its_clip_and_an_unknown_line_the_first_number(int line, string expected) =>
        Assert.Equal(expected, Dealer.GetClip((VoiceDealerType)line, israndom: true)!.Name);

    /// <summary>
    /// Without the random flag an emotion gives its first take. The unknown value 42 falls back to
    /// the all-in clip, where a dealer pack would give a number.
    /// </summary>
    [Theory]
    [InlineData(VoicPlayerType.EmotBad, false, "bad0")]
    [InlineData(VoicPlayerType.EmotGood, false, "good0")]
    [InlineData(VoicPlayerType.Call, false, "call")]
    [InlineData(VoicPlayerType.AllIn, false, "allin")]
    [InlineData((VoicPlayerType)42, false, "allin")]
    public void A_player_line_gives_its_clip_and_an_unknown_line_all_in(VoicPlayerType line, bool israndom, string expected)
    {
        var player = new VoicePlayer
        {
            allIn = AudioClip.Placeholder("allin"),
            call = AudioClip.Placeholder("call"),
            emotGood = [AudioClip.Placeholder("good0"), AudioClip.Placeholder("good1")],
            emotBad = [AudioClip.Placeholder("bad0"), AudioClip.Placeholder("bad1")],
        };

        Assert.Equal(expected, player.GetClip(line, israndom)!.Name);
    }

    [Fact]
    public void A_random_emotion_is_drawn_from_its_takes()
    {
        var player = new VoicePlayer { emotGood = [AudioClip.Placeholder("g0"), AudioClip.Placeholder("g1"), AudioClip.Placeholder("g2")] };
        // The seed makes the 60 draws the same on each run. Even with free, even draws, missing
        // one of three takes would have a chance of about 3 * (2/3)^60, far below one in a
        // billion.
        EngineRandom.InitState(7);

        var drawn = Enumerable.Range(0, 60).Select(_ => player.GetClip(VoicPlayerType.EmotGood, israndom: true)!.Name).ToHashSet();

        Assert.Equal(["g0", "g1", "g2"], drawn.Order());
    }

    [Fact]
    public void A_stored_pack_fills_the_clip_fields_and_takes_by_line_name()
    {
        // Numbered names such as EmotBad0 and EmotBad1 become the takes of one list, in that
        // order. A clip is named after its file without folder or extension, and a line the pack
        // does not list leaves its field null.
        Assert.True(VoicScriptDefault.TryParse("p", """
            { "voice": "PLAYER_M_0", "clips": { "Call": "Assets/v/call.wav", "EmotBad0": "Assets/v/sigh.wav", "EmotBad1": "Assets/v/groan.wav" } }
            """, out var stored, out _));

        Assert.True(VoicePacks.TryPlayer(stored, out var player));
        // The same stored pack is refused as a dealer's, so the two kinds cannot be mixed up.
        Assert.False(VoicePacks.TryDealer(stored, out _));
        Assert.Equal("call", player.GetClip(VoicPlayerType.Call, false)!.Name);
        Assert.Equal(["sigh", "groan"], player.emotBad.Select(c => c.Name));
        Assert.Null(player.fold);
    }
}
