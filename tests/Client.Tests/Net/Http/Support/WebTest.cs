using AA.Network.Http;
using Client.Tests.Core.Login;
using Client.Tests.Core.Support;
using Engine;
using TestSupport;
using Zqc;
using Zqc.Platform.Auth;
using Zqc.UI;

namespace Client.Tests.Net.Http.Support;

/// <summary>
/// A headless app with its master object, popup service and an HTTP executer whose real-time clock the test
/// moves. Error reports are recorded, not sent.
/// </summary>
public abstract class WebTest : ClientTest
{
    internal WebTest()
    {
        WebExecuter.ResetForTests();
        AuthServices.ResetForTests();
        // The real popups: the framework's templates over the popup table the app ships.
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        UITemplates.RegisterAll(Host.Loop);
        Master = new SceneObject("GameMaster").AddComponent<GameMaster>();
        Master.ErrorSink = Reports;
        Master.Device = new Zqc.Platform.DeviceIdentity(Folder.File("device-id"));
        Executer = new SceneObject("WebExecuter").AddComponent<WebExecuter>();
        Executer.Time = Time;
    }

    internal ManualTime Time { get; } = new();

    internal RecordingErrorSink Reports { get; } = new();

    internal GameMaster Master { get; }

    internal WebExecuter Executer { get; }

    internal IReadOnlyList<PopupMsg> Popups => PopupManager.Instance!.ShownMessages();

    internal bool Overlay => !UIGameWaitPacket.IsReceivePacket();

    internal IEnumerable<string> WarningReports => Reports.Sent.Where(r => r.log_type == (int)LogType.Warning).Select(r => r.msg);

    /// <summary>A login token the client accepts, valid for an hour of real time.</summary>
    internal static string ValidLoginToken() =>
        Tokens.With(Tokens.Claims("7", "user", DateTimeOffset.UtcNow.AddHours(1).ToUnixTimeSeconds()));

    /// <summary>Steps frames, sleeping between them while nothing is due, until a condition other threads make true holds.</summary>
    internal void WaitUntil(Func<bool> condition) =>
        Host.Run(Task.Run(async () =>
        {
            while (!condition()) await Task.Delay(1);
        }));

    internal void SignInWithLoginToken() => Executer.token.SetToken(ValidLoginToken());

    public override void Dispose()
    {
        WebExecuter.ResetForTests();
        AuthServices.ResetForTests();
        base.Dispose();
    }
}
