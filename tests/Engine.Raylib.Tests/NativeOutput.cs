using System.Runtime.InteropServices;

namespace Engine.RaylibTests;

/// <summary>
/// Catches what native code writes to the process's standard output and error (their file descriptors, not
/// .NET's console writers) while it is alive; only for tests that run alone.
/// </summary>
internal sealed partial class NativeOutput : IDisposable
{
    private const string LibC = "libc";
    private const int WriteCreateTruncate = 0x1 | 0x40 | 0x200; // O_WRONLY | O_CREAT | O_TRUNC
    private static readonly int[] s_streams = [1, 2];

    private readonly string _path = Path.Combine(Path.GetTempPath(), $"native-output-{Guid.NewGuid():N}.txt");
    private readonly int[] _saved = new int[s_streams.Length];
    private bool _restored;

    public NativeOutput()
    {
        Flush(0);
        var file = Open(_path, WriteCreateTruncate, 0x180); // 0600
        Assert.True(file >= 0, $"cannot open {_path}");
        for (var i = 0; i < s_streams.Length; i++)
        {
            _saved[i] = Dup(s_streams[i]);
            Dup2(file, s_streams[i]);
        }
        Close(file);
    }

    /// <summary>Puts the streams back and returns what was written meanwhile.</summary>
    public string Stop()
    {
        Restore();
        return File.ReadAllText(_path);
    }

    public void Dispose()
    {
        Restore();
        File.Delete(_path);
    }

    private void Restore()
    {
        if (_restored) return;
        _restored = true;
        Flush(0); // C's buffered output goes to the file it was meant for, not to the streams put back
        for (var i = 0; i < s_streams.Length; i++)
        {
            Dup2(_saved[i], s_streams[i]);
            Close(_saved[i]);
        }
    }

    [LibraryImport(LibC, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)] private static partial int Open(string path, int flags, int mode);
    [LibraryImport(LibC, EntryPoint = "dup")] private static partial int Dup(int fd);
    [LibraryImport(LibC, EntryPoint = "dup2")] private static partial int Dup2(int fd, int target);
    [LibraryImport(LibC, EntryPoint = "close")] private static partial int Close(int fd);
    [LibraryImport(LibC, EntryPoint = "fflush")] private static partial int Flush(nint stream);
}
