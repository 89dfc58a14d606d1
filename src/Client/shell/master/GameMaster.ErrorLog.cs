using System.Collections;
using Engine;
using Zqc.Network.Http;

namespace Zqc;

/// <summary>
/// The client error log sent to the server, throttled: at most ten reports, then none until 300 seconds of
/// real time after the tenth.
/// </summary>
public sealed partial class GameMaster
{
    /// <summary>At most this many error reports go out ...</summary>
    public const int MaxErrorReports = 10;

    /// <summary>... until this many seconds after the last of them.</summary>
    public const double ErrorReportResetSeconds = 300;

    public int errorSendCount;

    /// <summary>
    /// Reports a client error (the engine's log type number: 0 error, 2 warning). Empty texts are ignored. May be
    /// called from any thread; the count is kept on the main thread.
    /// </summary>
    public void Send_ErrorLog(int logType, string text)
    {
        if (string.IsNullOrEmpty(text) || IsDestroyed) return;
        if (!MainLoop.MainThread.IsMainThread)
        {
            MainLoop.MainThread.Post(() => Send_ErrorLog(logType, text));
            return;
        }
        if (errorSendCount >= MaxErrorReports) return;
        errorSendCount++;
        ErrorSink.Send(new LogClientError
        {
            nickname = ReporterName(),
            log_type = logType,
            msg = text,
            device_id = Device.UniqueIdentifier,
        });
        if (errorSendCount == MaxErrorReports) StartRoutine(ResetErrorSendCountLater());
    }

    // The avatar's nickname once there is one; the signed-in name before it.
    private string ReporterName() => playerParts is { IsDestroyed: false } avatar ? avatar.nickname ?? "" : nickname ?? "";

    private IEnumerator ResetErrorSendCountLater()
    {
        yield return new WaitForSecondsRealtime(ErrorReportResetSeconds);
        resetErrorSendCount();
    }

    public void resetErrorSendCount() => errorSendCount = 0;

    /// <summary>Checks nothing; kept for callers that state an expectation.</summary>
    public static void Assert(bool condition, string text)
    {
    }
}
