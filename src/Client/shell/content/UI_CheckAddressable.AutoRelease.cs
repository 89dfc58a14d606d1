using Engine;
using Zqc.Content;

namespace Zqc;

public partial class UI_CheckAddressable
{
    /// <summary>How often a waiting content operation is looked at.</summary>
    public const double PollSeconds = 0.1;

    /// <summary>
    /// Waits for a content operation while watching the token, hands back its result (the default when
    /// cancelled: cancellation is looked at first) and releases the handle on every way out; an operation
    /// that failed releases its handle and passes its failure on.
    /// </summary>
    public static async Task<T?> AutoRelease<T>(ContentOperationHandle<T> handle, CancellationToken token)
    {
        try
        {
            while (true)
            {
                if (token.IsCancellationRequested) return default;
                if (handle.IsDone) return await handle.Task;
                await MainLoop.Current.Delay(PollSeconds, unscaled: true);
            }
        }
        finally
        {
            handle.Release();
        }
    }

    /// <summary>The same over an operation without a result.</summary>
    public static async Task AutoRelease(ContentOperationHandle handle, CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested && !handle.IsDone) await MainLoop.Current.Delay(PollSeconds, unscaled: true);
            if (!token.IsCancellationRequested) await handle.Task;
        }
        finally
        {
            handle.Release();
        }
    }
}
