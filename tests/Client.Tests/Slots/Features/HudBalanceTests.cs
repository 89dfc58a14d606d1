using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Slots;

namespace Client.Tests.Slots.Features;

/// <summary>
/// The HUD's shown balance and the balance after the round: a stake shows as spent at the press, a win lands at the
/// round's end, and a reward booked elsewhere mid-round is shown once, never credited to the wallet a second time.
/// </summary>
public sealed class HudBalanceTests : ClientTest
{
    private const decimal Start = 1_000_000;

    private readonly SlotSceneFixture _scene;
    private readonly GameMaster _master;

    public HudBalanceTests()
    {
        _scene = new SlotSceneFixture(Host).Ready();
        _master = new SceneObject(Host.Loop, "GameMaster").AddComponent<GameMaster>();
        Assert.True(_master.profile.ChangeWalletKind(WalletKind.Gold, 0, reconnect: false));
        Host.Step();
    }

    private HudUserInfo Hud => _scene.Main.Resource!.HudManager!.userInfo!;

    private PlayerWallets Wallets => PlayerWallets.Of(Host.Loop);

    private ISpinResponseState Response => (ISpinResponseState)_scene.Machine.GetSlotState(eState.SpinResponse)!;

    private void SpinUntilAnswered(SlotBetData answer)
    {
        _scene.Logic.Answers.Enqueue(answer);
        _scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() => Response.IsRecvData, 600), "the answer did not come");
    }

    private void RunToIdle() =>
        Assert.True(Host.RunUntil(() => _scene.Machine.GetCurrState() == eState.Idle && _scene.Main.slotBetData is null, 5000), "the round did not end");

    private static SlotBetData Win500() =>
        SlotSceneFixture.Answer([0, 0, 0, 0, 0], 500, new HitLines { lineIdx = 0, linePrize = 500, hitPos = [2, 2, 2, 0, 0] });

    [Fact]
    public void The_stake_shows_as_spent_at_the_press_and_the_win_lands_at_the_rounds_end()
    {
        Assert.Equal((Start, Start), (Hud._coin, Hud._userLastCoin));

        SpinUntilAnswered(Win500());
        // Shown: the stake taken; after the round: the answer's balance and win.
        Assert.Equal((Start - 100, Start + 400), (Hud._coin, Hud._userLastCoin));

        RunToIdle();
        Assert.Equal((Start + 400, Start + 400, Start + 400), (Hud._coin, Hud._userLastCoin, Hud.ShownBalance));
    }

    public static TheoryData<string, Action<HudUserInfo>, decimal> Rewards => new()
    {
        { "a daily quest", h => h.OnDailyQuestReward(new ReceiveDailyQuestRewardResponse { gain_gold = 250, gain_comp = 9 }), 250 },
        { "an achievement", h => h.OnAchievementReward(new ReceiveAchievementRewardResponse { gain_gold = 40, gain_comp = 9 }), 40 },
        { "all quests at once", h => h.OnQuestAllReward(new QuestAllRewardResponse { gain_gold = 70 }), 70 },
        { "a time event", h => h.OnTimeEventReward(new TimeEventRewardResponse { reward = 30 }), 30 },
        {
            "all mail at once, gold entries only on a gold machine",
            h => h.OnMailAllReward(new MessageRewardAllResponse { walletList = [new() { houseSeq = 2, gainPoint = 60 }, new() { houseSeq = 1, gainPoint = 5 }, new() { houseSeq = 2, gainPoint = 15 }] }),
            75
        },
        { "a symbol bought", h => h.OnSymbolBuy(new SymbolBuyResponse { useGold = 20 }), -20 },
        { "a watched advert", h => h.OnAdvertReward(new WatchADData.WatchADRewardResponse { r_s = 90 }), 90 },
        { "a gold charge", h => h.OnChargeGold(new PlayerChargeGoldResponse { gold = 1_000 }), 1_000 },
        { "a refused charge", h => h.OnChargeGold(new PlayerChargeGoldResponse { error = 1, gold = 1_000 }), 0 },
        { "a broken piggy bank", h => h.OnPiggyBankReward(new PigBankData.PiggyBankRewardResponse { reward = 3_500 }), 3_500 },
        { "a refused piggy bank", h => h.OnPiggyBankReward(new PigBankData.PiggyBankRewardResponse { error = 2, reward = 3_500 }), 0 },
        { "a silver-only quest", h => h.OnDailyQuestReward(new ReceiveDailyQuestRewardResponse { gain_comp = 500 }), 0 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_reward_booked_mid_round_is_in_the_balance_the_round_ends_on_and_in_the_wallet_once(string label, Action<HudUserInfo> reward, decimal amount)
    {
        SpinUntilAnswered(Win500());
        // The lobby's own handler books the reward into the wallet as the server answered.
        Wallets.Add(PlayerWallets.Gold, amount);
        reward(Hud);

        Assert.True((Start - 100 + amount, Start + 400 + amount) == (Hud._coin, Hud._userLastCoin), $"{label}: {(Hud._coin, Hud._userLastCoin)}");
        // The round's answer is left as the server sent it: the reward is in the wallet the shown balance is computed from.
        Assert.Equal(999_900, _scene.Main.slotBetData!.lastBalance);
        RunToIdle();
        var final = Start + 400 + amount;
        Assert.True((final, final, final) == (Hud._coin, Hud.ShownBalance, Wallets.Balance(PlayerWallets.Gold).Value), $"{label}: {(Hud._coin, Hud.ShownBalance)}");
    }

    [Fact]
    public void While_the_bet_is_on_its_way_the_balance_shown_is_the_servers_figure_less_the_stake_whatever_the_figure_becomes()
    {
        // No answer is scripted: the bet stays on its way.
        _scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() => _scene.Machine.GetCurrState() == eState.SpinResponse && _scene.Logic.Bets == 1, 600), "the bet did not go");
        Assert.Equal((Start - 100, Start - 100, 100m), (Hud._coin, _scene.Main.TotalUserCoin, _scene.Main.StakePending));

        // News of the wallet from elsewhere (the world channel) moves the figure the slot shows from, not a copy.
        Zqc.Net.WalletNews.Of(Host.Loop).Balance(PlayerWallets.Gold, 600_000);

        Assert.Equal((599_900m, 599_900m, 600_000m), (Hud._coin, _scene.Main.TotalUserCoin, Wallets.Amount(PlayerWallets.Gold)));
    }

    [Fact]
    public void A_level_up_is_applied_once_though_the_spin_end_and_the_destruction_both_ask()
    {
        var answer = Win500();
        answer.exp = new Exp { addExp = 10, oldExp = 90, newExp = 5, oldLevel = 3, newLevel = 4, rewardGold = 200 };
        SpinUntilAnswered(answer);

        Assert.Same(answer.exp, Hud.UpdateProfileExp());
        Assert.Null(Hud.UpdateProfileExp());

        Assert.Equal((4, 5), (_master.profile.m_levelValue, _master.profile.expValue));
        // The reward shows on the HUD; the bar (here without its banner) books it into the wallet, once.
        Assert.Equal(Start + 400 + 200, Hud._userLastCoin);
        Assert.Equal(Start + 400 + 200, Wallets.Balance(PlayerWallets.Gold).Value);
    }

    [Fact]
    public void A_round_with_no_experience_leaves_the_bars_level_row_as_it_was()
    {
        _master.profile.UpdateLevel(7, 123, 0);
        SpinUntilAnswered(Win500());

        Assert.NotNull(Hud.UpdateProfileExp());

        Assert.Equal((7, 123), (_master.profile.m_levelValue, _master.profile.expValue));
    }

    [Fact]
    public void Leaving_mid_round_turns_the_bars_slot_results_off_and_keeps_the_settled_wallet()
    {
        SpinUntilAnswered(Win500());
        Hud.Destroy();
        Host.Step();

        Assert.False(_master.profile.IsSlotGoldStatusShown);
        Assert.Equal(Start + 400, Wallets.Balance(PlayerWallets.Gold).Value);
        Assert.Equal(Start + 400, _master.profile.ShownCoin);
    }
}
