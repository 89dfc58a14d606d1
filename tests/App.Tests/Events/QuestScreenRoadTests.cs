using DevServer.Storage;
using Zqc;
using Zqc.Events.Quests;
using Zqc.UI;

namespace App.Tests.Events;

/// <summary>
/// The quest screen on the program's own composition against the development servers: a guest whose slot rounds
/// the server has counted opens the screen from the side panel, claims the finished slot quest once, and the gold
/// the server paid reaches the wallet while the row turns to done; the advert quest is shown with its progress.
/// </summary>
public sealed class QuestScreenRoadTests(RepoContentServer server) : LoopbackAppTest(server, "quest-screen")
{
    private static UI_Quest? Screen() => GameUIManager.Instance?.GetCurrentUISequence() as UI_Quest;

    [Fact]
    public void A_guest_claims_a_finished_daily_quest_once_from_the_quest_screen()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        var account = AccountOf(master.GetPlayerName());
        var quests = QuestTable.Load(RepoContentServer.ContentRoot);
        var slotQuest = quests.All.First(q => q.IsDaily && q.Game == "Slot");
        Count(quests, account, "Slot", "PlayCount", slotQuest.Count);
        Count(quests, account, QuestTable.Advert, "WatchAD", 1);
        var wallets = new Wallets(_server.Host.Database);
        var before = wallets.Balance(account, WalletCurrency.Gold);

        Press(Lang.GET_UI("SIDE_BUTTON_QUEST"));
        Assert.True(_host.RunUntil(() => Screen() is { IsUnStabled: false }, RoadPatience), "the quest screen did not open with its list; on top: " + GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode);
        var screen = Screen()!;
        var rows = screen._scrollView!.Items;
        Assert.Equal(slotQuest.Id, rows[0].script.id);
        Assert.Equal(2, rows[0].receivedState);
        Assert.True(screen._isGetAll);
        Assert.Contains(rows, q => q.script.type == Zqc.DataModel.QuestScriptData.Type.AD && q.current_count == 1);

        Press(Lang.GET_UI("QUEST_BUTTON_GET"));
        Assert.True(_host.RunUntil(() => wallets.Balance(account, WalletCurrency.Gold) == before + slotQuest.Reward && !screen.IsUnStabled, RoadPatience),
            "the server did not pay the claim");
        // The bar shows the server's balance; other grants of the sign-in (its bonuses) may have come beside the claim.
        Assert.True(_host.RunUntil(() => master.GetWalletCoin(WalletCurrency.GoldHouse) == wallets.Balance(account, WalletCurrency.Gold), RoadPatience),
            $"the wallet did not take the server's balance: {master.GetWalletCoin(WalletCurrency.GoldHouse)} against {wallets.Balance(account, WalletCurrency.Gold)}");
        Assert.Equal(1, QuestManager.Instance!.GetQuest(slotQuest.Id)!.receivedState);
        // A received quest moves to the end of the list.
        Assert.Equal((slotQuest.Id, 1), (screen._scrollView.Items[^1].script.id, screen._scrollView.Items[^1].receivedState));
        Assert.False(screen._isGetAll);
        Assert.Equal(before + slotQuest.Reward, wallets.Balance(account, WalletCurrency.Gold));
    }

    private void Count(QuestTable quests, long account, string game, string objective, long amount)
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        QuestBook.Count(transaction, quests, account, game, objective, amount, DateTimeOffset.UtcNow);
        transaction.Commit();
    }
}
