/*
 * Checks that a nickname is matched by its folded form, first through a running host and then
 * directly on a database. The first class claims a random name, asks for a dressed-up version of
 * it as a second player, and compares both the error code and the stored state from before and
 * after. Its tests share one host and database, so names are drawn at random to keep cases apart.
 * The second class opens the same folder twice, first with only the older migrations and then with
 * the full set, to show that rows written earlier are folded too.
 */
using System.Globalization;
using System.Text;
using DevServer.Storage;
using DevServer.Storage.Migrations;
using DevServer.Tests.Auth;
using Zqc.Network.Http;
using Zqc.Platform.Auth;

namespace DevServer.Tests.Attacks;

/// <summary>
/// A taken name asked for again in a form that looks the same: full-width letters, an invisible Hangul filler
/// before or after it, a Cyrillic look-alike letter, another case. Sign-up and rename refuse each, and the
/// names, accounts and wallets stay as they were.
/// </summary>
public sealed class NicknameLookAlikeAttackTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly AuthClient _client = new(running);

    /// <summary>
    /// The fixed "Vo" matters to Dressed: the small o is what the Cyrillic case replaces, and it is
    /// the only letter that upper case changes.
    /// </summary>
    private static string Taken() => "Vo" + Random.Shared.Next(0, 999_999).ToString("D6", CultureInfo.InvariantCulture);

    /// <summary>
    /// Printable ASCII from '!' to '~' sits exactly 0xFEE0 below its full-width twin, so 'V' (0x56)
    /// becomes U+FF36. The space is left alone because its wide form, U+3000, does not follow that
    /// offset.
    /// </summary>
    private static string FullWidth(string name) => string.Concat(name.Select(c => c is > ' ' and <= '~' ? (char)(c + 0xFEE0) : c));

    /// <summary>How the taken name is dressed up, and whether it is refused as taken or as no name at all.</summary>
    public static TheoryData<string, bool> LookAlikes => new()
    {
        { "full-width", true },
        { "a Hangul choseong filler in front", false },
        { "a Hangul filler behind", false },
        { "a half-width Hangul filler inside", false },
        { "a zero-width joiner inside", false },
        { "a Cyrillic o", true },
        { "upper case", true },
    };

    /// <summary>
    /// Each label in LookAlikes needs an arm here, or its case throws. The two "inside" arms cut
    /// after the second character, so "Vo012345" is split between "Vo" and the digits.
    /// </summary>
    private static string Dressed(string how, string name) => how switch
    {
        "full-width" => FullWidth(name),
        "a Hangul choseong filler in front" => "\u115F" + name,
        "a Hangul filler behind" => name + "\u3164",
        "a half-width Hangul filler inside" => name[..2] + "\uFFA0" + name[2..],
        "a zero-width joiner inside" => name[..2] + "\u200D" + name[2..],
        "a Cyrillic o" => name.Replace('o', '\u043E'),
        "upper case" => name.ToUpperInvariant(),
        _ => throw new ArgumentOutOfRangeException(nameof(how)),
    };

    [Theory]
    [MemberData(nameof(LookAlikes))]
    public async Task A_look_alike_of_a_taken_name_is_refused_at_sign_up(string how, bool asTaken)
    {
        var taken = Taken();
        await _client.Register(await _client.SignInWith(ProviderIds.Google, "v-" + Guid.NewGuid().ToString("N")), taken);
        var mallory = await _client.SignInWith(ProviderIds.Google, "m-" + Guid.NewGuid().ToString("N"));
        // Counted after the second sign-in, so only the refused registration lies between the two
        // counts. The count covers the whole table, so nothing else may add an account meanwhile.
        var accountsBefore = AccountCount();

        var answer = await _client.Ok<AccountRegisterResponse>(new AccountRegister { nickname = Dressed(how, taken) }, mallory.idToken);

        Assert.True((asTaken ? AccountRegisterResponse.ERROR_NICKNAME : AccountRegisterResponse.ERROR_FORMAT) == answer.error, $"{how}: error {answer.error}");
        Assert.Equal(accountsBefore, AccountCount());
    }

    [Theory]
    [MemberData(nameof(LookAlikes))]
    public async Task A_look_alike_of_a_taken_name_is_refused_at_rename(string how, bool asTaken)
    {
        var taken = Taken();
        // The name is claimed by a rename here, not by a sign-up, and error 0 means it went
        // through; without that the look-alike would have nothing to clash with.
        Assert.Equal(0, (await running.SendAs<PlayerChangeNicknameResponse>(new PlayerChangeNickname { nickname = taken }, NewPlayer())).error);
        var mallory = NewPlayer();
        // Tuples compare by value, so one assertion after the refusal covers name, silver and
        // change counter together: a refused rename must neither charge nor count.
        var before = (Name: new Accounts(running.Host.Database).NicknameOf(mallory), Silver: Silver(mallory), Changes: Changes(mallory));

        var answer = await running.SendAs<PlayerChangeNicknameResponse>(new PlayerChangeNickname { nickname = Dressed(how, taken) }, mallory);

        Assert.True((asTaken ? PlayerChangeNicknameResponse.ERROR_NICKNAME : PlayerChangeNicknameResponse.ERROR_FORMAT) == answer.error, $"{how}: error {answer.error}");
        Assert.Equal(before, (new Accounts(running.Host.Database).NicknameOf(mallory), Silver(mallory), Changes(mallory)));
    }

    [Fact]
    public async Task A_free_name_in_full_width_letters_is_kept_in_its_plain_form()
    {
        var plain = Taken();
        var player = NewPlayer();

        var answer = await running.SendAs<PlayerChangeNicknameResponse>(new PlayerChangeNickname { nickname = FullWidth(plain) }, player);

        Assert.Equal(0, answer.error);
        // Reads the name back from storage: an answer without error alone would not show which
        // spelling was kept.
        Assert.Equal(plain, new Accounts(running.Host.Database).NicknameOf(player));
    }

    /// <summary>
    /// The "la" prefix keeps these starting names clear of the "Vo" names under test. The player
    /// record is ensured as well, because Changes dereferences it without a null check.
    /// </summary>
    private long NewPlayer()
    {
        var id = running.NewAccount("la" + Random.Shared.Next(0, 999_999).ToString("D6", CultureInfo.InvariantCulture));
        Assert.True(new Players(running.Host.Database, new Wallets(running.Host.Database)).TryEnsure(id, 0, DateTimeOffset.UtcNow));
        return id;
    }

    private long Silver(long account) => new Wallets(running.Host.Database).Balance(account, WalletCurrency.Silver);

    private int Changes(long account) => new Players(running.Host.Database, new Wallets(running.Host.Database)).Find(account)!.NicknameChanges;

    private long AccountCount()
    {
        using var connection = running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM accounts";
        // The cast unboxes, so it needs the driver to return a 64-bit integer; another numeric
        // type would throw.
        return (long)command.ExecuteScalar()!;
    }
}

/// <summary>Names stored before names were compared folded are folded as the database opens, so their look-alikes are refused too.</summary>
public sealed class NicknameFoldMigrationTests : IDisposable
{
    /// <summary>
    /// Both openings use this folder, which is how the upgraded database comes to hold the old row.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_name_stored_before_the_folded_column_is_found_by_its_look_alikes_after_the_upgrade()
    {
        // Only steps numbered below the fold column run, so the name is stored under the older
        // schema. The block disposes this database before the same folder is opened again.
        using (var old = Database.Open(_data.Path, SchemaMigrations.All.Where(m => m.Number < NicknameFoldColumn.Step.Number).ToList()))
            Assert.True(new Accounts(old).TryCreate("local", "v", "Vic7", out _));

        using var upgraded = Database.Open(_data.Path);
        using var connection = upgraded.OpenConnection();
        using var transaction = connection.BeginTransaction();

        // Shows that the step ran on this opening; otherwise the lookups below would prove nothing
        // about the upgrade.
        Assert.Contains(NicknameFoldColumn.Step.Number, upgraded.MigrationsApplied);
        Assert.True(Accounts.NicknameTaken(transaction, "\uFF36\uFF49\uFF43\uFF17"));
        Assert.True(Accounts.NicknameTaken(transaction, "vic7"));
        // A near miss must stay free, which rules out a lookup that answers yes to everything.
        Assert.False(Accounts.NicknameTaken(transaction, "Vic8"));
        // Folding serves comparison only, so the stored spelling keeps its capital. Id 1 relies on
        // this being the first account in a fresh database.
        Assert.Equal("Vic7", new Accounts(upgraded).NicknameOf(1));
    }
}
