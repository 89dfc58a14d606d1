/*
 * Drives the id/password account routes of a running server, from the mailed code to the stored
 * hash. MailedCode asks for a code and reads it out of the host's own database, Create sends it
 * with an id, password and address, and the tests compare the error codes that come back. The
 * class fixture gives the tests one host and one database, so they keep apart by making fresh ids
 * and addresses rather than by clearing tables. A code has to be requested for an address before
 * Create can succeed with it.
 */
using System.Text;
using System.Text.RegularExpressions;
using DevServer.Storage;
using Zqc.Network.Http;
using Zqc.Platform.Auth;

namespace DevServer.Tests.Auth;

/// <summary>Id/password accounts: made with a mailed code, signed in with a custom token, passwords kept only hashed.</summary>
public sealed class PasswordAccountTests(RunningHost running) : IClassFixture<RunningHost>
{
    /// <summary>
    /// Meets the password rules that the refused rows break: "a1" is too short and "secretsecret"
    /// has no digit.
    /// </summary>
    private const string Password = "secret-123";

    private readonly AuthClient _client = new(running);

    /// <summary>
    /// Gives "u" and twelve lower-case hex digits, 13 characters in all. The lower case matters
    /// where a test sends the same id in upper case to show that it counts as taken.
    /// </summary>
    private static string NewId() => "u" + Guid.NewGuid().ToString("N")[..12];

    /// <summary>
    /// Reads the newest mail to the address straight from the database, so no mail has to leave the
    /// machine. The pattern takes the first run of exactly four digits that stands alone; a longer
    /// number such as 12345 does not match.
    /// </summary>
    private async Task<string> MailedCode(string email)
    {
        Assert.Equal(0, (await _client.Ok<AccountSendEmailVerificationCodeResponse>(new AccountSendEmailVerificationCode { email = email })).error);
        var mail = new MailOutbox(running.Host.Database, TimeProvider.System).Latest(email);
        return Regex.Match(mail!.Body, @"\b[0-9]{4}\b").Value;
    }

    private async Task<int> Create(string id, string pw, string email, string code) =>
        (await _client.Ok<AccountCreateAuthResponse>(new AccountCreateAuth { id = id, pw = pw, email = email, code = code })).error;

    /// <summary>
    /// A refused row spoils one value and keeps the others good, so the expected code can be put
    /// down to that value. An empty id asks the test for a fresh one, which keeps such a row from
    /// failing on an id already taken.
    /// </summary>
    public static TheoryData<string, string, string, bool, int> Creations => new()
    {
        // case, id, password, the right code, code
        { "accepted", "", Password, true, 0 },
        { "id too short", "abc", Password, true, AccountCreateAuthResponse.ERROR_ID_FORMAT },
        { "id with a space", "ab cd", Password, true, AccountCreateAuthResponse.ERROR_ID_FORMAT },
        { "password too short", "", "a1", true, AccountCreateAuthResponse.ERROR_PW_FORMAT },
        { "password without a digit", "", "secretsecret", true, AccountCreateAuthResponse.ERROR_PW_FORMAT },
        { "wrong code", "", Password, false, AccountCreateAuthResponse.ERROR_WRONG_CODE },
    };

    [Theory]
    [MemberData(nameof(Creations))]
    public async Task An_account_is_made_only_from_good_values_and_the_mailed_code(string name, string id, string pw, bool rightCode, int expected)
    {
        var email = NewId() + "@example.org";
        var code = await MailedCode(email);

        var error = await Create(id.Length > 0 ? id : NewId(), pw, email, rightCode ? code : "000000" == code ? "111111" : "000000");

        // Names the case and the code received, because a bare comparison would not tell which row
        // failed.
        Assert.True(expected == error, $"{name}: {error}");
    }

    [Fact]
    public async Task An_address_proved_by_its_owner_makes_an_account_only_with_its_code()
    {
        var email = NewId() + "@example.org";
        var code = await MailedCode(email);
        var verified = await _client.Ok<AccountVerifyEmailVerificationCodeResponse>(new AccountVerifyEmailVerificationCode { email = email, code = code });
        Assert.Equal(0, verified.error);
        // Keeps the four-digit form and steps aside if the real code happens to be 0000, so the
        // attempt is wrong whatever was mailed.
        var wrong = code == "0000" ? "1111" : "0000";

        // Verifying the address beforehand does not replace the code: a wrong and an empty one are
        // both refused. The last call also shows that these refusals do not use the code up.
        Assert.Equal(AccountCreateAuthResponse.ERROR_WRONG_CODE, await Create(NewId(), Password, email, wrong));
        Assert.Equal(AccountCreateAuthResponse.ERROR_WRONG_CODE, await Create(NewId(), Password, email, ""));
        Assert.Equal(0, await Create(NewId(), Password, email, code));
    }

    [Fact]
    public async Task Ids_and_addresses_are_taken_once_and_a_code_is_used_once()
    {
        var id = NewId();
        var email = id + "@example.org";
        var code = await MailedCode(email);
        var verified = await _client.Ok<AccountVerifyEmailVerificationCodeResponse>(new AccountVerifyEmailVerificationCode { email = email, code = code });
        Assert.Equal(0, verified.error);
        Assert.Equal(0, await Create(id, Password, email, code));

        // The code was mailed to another address and is already spent, yet the answer is about the
        // id, so a taken id is reported ahead of a bad code. The next call shows the same for a
        // taken address.
        Assert.Equal(AccountCreateAuthResponse.ERROR_EXIST_ID, await Create(id.ToUpperInvariant(), Password, NewId() + "@example.org", code));
        Assert.Equal(AccountCreateAuthResponse.ERROR_EXIST_EMAIL, await Create(NewId(), Password, email, code));
        var used = await _client.Ok<AccountVerifyEmailVerificationCodeResponse>(new AccountVerifyEmailVerificationCode { email = email, code = code });
        Assert.Equal(AccountVerifyEmailVerificationCodeResponse.ERROR_WRONG_CODE, used.error);
        Assert.Equal(AccountCreateAuthResponse.ERROR_INVALID_EMAIL_FORMAT, await Create(NewId(), Password, "not-an-address", code));
    }

    [Fact]
    public async Task The_account_signs_in_with_a_custom_token_and_changes_its_password()
    {
        var id = NewId();
        var email = id + "@example.org";
        await Create(id, Password, email, await MailedCode(email));

        var wrong = await _client.Ok<AccountLoginAuthResponse>(new AccountLoginAuth { id = id, pw = "secret-999" });
        var unknown = await _client.Ok<AccountLoginAuthResponse>(new AccountLoginAuth { id = NewId(), pw = Password });
        var login = await _client.Ok<AccountLoginAuthResponse>(new AccountLoginAuth { id = id, pw = Password });
        var signedIn = await _client.Ok<IdentitySignInResponse>(new IdentitySignInWithCustomToken { token = login.token });
        // The refused change must leave the old password in force, since the next request still
        // gives it as the current one. The old password is tried again only after the accepted
        // change.
        var badNew = await _client.Ok<AccountResetAuthResponse>(new AccountResetAuth { id = id, pw = Password, newpw = "short" });
        var changed = await _client.Ok<AccountResetAuthResponse>(new AccountResetAuth { id = id, pw = Password, newpw = "better-456" });
        var oldOne = await _client.Ok<AccountLoginAuthResponse>(new AccountLoginAuth { id = id, pw = Password });

        Assert.Equal(AccountLoginAuthResponse.ERROR_PASSWORD, wrong.error);
        Assert.Equal(AccountLoginAuthResponse.ERROR_NOT_FOUND_ACCOUNT, unknown.error);
        Assert.Equal(0, signedIn.error);
        Assert.Equal(AccountResetAuthResponse.ERROR_PW_FORMAT, badNew.error);
        Assert.Equal(0, changed.error);
        Assert.Equal(AccountLoginAuthResponse.ERROR_PASSWORD, oldOne.error);
        Assert.False(StoredRowHolds(id, "better-456"));
    }

    /// <summary>
    /// Looks for the UTF-8 bytes of the text inside the stored hash and salt by comparing hex
    /// strings; "better-456" becomes 6265747465722D343536. Both sides come from ToHexString, so
    /// their letter case agrees.
    /// </summary>
    private bool StoredRowHolds(string id, string text)
    {
        using var connection = running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT password_hash, salt FROM password_accounts WHERE login_id = $id";
        command.Parameters.AddWithValue("$id", id);
        using var reader = command.ExecuteReader();
        // Without this check a missing row could not be told from a row that hides the password.
        Assert.True(reader.Read());
        var stored = Convert.ToHexString((byte[])reader[0]) + Convert.ToHexString((byte[])reader[1]);
        return stored.Contains(Convert.ToHexString(Encoding.UTF8.GetBytes(text)), StringComparison.Ordinal);
    }
}
