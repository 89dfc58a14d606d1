/*
 * Tests the storage side of email verification: how long a code lives, how many tries and sends
 * are allowed, and what the table keeps. The outbox and the verifications share one database and
 * one manual clock, so a test moves time by changing the clock and learns a code by reading the
 * latest mail.
 */
using System.Text.RegularExpressions;
using DevServer.Storage;

namespace DevServer.Tests.EmailVerification;

public sealed class EmailVerificationStorageTests : IDisposable
{
    private const string Address = "ann@example.test";

    private readonly TempFolder _data = new();
    private readonly Database _database;
    private readonly ManualClock _clock = new(new DateTimeOffset(2025, 5, 1, 9, 0, 0, TimeSpan.Zero));
    private readonly MailOutbox _mail;
    private readonly EmailVerifications _verifications;

    public EmailVerificationStorageTests()
    {
        _database = Database.Open(_data.Path);
        _mail = new MailOutbox(_database, _clock);
        _verifications = new EmailVerifications(_database, _mail, _clock);
    }

    public void Dispose()
    {
        _database.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// The result of Send is not checked: a refused send after an earlier one would return the
    /// older mail's code, so callers must stay within the send limit.
    /// </summary>
    private string SendAndRead(string address = Address)
    {
        _verifications.Send(address);
        var body = _mail.Latest(address)?.Body ?? throw new InvalidOperationException("no mail");
        return Regex.Match(body, @"\b\d{4}\b").Value;
    }

    /// <summary>
    /// Always returns a four-digit code different from the given one, so a wrong try is wrong for
    /// certain.
    /// </summary>
    private static string Other(string code) => code == "0000" ? "0001" : "0000";

    [Fact]
    public void The_mailed_code_passes_and_the_address_counts_as_verified()
    {
        var code = SendAndRead();
        Assert.Matches(@"^\d{4}$", code);
        Assert.False(_verifications.IsVerified(Address));

        Assert.Equal(EmailCheck.Passed, _verifications.Verify(Address, code));
        Assert.True(_verifications.IsVerified(Address));
        Assert.Equal(EmailCheck.Passed, _verifications.Verify("ANN@example.test", code)); // addresses ignore case

        // Using up the address ends its verified state and the code as well, so the same code no
        // longer passes.
        _verifications.UseUp(Address);
        Assert.False(_verifications.IsVerified(Address));
        Assert.Equal(EmailCheck.Wrong, _verifications.Verify(Address, code));
    }

    [Fact]
    public void A_code_runs_out_after_ten_minutes()
    {
        var code = SendAndRead();

        // One millisecond past the lifetime is enough for the right code to fail.
        _clock.Now += EmailVerifications.Lifetime + TimeSpan.FromMilliseconds(1);

        Assert.Equal(EmailCheck.Wrong, _verifications.Verify(Address, code));
    }

    [Fact]
    public void Five_wrong_tries_spend_the_addresss_hour_and_a_resend_does_not_give_them_back()
    {
        var code = SendAndRead();
        for (var i = 0; i < EmailVerifications.MaxAttempts - 1; i++) Assert.Equal(EmailCheck.Wrong, _verifications.Verify(Address, Other(code)));
        Assert.Equal(EmailCheck.Passed, _verifications.Verify(Address, code)); // four wrong tries still leave one

        var next = SendAndRead();
        // Text that is not all digits still costs a try. With the four above it makes five, after
        // which even the correct new code is refused, and so is a resent one.
        Assert.Equal(EmailCheck.Wrong, _verifications.Verify(Address, "12a4")); // the fifth wrong try of the hour
        Assert.Equal(EmailCheck.Wrong, _verifications.Verify(Address, next));
        var resent = SendAndRead();
        Assert.Equal(EmailCheck.Wrong, _verifications.Verify(Address, resent));

        // Moving on by a whole window gives the address its tries back.
        _clock.Now += EmailVerifications.Window;
        var again = SendAndRead();
        Assert.Equal(EmailCheck.Passed, _verifications.Verify(Address, again));
    }

    [Fact]
    public void An_address_gets_five_codes_an_hour_and_the_server_its_hourly_total()
    {
        for (var i = 0; i < EmailVerifications.MaxSendsPerWindow; i++) Assert.Equal(EmailSend.Sent, _verifications.Send(Address));
        var mailed = _mail.Latest(Address);

        Assert.Equal(EmailSend.TooMany, _verifications.Send(Address));
        Assert.Equal(EmailSend.TooMany, _verifications.Send("ANN@example.test"));
        // A refused send writes no mail, so the latest one is still that of the last allowed send.
        // The other spelling of the address shares the same count.
        Assert.Equal(mailed, _mail.Latest(Address));

        _clock.Now += EmailVerifications.Window;
        Assert.Equal(EmailSend.Sent, _verifications.Send(Address));

        // Starts at 1 because the send just above already counts towards the server's total for
        // this hour.
        for (var i = 1; i < EmailVerifications.MaxSendsPerHour; i++) Assert.Equal(EmailSend.Sent, _verifications.Send($"p{i}@example.test"));
        Assert.Equal(EmailSend.TooMany, _verifications.Send("late@example.test"));
        Assert.Null(_mail.Latest("late@example.test"));
    }

    [Fact]
    public void A_new_code_replaces_the_old_one_and_clears_its_pass()
    {
        var first = SendAndRead();
        Assert.Equal(EmailCheck.Passed, _verifications.Verify(Address, first));

        var second = SendAndRead();

        Assert.False(_verifications.IsVerified(Address));
        // Two codes can be equal by chance, and then the old one would rightly pass, so it is
        // tried only when they differ.
        if (first != second) Assert.Equal(EmailCheck.Wrong, _verifications.Verify(Address, first));
        Assert.Equal(EmailCheck.Passed, _verifications.Verify(Address, second));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("123")]
    [InlineData("12345")]
    public void A_code_that_is_not_four_digits_is_wrong(string? typed)
    {
        // A live code exists here, so the refusal comes from what was typed and not from a missing
        // code.
        SendAndRead();
        Assert.Equal(EmailCheck.Wrong, _verifications.Verify(Address, typed));
    }

    [Fact]
    public void An_address_without_a_code_is_wrong() =>
        Assert.Equal(EmailCheck.Wrong, _verifications.Verify("nobody@example.test", "1234"));

    [Fact]
    public void The_code_is_kept_only_as_a_salted_hash()
    {
        var code = SendAndRead();
        // A second address gives the table a second row, so two hashes are expected below.
        _verifications.Send("bob@example.test");

        using var connection = _database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT * FROM email_verifications";
        using var reader = command.ExecuteReader();
        var hashes = new List<byte[]>();
        while (reader.Read())
        {
            // No column of either row, turned into text, may equal the code mailed to the first
            // address.
            for (var i = 0; i < reader.FieldCount; i++)
                Assert.NotEqual(code, Convert.ToString(reader.GetValue(i), System.Globalization.CultureInfo.InvariantCulture));
            hashes.Add((byte[])reader["code_hash"]);
        }
        Assert.Equal(2, hashes.Count);
        Assert.All(hashes, h => Assert.Equal(32, h.Length));
    }
}
