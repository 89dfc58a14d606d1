using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc;
using Zqc.Events;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The new-slot challenge on the program's own composition against the development servers: while the community
/// banner names a new machine the event frame shows the challenge's page, a step the server's settled spins reach
/// is claimed and paid once, and the home's new-slot banner leads through the notice to the slot event page.
/// </summary>
public sealed class NewSlotRoadTests(RepoContentServer server) : LoopbackAppTest(server, "new-slot")
{
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    [Fact]
    public void A_reached_step_is_claimed_from_the_frame_and_shows_claimed_on_the_slot_event_page()
    {
        CommunityRoutes.SetBanner(_server.Host.Database, "https://slots.example/doz80");
        SignInUnderEventFrame();
        var account = AccountOf(GameMaster.Instance!.GetPlayerName());
        // Sixty spins the slot server settled on the first machine of the challenge (machine 4, first step at 50).
        using (var connection = _server.Host.Database.OpenConnection())
        using (var transaction = connection.BeginTransaction())
        {
            for (var i = 0; i < 60; i++) NewSlotClaims.CountSpin(transaction, account, 4);
            transaction.Commit();
        }
        var wallets = new Wallets(_server.Host.Database);
        var gold = wallets.Balance(account, WalletCurrency.Gold);

        Assert.True(_host.RunUntil(() => Top is UI_RBB { IsListed: true }, RoadPatience), "the event frame did not list its events");
        Press(Lang.GET_UI("BRIDGE_BANNER_NAME_106"));
        var frame = (UI_RBB)Top!;
        Assert.True(_host.RunUntil(() => frame.currentPage is UI_NewSlotsEvent { IsBuilt: true }, RoadPatience), "the challenge page was not built");
        var page = (UI_NewSlotsEvent)frame.currentPage!;
        var step = page.m_rewardGroupList[0].firstSlotRewardBox!;
        Assert.Equal(NewSlotsEventRewardItem.STATE.GETABLE, step.currentItemState);
        Assert.Equal(NewSlotsEventRewardItem.STATE.TARGET, page.m_rewardGroupList[1].firstSlotRewardBox!.currentItemState);

        _host.Invoke(step.OnClickReward);
        Assert.True(_host.RunUntil(() => step.currentItemState == NewSlotsEventRewardItem.STATE.RECEIVED, RoadPatience), "the claim was not paid");
        Assert.Equal(gold + 10000, wallets.Balance(account, WalletCurrency.Gold));
        EventFrameRoad.Close(_host);
        Assert.True(_host.RunUntil(() => Top?.MyGameUIMode == GAME_UI_MODE.UI_Main, RoadPatience), "the frame did not close");

        Press(Lang.GET_UI(Zqc.Lobby.NewSlotBanner.LabelKey));
        Assert.True(_host.RunUntil(() => Top is NewSlotNoticeScreen, RoadPatience), "the notice did not open; on top: " + Top?.MyGameUIMode);
        Press(Lang.GET_UI("NEW_SLOT_NOTICE_GO_EVENT"));
        Assert.True(_host.RunUntil(() => Top is UI_SlotEventPage { IsFilled: true }, RoadPatience), "the slot event page was not filled; on top: " + Top?.MyGameUIMode);
        var columns = (UI_SlotEventPage)Top!;
        Assert.Equal([EventQuestRewardItem.STATE.RECEIVED, EventQuestRewardItem.STATE.CURRENT, EventQuestRewardItem.STATE.DEFAULT],
            columns.m_leftEventItems.Take(3).Select(c => c.CurrentItemState));
        Assert.Equal(UI_SlotEventPage.PicturePosition(3, 1), columns.m_leftEventImageRect!.AnchoredPosition.Y, 3);
        Assert.Equal(gold + 10000, wallets.Balance(account, WalletCurrency.Gold));
    }
}
