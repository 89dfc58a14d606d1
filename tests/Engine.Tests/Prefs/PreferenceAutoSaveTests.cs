/*
 * Checks that a preference store saves itself once it has been given a SynchronizationContext
 * through SaveChangesOn. A change posts one save to that context, and the file is written when the
 * context runs its queue: by a host step in the first test, by RunQueued in those that use
 * CountingContext. Results are read through a second store opened on the same path, which can see
 * only what reached the disk.
 */
using Engine.Hosting;
using Engine.Prefs;

namespace Engine.Tests.Prefs;

/// <summary>A store given a frame to save on keeps what was set even when the process dies without a clean quit.</summary>
public class PreferenceAutoSaveTests
{
    [Fact]
    public void A_change_reaches_the_file_in_the_next_frame_without_save_or_dispose()
    {
        using var dir = new TempFolder();
        using var host = new HeadlessHost();
        var path = dir.File("prefs.json");
        // Never disposed and never saved: a killed process does neither.
        var store = new PreferenceStore(path);
        store.SaveChangesOn(host.Loop.MainThread);

        store.SetString("player", "guest-1");
        store.SetInt("volume", 7);
        host.Step();

        var reread = new PreferenceStore(path);
        Assert.Equal("guest-1", reread.GetString("player"));
        Assert.Equal(7, reread.GetInt("volume"));
        // The write in the frame also clears the dirty mark, as an explicit save would.
        Assert.False(store.IsDirty);

        // Removing a key is a change like setting one, and queues its own save.
        store.Delete("volume");
        host.Step();
        Assert.False(new PreferenceStore(path).Has("volume"));
    }

    [Fact]
    public void The_changes_of_one_frame_make_one_write_and_an_unchanged_value_none()
    {
        using var dir = new TempFolder();
        var frame = new CountingContext();
        var store = new PreferenceStore(dir.File("prefs.json"));
        store.SaveChangesOn(frame);

        for (var i = 0; i < 50; i++) store.SetInt("k" + i, i);
        store.DeleteAll();
        store.SetString("last", "x");
        // 50 sets, a DeleteAll and one more set are 52 changes, yet a single callback waits.
        Assert.Equal(1, frame.Queued);

        frame.RunQueued();
        // The callback writes the values as they are when it runs, not as they were when it was
        // queued.
        Assert.Equal("x", new PreferenceStore(dir.File("prefs.json")).GetString("last"));
        store.SetString("last", "x");
        Assert.Equal(0, frame.Queued);
        // A different value queues again, which shows that the finished pass no longer counts as
        // pending.
        store.SetString("last", "y");
        Assert.Equal(1, frame.Queued);
    }

    [Fact]
    public void Changes_made_before_the_frame_was_given_are_saved_by_its_first_pass()
    {
        using var dir = new TempFolder();
        var frame = new CountingContext();
        var store = new PreferenceStore(dir.File("prefs.json"));
        store.SetBool("early", true);

        // No change follows this call, so it must queue a save itself when the store is already
        // dirty.
        store.SaveChangesOn(frame);
        frame.RunQueued();

        Assert.True(new PreferenceStore(dir.File("prefs.json")).GetBool("early"));
    }

    [Fact]
    public void A_failed_frame_write_is_reported_kept_dirty_and_tried_again_with_the_next_change()
    {
        using var log = EngineLog.Capture();
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        var frame = new CountingContext();
        var store = new PreferenceStore(path);
        store.SaveChangesOn(frame);
        // A directory in the temp file's place makes creating that file fail on any platform.
        Directory.CreateDirectory(PreferenceFile.TempPathFor(path)); // the write cannot start

        store.SetString("name", "first");
        frame.RunQueued();
        // The store must stay dirty, or the unsaved value would be taken for saved.
        Assert.True(store.IsDirty);
        Assert.Single(log.Errors, e => e.Contains(path));

        Directory.Delete(PreferenceFile.TempPathFor(path));
        // No retry is queued by hand: this new change brings the pass that also writes "first".
        store.SetString("other", "second");
        frame.RunQueued();
        var reread = new PreferenceStore(path);
        Assert.Equal(("first", "second"), (reread.GetString("name"), reread.GetString("other")));
    }

    [Fact]
    public void The_file_is_its_owners_alone_and_a_folder_made_for_it_too()
    {
        // Unix file modes do not exist on Windows, so there is nothing to check there.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var path = Path.Combine(dir.Path, "made", "prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("k", 1);
        Assert.True(store.Save());

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        // A folder needs the execute bit as well, since without it even the owner could not open
        // files inside.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.GetDirectoryName(path)!));
    }

    /// <summary>A frame's context that runs what was queued when told to, and counts it.</summary>
    private sealed class CountingContext : SynchronizationContext
    {
        private readonly List<(SendOrPostCallback Callback, object? State)> _queued = new();

        public int Queued => _queued.Count;

        /// <summary>
        /// Only stores the callback; the base method would run it on the thread pool, outside the
        /// test's control.
        /// </summary>
        public override void Post(SendOrPostCallback d, object? state) => _queued.Add((d, state));

        public void RunQueued()
        {
            // The queue is copied and emptied before anything runs, so a callback that posts again
            // lands in the next pass and does not disturb this loop.
            var run = _queued.ToArray();
            _queued.Clear();
            foreach (var (callback, state) in run) callback(state);
        }
    }
}
