/*
 * Sends nickname and gender changes over HTTP and checks the answer's error code together with the
 * player row and silver balance read straight from the host's database. The host and its database
 * are shared by the whole class, so each test makes its own accounts with NewPlayer, and random
 * suffixes keep the unique nicknames apart. Change sends no request id, so each call counts as a
 * new request; only the retry test passes one.
 */
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Profile;

/// <summary>Nickname and gender changes against the stored player: the rules, the uniqueness, the count and the price.</summary>
public sealed class NameGenderRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private Database Database => running.Host.Database;

    [Fact]
    public async Task The_first_change_is_free_later_ones_cost_chips_and_a_poor_player_keeps_his_name()
    {
        var account = NewPlayer();
        var start = Silver(account);
        var first = "First" + Suffix();
        var second = "Second" + Suffix();

        var free = await Change(account, first);
        var paid = await Change(account, second);
        // This is refused only while the starting silver covers one paid change but not two; a new
        // price or starting amount can break the test.
        var poor = await Change(account, "Third" + Suffix());

        Assert.Equal(0, free.error);
        Assert.Equal(0, paid.error);
        Assert.Equal(PlayerChangeNicknameResponse.ERROR_NOT_ENOUGH_CASH, poor.error);
        // One price is gone after three requests: the first was free and the third was refused.
        Assert.Equal(start - PlayerChangeNickname.Cost, Silver(account));
        var player = Stored(account);
        Assert.Equal(second, player.Nickname);
        Assert.Equal(2, player.NicknameChanges);
    }

    [Fact]
    public async Task A_retried_paid_change_is_charged_once()
    {
        var account = NewPlayer();
        // Uses up the free change, so that the request repeated below is one that costs silver.
        Assert.Equal(0, (await Change(account, "Was" + Suffix())).error);
        var name = "Now" + Suffix();

        var once = await running.SendAs<PlayerChangeNicknameResponse>(new PlayerChangeNickname { nickname = name }, account, "retry-1");
        // The same request id marks this as a repeat: it is answered as a success, but neither the
        // price nor the change count goes up again.
        var again = await running.SendAs<PlayerChangeNicknameResponse>(new PlayerChangeNickname { nickname = name }, account, "retry-1");

        Assert.Equal(0, once.error);
        Assert.Equal(0, again.error);
        Assert.Equal(DevServer.Storage.Players.StartingSilver - PlayerChangeNickname.Cost, Silver(account));
        Assert.Equal(2, Stored(account).NicknameChanges);
    }

    /// <summary>
    /// Each row is the player's first change, which is free, so lack of silver cannot be the cause
    /// of a refusal.
    /// </summary>
    [Theory]
    [InlineData("a")]                 // too short
    [InlineData("abcdefghijklm")]     // 13 characters
    [InlineData("ab cd")]             // a space
    [InlineData("ab.cd")]             // a dot
    [InlineData("ab\U0001F600")]      // an emoji
    [InlineData("idiot")]             // a forbidden word
    public async Task A_nickname_against_the_rules_is_refused_and_nothing_changes(string nickname)
    {
        var account = NewPlayer();
        var before = Stored(account).Nickname;

        var answer = await Change(account, nickname);

        Assert.Equal(PlayerChangeNicknameResponse.ERROR_FORMAT, answer.error);
        Assert.Equal(before, Stored(account).Nickname);
        Assert.Equal(0, Stored(account).NicknameChanges);
    }

    [Fact]
    public async Task Twelve_korean_letters_fit_and_another_players_name_in_any_case_is_taken()
    {
        var account = NewPlayer();
        var other = NewPlayer();
        var taken = Stored(other).Nickname.ToUpperInvariant();

        // Eleven fixed syllables and a random one make exactly twelve. They take 36 bytes in
        // UTF-8, so the limit has to count letters, not bytes. The random last syllable lowers the
        // chance of meeting a name already stored.
        var korean = await Change(account, "가나다라마바사아자차카" + (char)('타' + Random.Shared.Next(0, 100)));
        var clash = await Change(account, taken);

        Assert.Equal(0, korean.error);
        Assert.Equal(PlayerChangeNicknameResponse.ERROR_NICKNAME, clash.error);
        Assert.Equal(1, Stored(account).NicknameChanges);
    }

    /// <summary>
    /// NewPlayer stores gender 0, so 1 is a real change, 0 is the same gender again, and 2 and -1
    /// lie outside the valid values.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(0, PlayerChangeGenderResponse.ERROR_SAME_GENDER, 0)]
    [InlineData(2, PlayerChangeGenderResponse.ERROR_ERROR_GENDER, 0)]
    [InlineData(-1, PlayerChangeGenderResponse.ERROR_ERROR_GENDER, 0)]
    public async Task A_gender_change_is_stored_only_when_it_is_another_valid_gender(int gender, int error, int stored)
    {
        var account = NewPlayer();

        var answer = await running.SendAs<PlayerChangeGenderResponse>(new PlayerChangeGender { gender = gender }, account);

        Assert.Equal(error, answer.error);
        Assert.Equal(stored, (int)Stored(account).Gender);
    }

    private Task<PlayerChangeNicknameResponse> Change(long account, string nickname) =>
        running.SendAs<PlayerChangeNicknameResponse>(new PlayerChangeNickname { nickname = nickname }, account);

    /// <summary>
    /// Pads to six digits, 42 giving "000042". With "Second" in front the name has exactly twelve
    /// characters, the longest allowed, so a longer prefix or suffix would be refused for its
    /// format.
    /// </summary>
    private static string Suffix() => Random.Shared.Next(0, 999_999).ToString("D6", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The method hides the class of the same name in expressions, which is why the class's
    /// constants are reached through the full namespace here.
    /// </summary>
    private DevServer.Storage.Players Players() => new(Database, new Wallets(Database));

    private PlayerRow Stored(long account) => Players().Find(account)!;

    private long Silver(long account) => new Wallets(Database).Balance(account, WalletCurrency.Silver);

    /// <summary>
    /// The account must exist before TryEnsure, which returns false for an unknown one.
    /// </summary>
    private long NewPlayer()
    {
        var id = running.NewAccount("ng" + Suffix());
        Assert.True(Players().TryEnsure(id, gender: 0, DateTimeOffset.UtcNow));
        return id;
    }
}
