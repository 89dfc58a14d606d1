using Zqc.UI;

namespace Client.Tests.UI.Registration;

/// <summary>A verification server the test answers by hand: each call waits until the test completes it.</summary>
internal sealed class FakeVerificationService : IEmailVerificationService
{
    public List<(string Route, string Email, string? Code, TaskCompletionSource<int> Answer)> Calls { get; } = new();

    public Task<int> SendCodeAsync(string email) => Call("send", email, null);

    public Task<int> VerifyCodeAsync(string email, string code) => Call("verify", email, code);

    public void Answer(int error) => Calls[^1].Answer.SetResult(error);

    private Task<int> Call(string route, string email, string? code)
    {
        var answer = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        Calls.Add((route, email, code, answer));
        return answer.Task;
    }
}
