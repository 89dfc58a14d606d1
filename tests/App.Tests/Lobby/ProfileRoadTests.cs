using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The profile on the program's own composition against the development servers: the profile panel shows the
/// server's profile data, the symbol screen wears a symbol the server then keeps, and a nickname change made in
/// the change window is the server's, free the first time.
/// </summary>
public sealed class ProfileRoadTests(RepoContentServer server) : LoopbackAppTest(server, "profile-road")
{
    [Fact]
    public void The_profile_shows_the_servers_data_wears_a_symbol_and_changes_the_nickname_on_the_server()
    {
        SignInToHome();
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_Close();
        _host.StepSeconds(0.5);
        var account = AccountOf(GameMaster.Instance!.GetPlayerName());
        var players = new Players(_server.Host.Database, new Wallets(_server.Host.Database));
        var silver = new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Silver);

        Press("Profile");
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Profile { m_FindProfile: true }, RoadPatience), "the profile data did not come");
        var profile = (UI_Profile)GameUIManager.Instance!.GetCurrentUISequence()!;
        Assert.Equal("0.0%", profile.m_PE.Holdem_Info_Txt!.Value);
        Assert.All(profile.m_PE.Blocks, b => Assert.False(b!.ActiveSelf));

        // The symbol screen: the heart is owned from the start and worn once the server has said yes.
        Press("Symbols");
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Symbol, RoadPatience), "the symbol screen did not open");
        var symbols = (UI_Symbol)GameUIManager.Instance!.GetCurrentUISequence()!;
        var heart = symbols.m_scrollView!.Cells.Single(c => c.m_symbolData!.id == 2);
        Assert.Equal(SymbolItem.Symbol_State.OWN, heart.state);
        _host.Invoke(() => heart.m_actionBtn!.OnClick.Invoke());
        Assert.True(_host.RunUntil(() => symbols.m_scrollView.Cells.Any(c => c.m_symbolData!.id == 2 && c.state == SymbolItem.Symbol_State.EQUIP), RoadPatience),
            "the heart was not worn");
        Assert.Equal(2, players.Find(account)!.SymbolIcon);
        Assert.Equal("Symbol_Heart", GameMaster.Instance!.profile.SymbolSpriteName);
        Assert.NotNull(symbols.m_tabs?.closeBtn);
        _host.Invoke(() => symbols.m_tabs!.closeBtn!.OnClick.Invoke());
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Profile { m_FindProfile: true }, RoadPatience), "the profile did not come back");

        // The nickname change: confirmed with its cost, made by the server, and the app heads back to sign in again.
        Press("Change nickname");
        var window = profile.m_PE.changeGenderWindow!;
        Assert.True(_host.RunUntil(() => window.SceneObject.ActiveInHierarchy, RoadPatience), "the change window did not open");
        _host.Invoke(() => window.NameField!.Text = "ProfileRoad1");
        Press("Confirm change");
        Press("Yes");
        Assert.True(_host.RunUntil(() => PopupManager.Instance!.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.NicknameChangeSuccess)), RoadPatience),
            "the change was not made");
        var stored = players.Find(account)!;
        Assert.Equal(("ProfileRoad1", 1), (stored.Nickname, stored.NicknameChanges));
        Assert.Equal(silver, new Wallets(_server.Host.Database).Balance(account, WalletCurrency.Silver));
    }
}
