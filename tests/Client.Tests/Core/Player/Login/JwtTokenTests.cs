/*
 * Covers the life of a JwtToken: storing the text, reading its claims, checking its expiry and
 * reporting malformed input. SetToken also writes to PlayerPrefs, from which a later instance can
 * load the text, while assigning the token property is enough to have the payload decoded. Time
 * comes from a FixedClock passed to the constructor, so expiry is tested without waiting. The last
 * tests call the Base64 decoder directly to pin down its padding and its two alphabets.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Core.Login;

public sealed class JwtTokenTests : ClientTest
{
    private const long Exp = 1_800_000_000;
    /// <summary>
    /// Starts a minute before Exp, so tokens built with Exp are valid unless a test moves the
    /// clock.
    /// </summary>
    private readonly FixedClock _clock = new(DateTimeOffset.FromUnixTimeSeconds(Exp - 60));

    [Fact]
    public void A_token_set_is_kept_in_secure_storage_and_its_claims_read()
    {
        var jwt = new JwtToken(_clock);
        var text = Tokens.With(Tokens.Claims("user-7", "9", Exp));

        jwt.SetToken(text);

        Assert.Equal(text, PlayerPrefs.GetString(PlayerPrefs.Key.LOGIN_TOKEN));
        Assert.Equal("user-7", jwt.GetUserID());
        Assert.Equal("9", jwt.GetUserRole());
        Assert.Equal(Exp, jwt.Data!.exp);
    }

    [Fact]
    public void A_fresh_instance_takes_the_stored_token_on_first_read()
    {
        var text = Tokens.With(Tokens.Claims("user-7", "1", Exp));
        new JwtToken(_clock).SetToken(text);

        var later = new JwtToken(_clock);

        // This must be read before GetToken, which is the call that brings the stored text in.
        Assert.Equal("", later.token);
        Assert.Equal(text, later.GetToken());
        Assert.True(later.CheckToken());
    }

    /// <summary>
    /// One tick is 100 nanoseconds. The case of 1 still falls within the second that Exp names and
    /// is already invalid, so the comparison is not rounded to whole seconds.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(1000, false)]
    public void A_token_is_valid_up_to_and_including_its_expiry_second(long ticksAfterExpiry, bool valid)
    {
        var jwt = new JwtToken(_clock);
        jwt.SetToken(Tokens.With(Tokens.Claims("u", "r", Exp)));
        _clock.Now = DateTimeOffset.FromUnixTimeSeconds(Exp).AddTicks(ticksAfterExpiry);
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();
        // Starting from null makes a callback that is never run fail both the valid and the
        // invalid cases.
        bool? verdict = null;

        jwt.CheckToken(v => verdict = v);

        Assert.Equal(valid, verdict);
        Assert.Equal(valid ? [] : ["JwtToken CheckToken -> token has expired"], log.Infos);
    }

    [Fact]
    public void After_clearing_the_token_is_invalid_and_has_no_user()
    {
        var jwt = new JwtToken(_clock);
        jwt.SetToken(Tokens.With(Tokens.Claims("u", "r", Exp)));
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();

        // Clearing has to reach the stored copy too; otherwise the next read would load the old
        // token again.
        jwt.ClearToken();

        Assert.False(jwt.CheckToken());
        Assert.Equal("", jwt.GetUserID());
        Assert.Equal("", jwt.GetUserRole());
        Assert.False(PlayerPrefs.HasKey(PlayerPrefs.Key.LOGIN_TOKEN));
        Assert.Contains("JwtToken CheckToken -> token data is null", log.Infos);
    }

    /// <summary>
    /// The cases fail at three successive stages: finding a middle part, decoding it, and reading
    /// it as a record. A lone "a" uses a legal digit, but one digit carries 6 bits and cannot make
    /// a byte. "[1,2]" is valid JSON but not an object.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "no-dots-at-all", "no payload part" },
        { "header.@@@@.signature", "not Base64" },
        { "header.a.signature", "not Base64" },
        { "header." + Tokens.Part("not json") + ".sig", "not a payload record" },
        { "header." + Tokens.Part("{\"exp\":\"soon\"}") + ".sig", "not a payload record" },
        { "header." + Tokens.Part("[1,2]") + ".sig", "not a payload record" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_token_has_no_payload_and_is_reported_without_its_text(string text, string reason)
    {
        var jwt = new JwtToken(_clock);
        using var log = EngineLog.Capture();

        jwt.token = text;

        Assert.Null(jwt.Data);
        Assert.False(jwt.CheckToken());
        var error = Assert.Single(log.Errors);
        Assert.Contains(reason, error);
        Assert.DoesNotContain(text, error);
    }

    [Theory]
    [InlineData("{\"n\":1}")]       // 7 characters: 10 Base64 digits, 2 short of a multiple of four
    [InlineData("{\"nm\":1}")]      // 8 characters: 11 digits, 1 short
    [InlineData("{\"nmm\":1}")]     // 9 characters: 12 digits, none short
    public void Payload_parts_are_padded_before_decoding(string json)
    {
        Assert.Equal(json, JwtToken.fromBase64String(Tokens.Part(json)));
    }

    [Theory]
    [InlineData(22, 2)]
    [InlineData(23, 3)]
    public void Parts_of_length_22_and_23_decode_with_two_and_one_padding_characters(int length, int remainder)
    {
        // Integer division gives 22 * 3 / 4 = 16 and 23 * 3 / 4 = 17 bytes. Unpadded, 16 bytes
        // take 22 digits and 17 take 23, leaving remainders of 2 and 3 when divided by four.
        var json = new string('x', length * 3 / 4);
        var part = Tokens.Part(json);
        Assert.Equal(length, part.Length);
        Assert.Equal(remainder, part.Length % 4);

        Assert.Equal(json, JwtToken.fromBase64String(part));
    }

    [Fact]
    public void Both_alphabets_decode_so_a_payload_with_url_safe_digits_still_reads()
    {
        var json = Tokens.Claims("ü>?~", "r", Exp);
        // Guards the sample itself. The "?" is the 15th byte of the payload and so ends a group of
        // three; its low six bits are 63, the digit written "_" in one alphabet and "/" in the
        // other. Changing the claims before it could shift it and leave the loop below testing
        // nothing.
        Assert.Contains('_', Tokens.Part(json) + Tokens.Part(json + " "));

        foreach (var urlSafe in new[] { true, false })
        {
            var jwt = new JwtToken(_clock) { token = Tokens.With(json, urlSafe) };
            Assert.Equal("ü>?~", jwt.GetUserID());
        }
    }

    /// <summary>
    /// Empty input is not a decoding failure: it gives the empty text, and only the payload built
    /// from it is missing.
    /// </summary>
    [Fact]
    public void An_empty_part_decodes_to_the_empty_text_and_gives_no_payload()
    {
        Assert.Equal("", JwtToken.fromBase64String(""));

        var jwt = new JwtToken(_clock) { token = "header..signature" };

        Assert.Null(jwt.Data);
    }
}
