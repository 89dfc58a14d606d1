using App.Play;
using DevServer.Storage;
using Zqc;
using Zqc.Network.Http;
using Zqc.Purchase;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The vendor tab on the program's own composition against the development servers, in the store build: a guest
/// founds a club from the club screen through the store purchase manager, reaches its administration from the
/// club menu, asks on the vendor tab to become a vendor with a typed initial and a country from the chooser,
/// and, once the server made it one, makes the secret key the server keeps for it.
/// </summary>
public sealed class ClubVendorRoadTests(RepoContentServer server) : LoopbackAppTest(server, "club-vendor-road")
{
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    protected override ClientSetup Setup()
    {
        var setup = base.Setup();
        return setup with { Settings = setup.Settings with { PLATFORM = Zqc.Config.Platform.IOS } };
    }

    private void OpenClubMenu()
    {
        var go = GameMaster.Instance!.masterCanvas!.mainMenu!.goButton!;
        if (!go.IsShowMenu()) Press("GO");
        Assert.True(_host.RunUntil(go.IsShowMenu, 600), "the go menu did not open");
        _host.StepSeconds(0.5);
        Press("Club");
    }

    private void Until(Func<bool> condition, string what) =>
        Assert.True(_host.RunUntil(condition, RoadPatience), what + "; shown: " + UITargets.ShownTexts(_host.Loop));

    [Fact]
    public void A_store_founded_clubs_owner_asks_to_be_a_vendor_with_a_chosen_country_and_makes_its_key()
    {
        SignInToHome();
        _host.StepSeconds(1);
        Assert.IsType<StoreIAPManager>(GameMaster.Instance!.purchaseManager);
        var name = "Vend" + Guid.NewGuid().ToString("N")[..8];

        // Founding from the club screen, paid through the store build's purchase manager.
        OpenClubMenu();
        Until(() => Top is UI_Club { m_loading.ActiveSelf: false }, "the club screen did not show");
        Press("Found a club");
        var panel = ((UI_Club)Top!).m_createPanel!;
        Until(() => panel.IsOpen, "the founding panel did not open");
        _host.StepSeconds(0.5);
        _host.Invoke(() =>
        {
            panel.m_clubNameInput!.Text = name;
            panel.m_clubInfoInput!.Text = "Vendors of the road";
            panel.UpdateEmblem(3);
            panel.m_isTerms = true;
        });
        Press("Found the club");
        Until(() => GameMaster.Instance.myClubName == name && Top is not UI_Club, "the store purchase did not found the club");
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_OK();
        _host.StepSeconds(0.5);
        var club = new ClubList(_server.Host.Database).Owned(AccountOf(GameMaster.Instance.GetPlayerName()))!.Value;
        Assert.Equal(name, club.Name);

        // The administration's vendor tab: the request block, the initial upper-cased, a country from the chooser.
        OpenClubMenu();
        Until(() => Top is UI_Admin { m_memberList.Count: > 0 }, "the owner did not reach the administration");
        var admin = (UI_Admin)Top!;
        Press("Vendor");
        var vendor = Assert.IsType<AdminVendorPanel>(admin.m_adminPanels[2]);
        Until(() => UITargets.IsShown(_host.Loop, "Become a vendor"), "the vendor request did not show");
        _host.Invoke(() => vendor.m_vendorInitialInput!.Text = "vnd");
        Press("Choose a country");
        var chooser = vendor.m_countryPanel!;
        Until(() => chooser.MyCanvasGroup.Alpha >= 1, "the country chooser did not open");
        _host.Invoke(() => chooser.m_countryScrollView!.Cells.Single(c => c.m_data!.data.code == "TH").OnClickItem());
        Press("Done");
        Until(() => !chooser.SceneObject.ActiveSelf, "the country chooser did not close");
        Assert.Equal(("VND", "[TH]", false), (vendor.m_vendorInitialInput!.Text, vendor.m_selectCountry!.Value, vendor.m_vendorSetBtnBlock!.ActiveSelf));

        Press("Ask to be a vendor");
        Press("Yes");
        Until(() => UITargets.IsShown(_host.Loop, "Request sent"), "the vendor request was not taken");
        Assert.True(vendor.m_vendorInitialInput.ReadOnly);
        var asked = new ClubVendors(_server.Host.Database).Read(club.Seq)!.Value;
        Assert.Equal(("VND", "TH"), (asked.Initial, asked.Country));

        // Read again after the packet cool-down, the club is a vendor: its client id shows and a key is made.
        Until(() => admin.m_isEndCoolTime, "the packet cool-down did not end");
        Press("Information");
        Until(() => admin.m_myHouseInfo?.vendorState == House.State.Vendor, "the club record did not say vendor");
        Press("Vendor");
        Until(() => UITargets.IsShown(_host.Loop, "Make a key"), "the vendor block did not show");
        Assert.Equal("Client ID: " + club.Seq, vendor.m_vendorId!.Value);
        Press("Make a key");
        Until(() => UITargets.IsShown(_host.Loop, "A new secret key was made."), "no key was made");
        var key = new ClubVendors(_server.Host.Database).Read(club.Seq)!.Value.SecretKey;
        Assert.Equal((32, key, CustomText.Mask), (key.Length, vendor.m_secretKey!.hiddenText, vendor.m_secretKey.text));
    }
}
