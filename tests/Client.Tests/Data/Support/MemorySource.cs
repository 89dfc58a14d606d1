/*
 * Stands in for a content store by keeping bytes in a dictionary by address, so tests can choose
 * what is readable and check how often it was read.
 */
using System.Collections.Concurrent;
using System.Text;
using Engine.Content;

namespace Client.Tests.Data.Support;

/// <summary>Content by address held in memory, counting the reads of each address.</summary>
public sealed class MemorySource : IContentSource
{
    /// <summary>
    /// Addresses match in any letter case, and the read counts use the same comparer so that both
    /// agree.
    /// </summary>
    private readonly ConcurrentDictionary<string, byte[]> _files = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<string, int> _reads = new(StringComparer.OrdinalIgnoreCase);

    public MemorySource Put(string address, string text) => Put(address, Encoding.UTF8.GetBytes(text));

    public MemorySource Put(string address, byte[] bytes)
    {
        _files[address] = bytes;
        return this;
    }

    public int Reads(string address) => _reads.GetValueOrDefault(address);

    public bool IsAvailable(string address) => _files.ContainsKey(address);

    public bool IsGroupAvailable(string group) => true;

    public bool TryRead(string address, out ContentData data, out string error)
    {
        // Counts before the lookup, so a failed read of a missing address is counted too.
        // IsAvailable leaves the count alone.
        _reads.AddOrUpdate(address, 1, (_, n) => n + 1);
        if (_files.TryGetValue(address, out var bytes))
        {
            data = new ContentData(address, bytes, ContentPath.ExtensionOf(address));
            error = "";
            return true;
        }
        data = default;
        error = "no such file";
        return false;
    }
}
