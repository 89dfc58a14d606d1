namespace Engine.Content;

/// <summary>How far a download is: bytes and files done of the total to fetch.</summary>
public readonly record struct ContentDownloadProgress(long BytesDone, long BytesTotal, int FilesDone, int FilesTotal)
{
    /// <summary>0..1; nothing to fetch counts as done.</summary>
    public float Fraction => BytesTotal > 0 ? (float)Math.Clamp((double)BytesDone / BytesTotal, 0, 1) : FilesDone >= FilesTotal ? 1f : 0f;

    public bool IsDone => FilesDone >= FilesTotal;
}

/// <summary>A file that did not make it into the cache, and why. It is not loadable.</summary>
public sealed record ContentDownloadFailure(ContentFile File, string Reason);

/// <summary>What a download did: files fetched, files already cached, files that failed.</summary>
public sealed record ContentDownloadResult(
    IReadOnlyList<ContentFile> Downloaded,
    IReadOnlyList<ContentFile> AlreadyCached,
    IReadOnlyList<ContentDownloadFailure> Failed)
{
    public bool Succeeded => Failed.Count == 0;
    public long BytesDownloaded => Downloaded.Sum(f => f.Size);
}
