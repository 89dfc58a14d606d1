/*
 * Holds back the first club record answer until the packet cool-down has run out, then checks that
 * the screen settles with one record request and its member list intact.
 */
using Client.Tests.Net.Http.Support;
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>The administration screen's first record answer, come after the cool-down: it shows its tab without asking again.</summary>
public sealed class AdminScreenLoadingTests : ClubAdminTest
{
    [Fact]
    public void A_slow_first_record_selects_its_tab_without_a_second_request_that_would_clear_the_members()
    {
        // Asynchronous continuations keep SetResult from running the held answer inside the test's
        // own call.
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var answer = Server.Answer;
        Server.Answer = request => request.Path.TrimStart('/') == "House/GetHouseAdminInfo" ? new CannedAnswer.After(gate.Task, answer(request)) : answer(request);

        var screen = Assert.IsType<UI_Admin>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Admin));
        Host.StepSeconds(UI_Club.PacketCoolTime + 2);
        gate.SetResult();
        Until(() => screen.m_myHouseInfo is not null && screen.m_memberList.Count > 0, "the screen did not load");
        // These extra frames let a late second request show up before the counts are read.
        Host.Step(30);

        Assert.Equal(1, screen.ClubInfoRequests);
        Assert.Equal(1, Asked("House/GetHouseAdminInfo"));
        Assert.Equal(["ada"], screen.m_memberList.Select(m => m.name));
        Assert.False(screen.m_memberLoadingTimer!.ActiveSelf);
    }
}
