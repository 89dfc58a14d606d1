/*
 * Opens the profile screen, waits for the profile answer and presses the wallet and seed buttons,
 * then reads the blocks they unfold. OpenShown does the opening and waiting, and Press triggers a
 * button and sits through the animation, so assertions see a settled block. Wallet values and
 * server answers have to be set before the screen opens.
 */
using System.Globalization;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.UI.MainMenus;

namespace Client.Tests.Lobby.Profile;

/// <summary>The profile panel's wallet and seed buttons, each folding its own block out and back, on the screen's own template.</summary>
public sealed class ProfileToggleTests : MasterTest
{
    public ProfileToggleTests()
    {
        LobbyTexts.UseEnglish();
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<SymbolScript>(ScriptDataLoader.PathOf("symbol"));
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    private UI_Profile Open()
    {
        var screen = (UI_Profile)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Profile, "me", (int)Profile_Layer.Profile)!;
        Host.Step(2);
        return screen;
    }

    // The screen once the profile answer (every route answers "{}" unless told) has come and been shown.
    private UI_Profile OpenShown()
    {
        var screen = Open();
        // Waits for the screen's own flag rather than for the request, since the figures are shown
        // only after the answer has been handled.
        Assert.True(Host.RunUntil(() => screen.m_FindProfile, TimeSpan.FromSeconds(10)), "the profile did not come");
        return screen;
    }

    // A press, then the block's whole animation.
    private void Press(Engine.UI.Button? button)
    {
        Assert.NotNull(button);
        button.OnClick.Invoke();
        // The wait is built from the item's own durations plus a margin, so it follows if the
        // animation is made longer.
        Host.StepSeconds(DashOnOffItem.GrowSeconds + DashOnOffItem.OpenFadeSeconds + 0.1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_button_folds_out_its_own_block_and_a_second_press_folds_it_back(bool wallet)
    {
        var screen = OpenShown();
        var pe = screen.m_PE;
        // The same steps run for both buttons; naming the other block as well lets the test show
        // that a press leaves it folded.
        var (button, own, other) = wallet ? (pe.WalletBtn, pe.WalletDashOnOff!, pe.SeedDashOnOff!) : (pe.SeedBtn, pe.SeedDashOnOff!, pe.WalletDashOnOff!);
        Assert.False(own.m_objects[1]!.ActiveInHierarchy);

        Press(button);

        Assert.True(own.IsOn);
        Assert.True(own.m_objects[1]!.ActiveInHierarchy);
        // A block without a canvas group cannot be faded, so it counts as fully opaque.
        Assert.Equal(1f, own.m_canvasGroups[1]?.Alpha ?? 1f);
        Assert.False(other.IsOn);
        Assert.Equal(UI_Profile.Side.Profile, screen.ShownSide);

        Press(button);

        Assert.False(own.IsOn);
        Assert.False(own.m_objects[1]!.ActiveInHierarchy);
    }

    [Fact]
    public void The_wallet_block_lists_the_wallets_held_when_it_opens_and_its_door_leads_to_the_wallet_side()
    {
        // The screen shows only wallets that were given a value: gold and house 41 are listed,
        // with gold first, and silver, never set here, is missing.
        Master.UpdateWalletValue((int)WalletKind.Gold, 12_345, false, 0);
        Master.UpdateWalletValue(41, 700, false, 0);
        var screen = OpenShown();

        Press(screen.m_PE.WalletBtn);

        var shown = screen.dashWalletPanel!.m_walletScrollView!.Items;
        Assert.Equal((int)WalletKind.Gold, shown[0].houseSeq);
        Assert.Equal(12_345m, shown[0].point);
        Assert.Contains(shown, w => w.houseSeq == 41 && w.point == 700);
        Assert.DoesNotContain(shown, w => w.houseSeq == (int)WalletKind.Silver);

        // Besides changing the side, the door must fold the wallet block again, so it is not left
        // open behind.
        screen.dashWalletAllBtn!.OnClick.Invoke();
        Host.StepSeconds(0.5);

        Assert.Equal(UI_Profile.Side.Wallets, screen.ShownSide);
        Assert.False(screen.m_PE.WalletDashOnOff!.IsOn);
    }

    /// <summary>
    /// A name sent by the server always wins, even for a known number. Without one the player's own
    /// wallets are named by their number, and an unknown number such as 41 stays without a name.
    /// </summary>
    [Theory]
    [InlineData(2, "", "Gold")]
    [InlineData(1, "", "Silver")]
    [InlineData(-2, "", "Mileage")]
    [InlineData(-1, "", "Seeds")]
    [InlineData(41, "", "")]
    [InlineData(2, "House gold", "House gold")]
    public void A_wallet_row_names_the_player_s_own_unnamed_wallets_by_what_they_are(int houseSeq, string sent, string shown) =>
        Assert.Equal(shown, ProfileWalletPointItem.ShownName(new Zqc.Network.Http.PlayerWalletInfo { houseSeq = houseSeq, houseName = sent }));

    /// <summary>
    /// A seed takes 500,000 mileage, and whole seeds' worth is left out of the share: 1,250,000
    /// leaves 250,000, which is 0.5. The percentage is cut, not rounded, so 499,999 reads 99.9 and
    /// never a full 100.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 0f, "0")]
    [InlineData(3, 250_000, 0.5f, "50")]
    [InlineData(9, 1_250_000, 0.5f, "50")]
    [InlineData(0, 499_999, 0.999998f, "99.9")]
    public void The_seed_block_shows_the_seeds_the_mileage_and_its_share_of_the_next_seed(int seed, long mileage, float share, string percent)
    {
        // The seed count is given both as a wallet value and in the profile answer, so the two
        // sources agree whichever is read.
        Master.UpdateWalletValue((int)WalletKind.Seed, seed, false, 0);
        Server.Answer = r => r.Path == "/" + Zqc.Network.Http.PlayerNickNameProfile.Route
            ? Client.Tests.Net.Http.Support.CannedAnswer.Json($$"""{"seed":{{seed}},"mileage":{{mileage}}}""")
            : Client.Tests.Net.Http.Support.CannedAnswer.Json("{}");
        var screen = OpenShown();

        Press(screen.m_PE.SeedBtn);

        Assert.True(screen.m_PE.SeedDashOnOff!.IsOn);
        Assert.Equal(seed.ToString("N0", CultureInfo.CurrentCulture), screen.seedDashSeedText!.Value);
        Assert.Equal(mileage.ToString("N0", CultureInfo.CurrentCulture), screen.seedDashMileageText!.Value);
        Assert.Equal(share, screen.m_PE.Seed_Info_slider!.Value, 5);
        // The expected number is parsed first and then formatted in the current culture, so its
        // decimal separator matches the one on screen.
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "{0}% of the next seed", decimal.Parse(percent, CultureInfo.InvariantCulture)), screen.seedDashShareText!.Value);
        // The seed window on the wallet side was given the same figures.
        Assert.Equal(share, screen.seedWindow!.mileageSlider!.Value, 5);
    }
}
