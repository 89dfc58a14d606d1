using Zqc;

namespace App;

/// <summary>How the start-up content check went, in the words of the boot screen's status.</summary>
internal sealed record ContentOutcome(bool Available, long DownloadedBytes, string Reason)
{
    public static ContentOutcome UpToDate { get; } = new(true, 0, "");

    public static ContentOutcome Downloaded(long bytes) => new(true, bytes, "");

    public static ContentOutcome Unavailable(string reason) => new(false, 0, reason);

    public string Describe() =>
        !Available ? $"content: unavailable ({Reason})"
        : DownloadedBytes > 0 ? $"content: {UI_CheckAddressable.FormatBytes(DownloadedBytes)} downloaded"
        : "content: up to date";
}
