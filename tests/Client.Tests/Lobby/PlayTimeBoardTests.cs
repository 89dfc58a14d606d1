/*
 * Tests the play-time warning in its two forms: a board that shows itself and goes away after a
 * while, and a chat line built by a static method. The board depends on the static GameMaster.KOR
 * switch, which each case sets before building it.
 */
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Net.Json;
using Zqc.Net.World;

namespace Client.Tests.Lobby;

/// <summary>The Korean build's hourly play-time board and its system chat line.</summary>
public sealed class PlayTimeBoardTests : MasterTest
{
    public PlayTimeBoardTests() => LobbyTexts.UseEnglish();

    public override void Dispose()
    {
        // The switch is static and would otherwise stay on for tests that run later.
        GameMaster.KOR = false;
        base.Dispose();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_warning_shows_for_a_few_seconds_only_in_the_korean_build(bool korean, bool shows)
    {
        GameMaster.KOR = korean;
        var board = PlayTimeBoard.Build(Host.Loop, Master.masterCanvas!.Transform);
        Host.Step();
        board.NoticePlayTime(2);
        Host.StepSeconds(1.5);
        Assert.Equal(shows, board.board!.ActiveSelf);
        if (shows) Assert.Contains("2", board.warningText!.Value);
        // Together with the first wait this makes 5.5 seconds, by which time the board must have
        // hidden itself.
        Host.StepSeconds(4);
        Assert.False(board.board.ActiveSelf);
    }

    [Fact]
    public void The_chat_line_is_a_system_line_of_the_play_time_entry_with_the_hours()
    {
        var line = PlayTimeBoard.SystemLine(2, 42);
        Assert.Equal(PlayerChat.TOPIC_KIND.SYSTEM, line.kind);
        Assert.Equal("", line.nickname);
        Assert.Equal(42, line.time);
        // The line's value is Base64 over UTF-8 JSON, so it is unpacked in that order. The hours
        // travel inside the record as text, the time beside it on the line.
        var record = GeneralJson.Read<SystemChat>(System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(line.value)))!;
        Assert.Equal(SystemChatScriptData.Id.PlayTimeNotice_KOR, record.kind);
        Assert.Equal("2", record.v1);
    }
}
