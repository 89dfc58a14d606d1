using AA.Network.Auth;
using Client.Tests.Net.Http.Support;
using Engine;
using Zqc.Platform;
using Zqc.Platform.Auth;

namespace Client.Tests.Auth;

/// <summary>
/// The app's sign-in pieces as the master object holds them, with the local stand-ins talking to the
/// development servers: the HTTP executer, the authentication executer and the sign-in providers.
/// </summary>
public abstract class SignInTest : WebTest
{
    internal const string Key = "0123456789abcdef0123456789abcdef";
    internal const string IV = "fedcba9876543210";

    internal SignInTest(DevServers servers)
    {
        Servers = servers;
        Sessions = new FileSecureStorage(Folder.File("identity.dat"), Folder.File("identity.key"));
        AuthServices.UseLocal(() => servers.RestUrl, Sessions, _ => ChosenAccount);
        Auth = NewAuthExecuter();
        Providers = new SceneObject("SigninProviders").AddComponent<SigninProviders>();
        Executer.Init(servers.RestUrl, Auth, () => NetworkErrors++);
        Master.webExecuter = Executer;
        Master.authExecuter = Auth;
        Master.signinProviders = Providers;
    }

    internal DevServers Servers { get; }

    /// <summary>The account the player picks at a provider; none backs out of the provider's sign-in.</summary>
    internal string? ChosenAccount { get; set; } = "player-" + Guid.NewGuid().ToString("N");

    internal FileSecureStorage Sessions { get; }

    internal FirebaseAuthExecuter Auth { get; }

    internal SigninProviders Providers { get; }

    internal int NetworkErrors { get; private set; }

    internal FirebaseAuthExecuter NewAuthExecuter()
    {
        var auth = new SceneObject("FirebaseAuthExecuter").AddComponent<FirebaseAuthExecuter>();
        auth.Init(Key, IV);
        return auth;
    }

    /// <summary>Starts an operation that answers through a callback and steps frames until it has.</summary>
    internal T Await<T>(Action<Action<T>> start)
    {
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        start(answer.SetResult);
        return Host.Run(answer.Task);
    }

    /// <summary>A nickname no other test has taken.</summary>
    internal static string NewNickname() => "p" + Guid.NewGuid().ToString("N")[..8];
}
