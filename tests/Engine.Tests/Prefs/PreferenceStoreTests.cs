/*
 * Covers the preference store against real files in a temporary folder: typed values, damaged
 * files, failed writes, threads and deletion. The constructor loads the file, setters change the
 * values in memory, and Save or Dispose writes them out. Most tests therefore set values, save or
 * dispose, and open a second store on the same path to see what was kept. Where something should
 * be refused or go wrong, the engine log is captured first, because the store reports problems
 * there and through return values rather than by throwing.
 */
using System.Text.Json;
using Engine.Prefs;

namespace Engine.Tests.Prefs;

public class PreferenceStoreTests
{
    [Fact]
    public void Every_type_survives_a_save_and_a_reopen()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        // Nothing calls Save in this block; leaving it disposes the store, and that does the
        // writing.
        using (var store = new PreferenceStore(path))
        {
            // The limits of int and long would lose digits or overflow if numbers passed through a
            // narrower type.
            store.SetInt("int", int.MinValue);
            store.SetLong("long", long.MaxValue);
            store.SetFloat("float", 0.1f);
            // JSON has no number literal for NaN or the infinities, so these need a form of their
            // own in the file.
            store.SetFloat("float.nan", float.NaN);
            store.SetDouble("double", Math.PI);
            store.SetDouble("double.inf", double.NegativeInfinity);
            store.SetBool("bool", true);
            store.SetString("string", "héllo \"world\"\n한국어");
            store.SetString("string.empty", "");
            Assert.True(store.SetJson("json", """{ "deck": [1, 2, 3], "name": "x" }"""));
        }

        var reopened = new PreferenceStore(path);
        Assert.Equal(int.MinValue, reopened.GetInt("int"));
        Assert.Equal(long.MaxValue, reopened.GetLong("long"));
        Assert.Equal(0.1f, reopened.GetFloat("float"));
        Assert.True(float.IsNaN(reopened.GetFloat("float.nan")));
        Assert.Equal(Math.PI, reopened.GetDouble("double"));
        Assert.Equal(double.NegativeInfinity, reopened.GetDouble("double.inf"));
        Assert.True(reopened.GetBool("bool"));
        Assert.Equal("héllo \"world\"\n한국어", reopened.GetString("string"));
        // TryGetString tells a stored empty string from a missing key.
        Assert.True(reopened.TryGetString("string.empty", out var empty) && empty == "");
        using var json = JsonDocument.Parse(reopened.GetJson("json")!);
        Assert.Equal(3, json.RootElement.GetProperty("deck").GetArrayLength());
        // Loading values is not a change, so a fresh store has nothing to save.
        Assert.False(reopened.IsDirty);
    }

    [Theory]
    [InlineData("int")]
    [InlineData("string")]
    [InlineData("float")]
    public void Reading_a_key_as_another_type_gives_the_default_and_a_warning(string storedAs)
    {
        using var log = EngineLog.Capture();
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.File("prefs.json"));
        switch (storedAs)
        {
            case "int": store.SetInt("k", 7); break;
            case "string": store.SetString("k", "7"); break;
            default: store.SetFloat("k", 7f); break;
        }

        // No conversion takes place, not even a widening one: a stored int 7 read as long gives
        // the default -1.
        Assert.Equal(-1L, store.GetLong("k", -1));
        Assert.Equal(-2.0, store.GetDouble("k", -2));
        Assert.False(store.GetBool("k"));
        Assert.Null(store.GetJson("k"));
        // Four mismatched reads give four warnings, each naming the key and the type it was stored
        // as.
        Assert.Equal(4, log.Warnings.Count(w => w.Contains("'k'") && w.Contains(storedAs)));
    }

    /// <summary>
    /// The cases run from no content and broken syntax, through a wrong root and missing values, to
    /// single bad entries: text for an int, 1e30 beyond its range, an unknown type, an absent
    /// value. One bad entry is enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "version": 1 }""")]
    [InlineData("""{ "values": { "a": { "type": "int", "value": "seven" } } }""")]
    [InlineData("""{ "values": { "a": { "type": "int", "value": 1e30 } } }""")]
    [InlineData("""{ "values": { "a": { "type": "colour", "value": 1 } } }""")]
    [InlineData("""{ "values": { "a": { "type": "bool" } } }""")]
    public void A_corrupt_file_is_set_aside_reported_and_the_store_starts_empty(string content)
    {
        using var log = EngineLog.Capture();
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        File.WriteAllText(path, content);

        // The constructor alone must notice the damage and move the file; no read is needed first.
        var store = new PreferenceStore(path);

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(path));
        // The end of the name varies, so the copy is found by pattern, and there must be exactly
        // one.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Single(log.Errors, e => e.Contains(aside));

        // The old path is free again and the store stays usable after the bad load.
        store.SetInt("fresh", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(path).GetInt("fresh"));
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_nothing_is_written_until_there_is_something_to_save()
    {
        using var log = EngineLog.Capture();
        using var dir = new TempFolder();
        // The parent folder is missing as well, which must not count as an error.
        var path = Path.Combine(dir.Path, "not-yet", "prefs.json");

        // Disposing an unchanged store must not create a file.
        using (var store = new PreferenceStore(path)) Assert.Empty(store.Keys);

        Assert.False(File.Exists(path));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_failed_write_leaves_the_previous_file_intact()
    {
        using var log = EngineLog.Capture();
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var store = new PreferenceStore(path);
        store.SetString("name", "first");
        Assert.True(store.Save());
        // Raw bytes are kept, so even a rewrite with equal values in another layout would be
        // noticed.
        var before = File.ReadAllBytes(path);

        // The store writes a temp file beside the real one first, so blocking that name stops the
        // save before the real file is touched.
        Directory.CreateDirectory(path + ".tmp"); // the temp file cannot be created
        store.SetString("name", "second");
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal("first", new PreferenceStore(path).GetString("name"));
        // Staying dirty is what lets the later Save write "second" without another set.
        Assert.True(store.IsDirty);
        Assert.Single(log.Errors, e => e.Contains(path));

        Directory.Delete(path + ".tmp");
        Assert.True(store.Save());
        Assert.Equal("second", new PreferenceStore(path).GetString("name"));
    }

    [Fact]
    public void Sets_saves_and_reads_from_many_threads_lose_nothing()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var store = new PreferenceStore(path);

        // Eight workers write 200 keys of their own each, plus one key they all share, so both
        // separate and contested writes are covered.
        Parallel.For(0, 8, worker =>
        {
            for (var i = 0; i < 200; i++)
            {
                store.SetInt($"w{worker}.{i}", i);
                store.SetLong("shared", i);
                // The value is ignored; the read is there to overlap with writes from other
                // threads.
                _ = store.GetInt($"w{worker}.{i / 2}");
                // Each worker saves at i = 0, 50, 100 and 150, so files are written while others
                // are still setting values.
                if (i % 50 == 0) store.Save();
            }
        });
        // Writes whatever was set after the last Save, such as the keys from 151 to 199.
        store.Dispose();

        var reopened = new PreferenceStore(path);
        Assert.Equal(8 * 200 + 1, reopened.Keys.Count);
        // The default of -1 makes a lost key fail even for i = 0, where a default of 0 would hide
        // it.
        for (var w = 0; w < 8; w++)
            for (var i = 0; i < 200; i++)
                Assert.Equal(i, reopened.GetInt($"w{w}.{i}", -1));
    }

    [Fact]
    public void Delete_and_delete_all_remove_keys_and_mark_the_store_dirty()
    {
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);
        store.Save();

        Assert.True(store.Delete("a"));
        // The result says whether there was something to remove, so a second delete gives false.
        Assert.False(store.Delete("a"));
        Assert.False(store.Has("a"));
        Assert.Equal(["b", "c"], store.Keys);
        Assert.True(store.TryGetType("b", out var type) && type == PreferenceType.Int);
        // Disposing writes the deletion, otherwise "a" would come back on reopening.
        store.Dispose();
        Assert.Equal(["b", "c"], new PreferenceStore(path).Keys);

        var again = new PreferenceStore(path);
        again.DeleteAll();
        // Emptying a loaded store must count as a change, or Dispose would leave the old keys in
        // the file.
        Assert.True(again.IsDirty);
        again.Dispose();
        Assert.Empty(new PreferenceStore(path).Keys);
    }

    [Fact]
    public void Text_that_is_not_json_is_refused_and_the_old_value_kept()
    {
        using var log = EngineLog.Capture();
        using var dir = new TempFolder();
        var store = new PreferenceStore(dir.File("prefs.json"));
        store.SetJson("profile", """{"level":3}""");

        // The property name is unquoted and the closing brace is missing, so parsing fails and the
        // set returns false.
        Assert.False(store.SetJson("profile", "{level: 4"));

        Assert.Equal("""{"level":3}""", store.GetJson("profile"));
        Assert.Single(log.Errors, e => e.Contains("'profile'"));
    }
}
