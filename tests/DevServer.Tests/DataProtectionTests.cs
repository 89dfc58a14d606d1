/*
 * Checks three protections of stored data: file permissions, the pruning of login sessions, and
 * the minimum length of a configured signing key. The permission and key tests start a whole host,
 * while the session test works on the storage classes directly. Each test uses its own temporary
 * folder, so nothing carries over between them.
 */
using DevServer.Storage;

namespace DevServer.Tests;

/// <summary>The database holds the token master key, sessions and the mail outbox: who may read it, and what it keeps.</summary>
public sealed class DataProtectionTests
{
    [Fact]
    public async Task The_data_folder_is_owner_only_and_so_are_the_database_s_files_even_those_of_an_older_run()
    {
        // Unix file modes do not exist on Windows, so there the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        using var folder = new TempFolder();
        File.SetUnixFileMode(folder.Path, (UnixFileMode)0b111_101_101);
        var old = Path.Combine(folder.Path, Database.FileName);
        // Opening and closing leaves a database file behind, which is then loosened to 644 in a
        // 755 folder, so the host must tighten what it finds as well as what it creates.
        using (var first = Database.Open(folder.Path)) { }
        File.SetUnixFileMode(old, (UnixFileMode)0b110_100_100);

        await using var host = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = folder.Path });
        // A write while the host is open puts the write-ahead log beside the database, so the mode
        // check below covers that file too.
        Assert.True(new Accounts(host.Database).TryCreate("local", "someone", "ada", out _));

        Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(folder.Path));
        var files = Directory.GetFiles(folder.Path, Database.FileName + "*");
        Assert.Contains(files, f => f.EndsWith("-wal", StringComparison.Ordinal));
        foreach (var file in files) Assert.Equal((UnixFileMode)0b110_000_000, File.GetUnixFileMode(file));
    }

    [Fact]
    public void A_new_session_clears_the_expired_ones_and_keeps_an_account_to_its_newest()
    {
        using var folder = new TempFolder();
        using var database = Database.Open(folder.Path);
        var accounts = new Accounts(database);
        Assert.True(accounts.TryCreate("local", "a", "a", out var many));
        Assert.True(accounts.TryCreate("local", "b", "b", out var other));
        var sessions = new LoginSessions(database);
        // Expired by the time the first session below is added at 2,000, so another account's
        // login has to clear it.
        sessions.Add("other-old", other, createdAtMs: 0, expiresAtMs: 1_000);

        // Creation times rise by one millisecond, so the order is definite: 50 over the limit
        // drops t0 to t49 and leaves t50 as the oldest kept.
        for (int i = 0; i < LoginSessions.MaxPerAccount + 50; i++) sessions.Add("t" + i, many, createdAtMs: 2_000 + i, expiresAtMs: 10_000_000);

        Assert.Equal(LoginSessions.MaxPerAccount, Count(database, many));
        Assert.Equal(0, Count(database, other));
        // At 3,000 the session is far from its expiry of 10,000,000, so only its removal can make
        // it inactive.
        Assert.False(sessions.IsActive("t0", many, 3_000));
        Assert.True(sessions.IsActive("t" + (LoginSessions.MaxPerAccount + 49), many, 3_000));
        Assert.True(sessions.IsActive("t50", many, 3_000));
    }

    /// <summary>
    /// Length counts in bytes, not characters: the Korean key has 11 characters but 33 bytes in
    /// UTF-8, while 31 ASCII characters fall one short.
    /// </summary>
    [Theory]
    [InlineData("sixteen-chars-ok", false)]
    [InlineData("thirty-one-characters-of-ascii!", false)]
    [InlineData("thirty-two-characters-of-ascii!!", true)]
    [InlineData("열한글자서명키입니다요", true)]
    public async Task A_token_signing_key_setting_needs_32_bytes_and_a_shorter_one_starts_nothing(string key, bool starts)
    {
        using var folder = new TempFolder();
        // This subfolder does not exist yet, so its absence after a refusal shows the key was
        // checked before anything was written.
        var data = Path.Combine(folder.Path, "data");
        var options = new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = data, TokenSigningKey = key };

        if (starts)
        {
            await using var host = await DevServerHost.StartAsync(options);
            return;
        }
        var refused = await Assert.ThrowsAsync<ArgumentException>(() => DevServerHost.StartAsync(options));
        Assert.Contains(DevServerOptions.TokenSigningKeyVariable, refused.Message, StringComparison.Ordinal);
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// Counts stored rows whatever their expiry, which tells a deleted session from one that is
    /// merely inactive.
    /// </summary>
    private static long Count(Database database, long account)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM sessions WHERE account_id = $account";
        command.Parameters.AddWithValue("$account", account);
        return (long)command.ExecuteScalar()!;
    }
}
