/*
 * Plays Firebase authentication for tests and records what it was asked. Both sign-in methods note
 * their argument and hand out the same pending task, which the test ends through SignsIn or
 * FailsSignIn; each then puts a new source in place for the next attempt.
 */
using Zqc.Platform.Auth;

namespace Client.Tests.Net.Http.Auth;

/// <summary>A Firebase authentication whose operations finish when the test says, off the main thread.</summary>
internal sealed class FakeFirebaseAuth : IFirebaseAuth
{
    public FakeUser? User { get; set; }

    public IFirebaseUser? CurrentUser => User;

    public List<FirebaseCredential> Credentials { get; } = new();
    public List<string> CustomTokens { get; } = new();
    public int SignOuts { get; private set; }

    /// <summary>
    /// Continuations are queued rather than run inside SetResult, so the code under test does not
    /// resume within the test's own call.
    /// </summary>
    public TaskCompletionSource<IFirebaseUser> SignIn { get; private set; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public Task<IFirebaseUser> SignInWithCredentialAsync(FirebaseCredential credential)
    {
        Credentials.Add(credential);
        return SignIn.Task;
    }

    public Task<IFirebaseUser> SignInWithCustomTokenAsync(string customToken)
    {
        CustomTokens.Add(customToken);
        return SignIn.Task;
    }

    public void SignOut()
    {
        SignOuts++;
        User = null;
    }

    public void SignsIn(string uid)
    {
        // The user is set before the task completes, so code that resumes from the sign-in already
        // finds it in CurrentUser.
        User = new FakeUser(uid);
        SignIn.SetResult(User);
        // A source completes only once. Without a new one, the next sign-in would get this answer
        // immediately and the next SetResult would throw.
        SignIn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    public void FailsSignIn(string message)
    {
        SignIn.SetException(new FirebaseAuthException(message));
        SignIn = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    internal sealed class FakeUser(string uid) : IFirebaseUser
    {
        public string UserId => uid;
        public int Refreshes { get; private set; }
        public Func<Task<string>> NextToken { get; set; } = () => Task.FromResult("id-token-" + Guid.NewGuid().ToString("N"));
        public Task Deletion { get; set; } = Task.CompletedTask;

        public Task<string> TokenAsync(bool forceRefresh)
        {
            Refreshes++;
            // NextToken runs on the thread pool, so even a token that is ready arrives from off
            // the main thread.
            return Task.Run(NextToken);
        }

        public Task DeleteAsync() => Deletion;
    }
}
