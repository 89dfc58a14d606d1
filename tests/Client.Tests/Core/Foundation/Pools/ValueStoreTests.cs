/*
 * Checks that ValueStore gives back the text saved under a name while the preference files on disk
 * show neither the name nor the text. Save and Load go through PlayerPrefs under a key derived by
 * StorageKey, which lets a test reach the stored text and alter it. Absent, altered and deleted
 * entries must not read as values.
 */
using AA.Utils;
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Core.Pools;

public sealed class ValueStoreTests : ClientTest
{
    [Theory]
    [InlineData("coins", "12345")]
    [InlineData("note", "")]
    [InlineData("한글", "สวัสดี 你好")]
    public void A_saved_text_reads_back_and_the_preference_file_shows_neither_name_nor_value(string name, string value)
    {
        ValueStore.Save(name, value);
        // Writes the preferences to disk, since the check below reads the files themselves.
        PlayerPrefs.Save();

        Assert.Equal(value, ValueStore.Load(name));
        var file = string.Join("\n", Directory.GetFiles(Folder.Path, "*", SearchOption.AllDirectories).Select(File.ReadAllText));
        Assert.DoesNotContain("\"" + name + "\"", file);
        // A value of three characters or fewer could turn up in the file by chance, so only longer
        // ones are searched for.
        if (value.Length > 3) Assert.DoesNotContain(value, file);
    }

    [Fact]
    public void Missing_altered_and_deleted_values_read_as_absent()
    {
        Assert.Null(ValueStore.Load("never"));

        ValueStore.Save("coins", "100");
        var storageKey = ValueStore.StorageKey("coins");
        var stored = PlayerPrefs.GetString(storageKey, "", hasEnumKey: false);
        // Replaces the first character with one that is sure to differ: "A" becomes "B" and
        // anything else becomes "A". The length stays the same, so the change itself has to be
        // noticed. Load then answers null and logs exactly one error.
        var tampered = (stored[0] == 'A' ? "B" : "A") + stored[1..];
        PlayerPrefs.SetString(storageKey, tampered, hasEnumKey: false);
        using (var log = EngineLog.Capture())
        {
            Assert.Null(ValueStore.Load("coins"));
            Assert.Single(log.Errors);
        }

        ValueStore.Save("coins", "100");
        Assert.True(ValueStore.Has("coins"));
        ValueStore.Delete("coins");
        Assert.False(ValueStore.Has("coins"));
    }

    [Fact]
    public void Two_names_never_share_a_storage_key()
    {
        Assert.NotEqual(ValueStore.StorageKey("a"), ValueStore.StorageKey("b"));
        // The key must be the same on each call, or a saved value could not be found again.
        Assert.Equal(ValueStore.StorageKey("a"), ValueStore.StorageKey("a"));
    }
}
