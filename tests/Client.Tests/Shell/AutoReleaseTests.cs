/*
 * Checks UI_CheckAddressable.AutoRelease, the wait that turns a content operation handle into a
 * result and leaves the handle invalid. The awaiting tests build an operation with no owner, end
 * it before or during the wait, then look at both the outcome and handle.IsValid, because a right
 * value with a handle still open would be a leak. Releasing twice is tested on the handle itself,
 * without the wait.
 */
using Client.Tests.Data.Support;
using Zqc;
using Zqc.Content;

namespace Client.Tests.Shell;

/// <summary>Content results are taken through one wait that always releases the operation's handle.</summary>
public sealed class AutoReleaseTests : DataTest
{
    private static ContentOperationHandle<long> Handle(ContentOperation<long> operation) => new(operation);

    [Fact]
    public void A_token_cancelled_before_the_call_gives_the_default_at_once_even_for_a_finished_operation()
    {
        // The operation already holds 42, so the 0 read below can only be default(long):
        // cancellation is looked at before completion.
        var operation = new ContentOperation<long>("size", owner: null).Succeed(42);
        var handle = Handle(operation);
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();

        var task = UI_CheckAddressable.AutoRelease(handle, cancelled.Token);

        Assert.True(task.IsCompletedSuccessfully);
        // With maxFrames 0 no frame may pass, so this only reads a result that is already there.
        Assert.Equal(0, Host.Run(task, maxFrames: 0));
        Assert.False(handle.IsValid);
    }

    [Fact]
    public void An_operation_done_at_the_call_yields_without_a_frame()
    {
        var handle = Handle(new ContentOperation<long>("size", owner: null).Succeed(7));

        var task = UI_CheckAddressable.AutoRelease(handle, CancellationToken.None);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(7, Host.Run(task, maxFrames: 0));
        Assert.False(handle.IsValid);
    }

    [Fact]
    public void An_operation_that_ends_between_polls_is_taken_at_the_next_poll_and_then_released()
    {
        var operation = new ContentOperation<long>("size", owner: null);
        var handle = Handle(operation);
        var task = MainThreadRun.Start(Host, () => UI_CheckAddressable.AutoRelease(handle, CancellationToken.None));

        // At 0.15 s the wait sits between two polls, so the success set next goes unseen and the
        // handle stays valid; by 0.25 s another poll has run and taken it.
        Host.StepSeconds(0.15);
        operation.Succeed(1234);
        Assert.False(task.IsCompleted);
        Assert.True(handle.IsValid);

        Host.StepSeconds(0.1);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(1234, Host.Run(task, maxFrames: 0));
        Assert.False(handle.IsValid);
    }

    [Fact]
    public void A_failed_operation_is_released_and_its_failure_reaches_the_caller()
    {
        var handle = Handle(new ContentOperation<long>("size", owner: null).Fail(new ContentDeliveryException("the host is gone")));

        var error = Assert.Throws<ContentDeliveryException>(() => Host.RunOnMain(() => UI_CheckAddressable.AutoRelease(handle, CancellationToken.None)));

        Assert.Equal("the host is gone", error.Message);
        Assert.False(handle.IsValid);
    }

    [Fact]
    public void A_handle_released_twice_is_reported_once_and_ignored()
    {
        var handle = Handle(new ContentOperation<long>("size", owner: null).Succeed(1));
        // Capture starts before both releases, so Single also proves that the first, valid release
        // logs nothing.
        using var log = Engine.EngineLog.Capture();

        Assert.True(handle.Release());
        Assert.False(handle.Release());
        Assert.Single(log.Errors);
    }
}
