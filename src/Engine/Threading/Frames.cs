/*
 * Turns waits on a loop's clock into awaits: the awaiter hands its continuation to the loop's
 * MainThreadContext, whose Pump runs it later. WaitUntil is built on NextFrame, testing once per
 * frame.
 */
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>Awaitables on the frame clock: <c>await loop.NextFrame()</c>, <c>await loop.Delay(2)</c>.</summary>
public static class Frames
{
    public static FrameAwaitable NextFrame(this MainLoop loop) => new(loop, 0, unscaled: false, nextFrame: true);

    /// <summary>Resumes on the main thread once the given seconds have passed on the scaled (default) or unscaled clock.</summary>
    public static FrameAwaitable Delay(this MainLoop loop, double seconds, bool unscaled = false) => new(loop, seconds, unscaled, nextFrame: false);

    public static async Task WaitUntil(this MainLoop loop, Func<bool> condition, CancellationToken cancel = default)
    {
        while (!condition())
        {
            // Checked only after the condition fails, so a condition already true wins over a
            // cancelled token.
            cancel.ThrowIfCancellationRequested();
            await loop.NextFrame();
        }
    }
}

public readonly struct FrameAwaitable(MainLoop loop, double seconds, bool unscaled, bool nextFrame)
{
    public Awaiter GetAwaiter() => new(loop, seconds, unscaled, nextFrame);

    public readonly struct Awaiter(MainLoop loop, double seconds, bool unscaled, bool nextFrame) : INotifyCompletion
    {
        /// <summary>
        /// Always false, so even Delay(0) suspends until a pump.
        /// </summary>
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation)
        {
            // The due time counts from the await, not from the Delay call.
            var ctx = loop.MainThread;
            if (nextFrame) ctx.OnNextFrame(continuation);
            else ctx.At(loop.Clock.Now(unscaled) + seconds, unscaled, continuation);
        }

        public void GetResult() { }
    }
}
