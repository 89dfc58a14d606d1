/*
 * Runs a win result panel on the headless loop and checks what it shows, when it destroys itself
 * and what it passes to its CreditWallet callback. Each test takes a fresh panel and an empty
 * credit list from Panel, starts a count, moves time on through Host and then reads both. The
 * credit list is compared as a whole or by its size, so a second credit fails a test just as a
 * missing one does.
 */
using Engine;
using Zqc;
using Zqc.UI.TableGame;
using Kind = Zqc.WinResult.CHIP_KIND;

namespace Client.Tests.Tables;

/// <summary>
/// The free-standing win result: digits with commas in the look of the chip kind, the coin icon, the skip taps and
/// the single float over the wallet when the panel ends.
/// </summary>
public sealed class WinResultCountingTests : TableTest
{
    /// <summary>
    /// The callback is replaced before the panel is handed out, so a count started by a test can
    /// only credit the returned list.
    /// </summary>
    private (WinResult Result, List<(decimal Amount, WalletKind Kind)> Credits) Panel()
    {
        var result = TableUITemplates.WinResultPanel(Loop, Canvas).GetComponent<WinResult>()!;
        var credits = new List<(decimal, WalletKind)>();
        result.CreditWallet = (amount, kind) => credits.Add((amount, kind));
        return (result, credits);
    }

    /// <summary>
    /// The amounts sit on the edges of the comma grouping: 999 is the largest without a comma, 1000
    /// the smallest with one, and 0 must still show a digit.
    /// </summary>
    public static TheoryData<Kind, long, string, string> Counts => new()
    {
        { Kind.SILVER, 1234567, "1,234,567", "Coin-Silver" },
        { Kind.GOLD, 0, "0", "Coin-Gold" },
        { Kind.CLUB, 999, "999", "Coin-Club" },
        { Kind.GOLD, 1000, "1,000", "Coin-Gold" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_reward_counts_to_its_amount_with_commas_then_fades_and_floats_once_over_its_wallet(Kind kind, long amount, string shown, string coin)
    {
        var (result, credits) = Panel();

        result.ActiveCountingChips(kind, amount, WinResult.REWARD_TYPE.DAILY);
        // The limit turns a count that never ends into a failed assertion instead of a hang. A
        // destroyed panel ends the wait too.
        Assert.True(Host.RunUntil(() => !result.IsCounting || result.IsDestroyed, 5000), "the count did not end");

        Assert.Equal(shown, result.ShownDigits());
        // Active digit and comma objects are counted apart from the text: 1,234,567 needs exactly
        // 7 digits and 2 commas switched on, so a spare one left active is caught.
        Assert.Equal(shown.Count(c => c != ','), result.counter.numberObjs.Count(d => d.SceneObject.ActiveSelf));
        Assert.Equal(shown.Count(c => c == ','), result.counter.commaObjs.Count(c => c.SceneObject.ActiveSelf));
        Assert.Equal(coin, result.CoinIconName);
        Assert.True(result.rewardObj!.ActiveSelf);
        // Nothing is credited when the count ends; the credit arrives during the next three
        // seconds, in which the panel also closes.
        Assert.Empty(credits);
        Host.StepSeconds(3);
        Assert.True(result.IsDestroyed);
        // The cast goes through int, so it holds only while CHIP_KIND and WalletKind give these
        // kinds the same numbers.
        Assert.Equal([(amount, (WalletKind)(int)kind)], credits);
    }

    [Fact]
    public void A_tap_during_the_count_shows_the_whole_amount_and_a_second_tap_closes_at_once_crediting_once()
    {
        var (result, credits) = Panel();
        result.ActiveCountingChips(Kind.GOLD, 1234567, WinResult.REWARD_TYPE.TIME_EVENT);
        Host.Step(3);
        // Guards the setup: if the count had already ended, the next tap would close the panel
        // instead of completing the amount.
        Assert.True(result.IsCounting);

        result.OnClickSkip();
        // Spins already under way end by themselves on their digits.
        Host.Step(40);

        Assert.Equal("1,234,567", result.ShownDigits());
        Assert.Equal(1, result.m_clickCount);
        Assert.False(result.IsDestroyed);
        result.OnClickSkip();
        Host.Step();
        Assert.True(result.IsDestroyed);
        // A tap on the destroyed panel must do nothing. The three seconds after it also leave time
        // for a delayed close to add a second credit, which the list would show.
        result.OnClickSkip();
        Host.StepSeconds(3);
        Assert.Equal([(1234567m, WalletKind.Gold)], credits);
    }

    [Fact]
    public void A_skipped_count_still_closes_by_itself_two_seconds_later_fading_out_in_between()
    {
        var (result, credits) = Panel();
        result.ActiveCountingChips(Kind.SILVER, 5000, WinResult.REWARD_TYPE.DAILY);
        Host.Step(2);
        result.OnClickSkip();
        Host.Step(6);

        // About 1.3 seconds after the skip the alpha must lie strictly between clear and opaque,
        // so the fade is under way. The next 1.5 seconds bring the total to about 2.8, past the
        // close at two seconds.
        Host.StepSeconds(1.3);
        Assert.InRange(result.canvasGroup!.Alpha, 0.01f, 0.99f);
        Host.StepSeconds(1.5);
        Assert.True(result.IsDestroyed);
        Assert.Single(credits);
    }

    [Fact]
    public void A_count_without_the_wallet_shows_no_background_and_credits_nothing_and_none_hides_the_coin()
    {
        var (result, credits) = Panel();

        // Unlike ActiveCountingChips, this entry takes no reward type. It leaves the background
        // and the reward object off, and the list stays empty even after the panel has gone.
        result.ActiveWinResultCounting(Kind.GOLD, 250);
        Assert.True(Host.RunUntil(() => !result.IsCounting, 5000));
        Assert.False(result.m_background!.ActiveSelf);
        Assert.False(result.rewardObj!.ActiveSelf);
        Host.StepSeconds(3);

        Assert.True(result.IsDestroyed);
        Assert.Empty(credits);
        // The first panel is destroyed by now, so the icon check needs another one.
        var (other, _) = Panel();
        other.SetCoinIcon(Kind.NONE);
        Assert.False(other.coinIcon!.SceneObject.ActiveSelf);
        Assert.Equal("", other.CoinIconName);
    }

    [Fact]
    public void Kind_none_takes_the_current_wallet_kind_for_the_icon_and_the_credit()
    {
        var (result, credits) = Panel();

        result.ActiveCountingChips(Kind.NONE, 70, WinResult.REWARD_TYPE.DAILY);
        // Four seconds cover the short count to 70 as well as the close, since the credit is made
        // only on the way out.
        Host.StepSeconds(4);

        // Without a game master the current wallet is gold.
        Assert.Equal(Kind.GOLD, result.Kind);
        Assert.Equal("Coin-Gold", result.CoinIconName);
        Assert.Equal([(70m, WalletKind.Gold)], credits);
    }
}
