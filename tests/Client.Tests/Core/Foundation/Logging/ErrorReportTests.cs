/*
 * Checks which logged errors reach the error sink, and how many. Debug and Logger calls go through
 * the GameMaster made in the constructor, which turns an error into a report and hands it to the
 * recording sink. After ten reports sending pauses for 300 seconds, so tests step the host to move
 * time on. The sink and the reset count must be in place before a test logs anything.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Debug = Zqc.Debug;

namespace Client.Tests.Core.Logging;

public sealed class ErrorReportTests : ClientTest
{
    private readonly RecordingErrorSink _sink = new();
    private readonly GameMaster _master;

    public ErrorReportTests()
    {
        _master = new SceneObject("GameMaster").AddComponent<GameMaster>();
        _master.ErrorSink = _sink;
        // Creating the master may itself report errors (a bare test has no resource table); the window starts here.
        _master.resetErrorSendCount();
        _master.nickname = "ada";
        _master.Device = new Zqc.Platform.DeviceIdentity(Folder.File("device-id"));
    }

    [Fact]
    public void A_text_error_is_sent_as_a_report_with_the_player_and_device()
    {
        // The markup goes into the report unchanged.
        Debug.LogError("<color=red>lost</color>");

        var report = Assert.Single(_sink.Sent);
        Assert.Equal("ada", report.nickname);
        Assert.Equal((int)LogType.Error, report.log_type);
        Assert.Equal("<color=red>lost</color>", report.msg);
        Assert.False(string.IsNullOrEmpty(report.device_id));
        Assert.Equal("Log/ClientError", report.GetRoute());
        Assert.False(report.IsAuthorized());
    }

    /// <summary>
    /// A non-string object, a call with a context, a formatted text and an exception send nothing.
    /// The last call goes straight to the master and shows that an empty message is dropped there.
    /// </summary>
    [Fact]
    public void Only_text_errors_through_the_plain_form_are_sent()
    {
        Debug.LogError(42);
        Debug.LogError("with context", context: _master);
        Debug.LogErrorFormat("formatted {0}", 1);
        Debug.LogException(new InvalidOperationException("thrown"));
        _master.Send_ErrorLog((int)LogType.Error, "");

        Assert.Empty(_sink.Sent);
    }

    [Fact]
    public void After_ten_reports_the_rest_are_dropped_until_300_seconds_after_the_tenth()
    {
        var logger = new Logger("T", Logger.Color_Green);
        for (var i = 1; i <= 9; i++) Debug.LogError("e" + i);
        // The titled logger counts toward the same limit as Debug, so this fills the tenth place.
        logger.Error("tenth through the titled logger");
        Host.StepSeconds(1);

        Debug.LogError("eleventh");
        // This makes 299 seconds since the tenth report; the later 1.1 makes 300.1. Dropped errors
        // neither extend the window nor wait in a queue, so only the new error arrives as the
        // eleventh.
        Host.StepSeconds(298);
        Debug.LogError("still inside the window");
        Assert.Equal(10, _sink.Sent.Count);

        Host.StepSeconds(1.1);
        Debug.LogError("after the window");

        Assert.Equal(11, _sink.Sent.Count);
        Assert.Equal("after the window", _sink.Sent[^1].msg);
    }

    [Fact]
    public void The_window_is_real_time_so_a_stopped_game_clock_still_reopens_it()
    {
        // With a scale of 0 the game time stands still, so a window measured by it would never
        // end.
        Host.Loop.Clock.TimeScale = 0;
        for (var i = 0; i < 10; i++) Debug.LogError("e" + i);

        Host.StepSeconds(300.1);
        Debug.LogError("after the window");

        Assert.Equal(11, _sink.Sent.Count);
    }

    [Fact]
    public void An_error_on_another_thread_is_counted_on_the_main_thread()
    {
        var worker = new Thread(() => Debug.LogError("from a worker"));
        worker.Start();
        // Join makes sure the error has been logged before the empty sink is checked; the report
        // waits for the next step of the host.
        worker.Join();
        Assert.Empty(_sink.Sent);

        Host.Step();

        Assert.Equal("from a worker", Assert.Single(_sink.Sent).msg);
    }

    [Fact]
    public void Once_the_master_object_is_gone_errors_are_no_longer_sent()
    {
        _master.SceneObject.Destroy();
        Host.Step();

        Debug.LogError("late");

        Assert.Null(GameMaster.m_instance);
        Assert.Empty(_sink.Sent);
    }
}
