namespace Engine.Content;

/// <summary>A loaded file's bytes, with the extension that says how to read them.</summary>
public readonly record struct ContentData(string Address, byte[] Bytes, string Extension);

/// <summary>
/// Where content comes from: the download cache, or a content folder on disk during development.
/// Implementations are safe to read from worker threads.
/// </summary>
public interface IContentSource
{
    /// <summary>The address is known and its file is present.</summary>
    bool IsAvailable(string address);

    /// <summary>Every file of the group is present.</summary>
    bool IsGroupAvailable(string group);

    /// <summary>The file's bytes, or why they cannot be had.</summary>
    bool TryRead(string address, out ContentData data, out string error);
}
