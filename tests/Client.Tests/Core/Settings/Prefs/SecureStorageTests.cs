/*
 * Checks FileSecureStorage at the level of its two files, a JSON data file of sealed entries and a
 * separate key file. Each call to Open gives a new instance over the same paths, so a value read
 * from it has come from disk. Several tests edit, replace or delete a file between two instances,
 * then look at what the next one reads, logs and leaves in the folder.
 */
using System.Text;
using System.Text.Json.Nodes;
using Client.Tests.Core.Support;
using Engine;
using Zqc.Platform;

namespace Client.Tests.Core.Prefs;

public sealed class SecureStorageTests : IDisposable
{
    // What the client keeps (its error reporter, its log switch) belongs to a loop: this test's own, so its logs never reach another test's.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    private string DataPath => _folder.File(FileSecureStorage.DataFileName);
    private string KeyPath => _folder.File(FileSecureStorage.KeyFileName);

    private FileSecureStorage Open() => new(DataPath, KeyPath);

    [Fact]
    public void Values_survive_a_restart_sealed_in_owner_only_files()
    {
        // The instance is dropped right after Set, with no save call, so the value must already be
        // in the file when Set returns.
        Open().Set("LOGIN_TOKEN 11 ", "a-very-secret-token");

        var reopened = Open();

        Assert.True(reopened.TryGet("LOGIN_TOKEN 11 ", out var value));
        Assert.Equal("a-very-secret-token", value);
        Assert.DoesNotContain("a-very-secret-token", File.ReadAllText(DataPath));
        Assert.Equal(32, File.ReadAllBytes(KeyPath).Length);
        // .NET does not support reading Unix file modes on Windows, so the owner-only check runs
        // on the other systems.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(DataPath));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyPath));
        }
    }

    [Fact]
    public void A_tampered_value_reads_as_absent_and_stays_in_the_file_while_the_others_still_open()
    {
        var storage = Open();
        storage.Set("a", "first");
        storage.Set("b", "second");
        var file = JsonNode.Parse(File.ReadAllText(DataPath))!;
        var sealedA = Convert.FromBase64String((string)file["entries"]!["a"]!);
        // XOR with a value other than zero is sure to change the last byte, while the length and
        // the Base64 form stay valid. The entry therefore fails when it is opened, not when it is
        // decoded.
        sealedA[^1] ^= 0x5A;
        file["entries"]!["a"] = Convert.ToBase64String(sealedA);
        File.WriteAllText(DataPath, file.ToJsonString());
        using var log = EngineLog.Capture();

        var reopened = Open();

        Assert.False(reopened.TryGet("a", out _));
        // Has only tells that an entry exists, while TryGet also has to open it, so the two differ
        // for a value that no longer opens.
        Assert.True(reopened.Has("a"));
        Assert.True(reopened.TryGet("b", out var b));
        Assert.Equal("second", b);
        Assert.Contains(log.Errors, e => e.Contains("'a'"));
        // Setting "b" writes the file again, and that must carry the unreadable "a" along byte for
        // byte instead of dropping it.
        reopened.Set("b", "changed");
        Assert.Equal(Convert.ToBase64String(sealedA), (string)JsonNode.Parse(File.ReadAllText(DataPath))!["entries"]!["a"]!);
    }

    [Fact]
    public void A_value_moved_under_another_key_does_not_open()
    {
        Open().Set("token 1", "secret");
        var file = JsonNode.Parse(File.ReadAllText(DataPath))!;
        // The sealed text is copied unchanged under a second name. It was sealed for "token 1", so
        // it must not open as "uid 1" even though the key file is the right one.
        file["entries"]!["uid 1"] = (string)file["entries"]!["token 1"]!;
        File.WriteAllText(DataPath, file.ToJsonString());
        using var log = EngineLog.Capture();

        Assert.False(Open().TryGet("uid 1", out _));
    }

    /// <summary>
    /// Three ways to be unusable: text that is not JSON, a well-formed object with version 99, and
    /// JSON whose root is an array instead of an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"version\":99,\"entries\":{}}")]
    [InlineData("[]")]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        Open().Set("a", "first");
        File.WriteAllText(DataPath, content);
        using var log = EngineLog.Capture();

        var reopened = Open();

        Assert.False(reopened.Has("a"));
        // One damaged file must give one error, not one for each later access.
        Assert.Single(log.Errors);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, FileSecureStorage.DataFileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        // Writing and opening once more shows that the fresh store works on disk and is not
        // blocked by the file set aside.
        reopened.Set("a", "again");
        Assert.True(Open().TryGet("a", out var again));
        Assert.Equal("again", again);
    }

    [Fact]
    public void Data_whose_key_is_gone_is_kept_aside_rather_than_overwritten()
    {
        Open().Set("a", "first");
        // The bytes are taken before the key is deleted, so the copy set aside can be compared
        // with the data as it was.
        var sealedBytes = File.ReadAllBytes(DataPath);
        File.Delete(KeyPath);
        using var log = EngineLog.Capture();

        var reopened = Open();
        // This write creates a new data file in the old one's place. The old data must have been
        // moved by then, or its only copy would be lost.
        reopened.Set("b", "new");

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, FileSecureStorage.DataFileName + ".corrupt-*"));
        Assert.Equal(sealedBytes, File.ReadAllBytes(aside));
        Assert.True(Open().TryGet("b", out _));
        Assert.Contains(log.Errors, e => e.Contains("no key"));
    }

    [Fact]
    public void Deleting_writes_through()
    {
        var storage = Open();
        storage.Set("a", "1");
        storage.Set("b", "2");

        storage.Delete("a");
        // A second instance reads the file while the first is still in use, which shows that each
        // deletion reaches the disk at once.
        Assert.False(Open().Has("a"));
        Assert.True(Open().Has("b"));

        storage.DeleteAll();
        Assert.False(Open().Has("b"));
        // Entry names are JSON property names, so a search for the quoted name shows that the
        // entry has left the file and is not merely hidden by Has.
        Assert.DoesNotContain("\"b\"", Encoding.UTF8.GetString(File.ReadAllBytes(DataPath)));
    }
}
