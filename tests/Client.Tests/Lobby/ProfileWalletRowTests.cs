/*
 * Checks the profile bar built from the lobby template: level text and gauge, the wallet row with
 * its cool-down, and the limits on seed gifts. The constructor loads the experience table,
 * delivers the wallet list and signs in at level 3 with 40 experience and 150 seeds, and the tests
 * start from there. Expected needs are read from the table through _levels, so new numbers in the
 * table do not break them. The cool-down is started on the master's coolDownUI and observed on the
 * bar's coin while StepSeconds moves time on.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;
using WalletKind = Zqc.WalletKind;

namespace Client.Tests.Lobby;

/// <summary>
/// The profile bar's level row (level text, the next level's need from the experience table, the gauge), its
/// wallet row (shown or hidden with the name box sized to match, darkened by the wallet cool-down) and the
/// seed-gift limits.
/// </summary>
public sealed class ProfileWalletRowTests : MasterTest
{
    private readonly MainMenuProfile _bar;
    private readonly PlayerExpScript _levels;

    public ProfileWalletRowTests()
    {
        LobbyTexts.UseEnglish();
        ScriptDataLoader.ResetForTests();
        // The table has to be in place before Init below, which takes the next level's need from
        // it.
        ScriptDataLoader.AddScript<PlayerExpScript>(ScriptDataLoader.PathOf("level_player"));
        _levels = ScriptDataLoader.GetScript<PlayerExpScript>()!;
        var canvas = new SceneObject(Host.Loop, "Canvas", rect: true);
        canvas.AddComponent<Engine.UI.Canvas>();
        _bar = LobbyMenuTemplates.BuildProfileBar(canvas.Transform);
        Zqc.Net.WalletNews.Of(Host.Loop).FullList(
        [
            new PlayerWalletInfo { houseSeq = 1, point = 900 },
            new PlayerWalletInfo { houseSeq = 2, point = 50_000 },
        ]);
        _bar.Init(seedCount: 150, givenSeeds: 0, mileageValue: 0, level: 3, exp: 40, symbolIcon: 1);
        Host.Step();
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void Sign_in_and_level_updates_fill_the_gauge_against_the_next_levels_need()
    {
        // The gauge is measured against the level above: at level 3 the need is GetExp(4). The
        // fill is compared to four decimals because it is a float division.
        Assert.Equal((3, 40L, _levels.GetExp(4)), (_bar.levelValue, _bar.expValue, _bar.m_maxExp));
        Assert.Equal("Lv.3", _bar.levelText!.Value);
        Assert.Equal(40f / _levels.GetExp(4), _bar.expGauge!.FillAmount, 4);

        // A level of 0 keeps the level; only the experience moves.
        _bar.UpdateLevel(0, 100, 0);
        Assert.Equal((3, 100L, _levels.GetExp(4)), (_bar.levelValue, _bar.expValue, _bar.m_maxExp));
        Assert.Equal(100f / _levels.GetExp(4), _bar.expGauge.FillAmount, 4);

        // A new level moves the need along with it, from GetExp(4) to GetExp(6), and the
        // experience is replaced by 10, not added to.
        _bar.UpdateLevel(5, 10, 0);
        Assert.Equal((5, 10L, _levels.GetExp(6)), (_bar.levelValue, _bar.expValue, _bar.m_maxExp));
        Assert.Equal("Lv.5", _bar.levelText.Value);

        // Setting the level writes its text at once.
        _bar.levelValue = 12;
        Assert.Equal("Lv.12", _bar.levelText.Value);
    }

    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, 50f)]
    public void The_name_box_takes_the_room_of_a_hidden_wallet_row(bool shown, float height)
    {
        // Sets the opposite state first, so the second call is a real change and the result cannot
        // come from the starting state. A hidden row gives its 20 units of height to the name box:
        // 50 against 30.
        _bar.UpdateWalletActive(!shown);
        _bar.UpdateWalletActive(shown);

        Assert.Equal(height, _bar.nameBox!.SizeDelta.Y);
        Assert.Equal(shown, _bar.walletRow!.ActiveSelf);
        Assert.Equal(shown, _bar.IsWalletRowShown);
    }

    [Fact]
    public void The_wallet_cool_down_darkens_the_coin_until_it_ends_and_a_new_wallet_starts_clear()
    {
        var coin = _bar.playerCoin;
        Assert.Equal(("50,000", 50_000m, true), (coin.coinText!.Value, coin.coinValue, coin.isEndCoolTime));

        Master.coolDownUI.CoolTime(CoolDownUI.CoolDownKind.Wallet);
        // Halfway through, the mask should cover about half; the range allows for frame steps. The
        // full length stepped afterwards adds up to one and a half, well past the end.
        Host.StepSeconds(MainMenuProfile.WalletCoolSeconds / 2);
        Assert.False(coin.isEndCoolTime);
        Assert.InRange(coin.coinMask!.FillAmount, 0.3f, 0.7f);

        Host.StepSeconds(MainMenuProfile.WalletCoolSeconds);
        Assert.True(coin.isEndCoolTime);
        Assert.Equal(0f, coin.coinMask.FillAmount);

        // This cool-down is left running when the wallet switches to silver, so the clear mask
        // comes from the switch and not from time running out.
        Master.coolDownUI.CoolTime(CoolDownUI.CoolDownKind.Wallet);
        Host.StepSeconds(1);
        Assert.True(coin.coinMask.FillAmount > 0);
        Assert.True(_bar.ChangeWalletKind(WalletKind.Silver, 0, reconnect: false));
        Assert.Equal((0f, "900", 900m), (coin.coinMask.FillAmount, coin.coinText.Value, coin.coinValue));
    }

    /// <summary>
    /// Rows are built from the bar's own constants and sit on both sides of the limits. The 150
    /// seeds held cover the largest gift, so these refusals come from the gift's size or the day's
    /// count, not from a lack of seeds.
    /// </summary>
    public static TheoryData<string, int, int, bool> SeedGifts => new()
    {
        // case, gift, gifts sent today, allowed (150 seeds held)
        { "the smallest gift", MainMenuProfile.MIN_PRESENT_SEED, 0, true },
        { "the largest gift", MainMenuProfile.MAX_PRESENT_SEED, 0, true },
        { "nothing", 0, 0, false },
        { "a negative gift", -5, 0, false },
        { "above the largest", MainMenuProfile.MAX_PRESENT_SEED + 1, 0, false },
        { "the last gift of the day", 10, MainMenuProfile.MAX_PRESENT_SEED_COUNT - 1, true },
        { "the day's gifts used up", 10, MainMenuProfile.MAX_PRESENT_SEED_COUNT, false },
    };

    [Theory]
    [MemberData(nameof(SeedGifts))]
    public void Seed_gifts_stay_inside_the_days_limits(string label, int gift, int sentToday, bool allowed)
    {
        _bar.giveSeedCount = sentToday;
        // The label is the failure message, so a failing row names its case.
        Assert.True(allowed == _bar.CanPresentSeed(gift), label);
    }

    [Fact]
    public void A_gift_above_the_seeds_held_is_refused_and_the_wallet_table_lists_each_house()
    {
        _bar.seed = 20;
        // The seeds held are an inclusive limit: with 20 left, 20 may be given and 21 may not.
        Assert.Equal((true, false), (_bar.CanPresentSeed(20), _bar.CanPresentSeed(21)));

        var table = _bar.m_houseWallet;
        // The table is keyed by house number, not by position: 1 holds the 900 and 2 the 50,000
        // delivered in the constructor.
        Assert.Equal((900m, 50_000m), (table[1].point, table[2].point));
    }
}
