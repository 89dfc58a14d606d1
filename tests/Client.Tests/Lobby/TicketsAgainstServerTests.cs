/*
 * Compares the tickets and booster end a development server holds with what the profile bar shows.
 * The tests share one running server through the class fixture, but the constructor creates a new
 * account for each, so what one test stores does not reach the other. It also points the client's
 * web executer at that server with a login token for the account. The tests write to the server's
 * database directly, and the bar then reads the values through the client.
 */
using Client.Tests.Auth;
using Client.Tests.Shell.GameMasters;
using DevServer.Storage;
using Zqc;
using Zqc.DataModel;
using TicketKind = Zqc.MainMenuProfile.TicketKind;

namespace Client.Tests.Lobby;

/// <summary>The ticket wallet and booster end as the development server keeps them, read by the bar when the menu opens.</summary>
public sealed class TicketsAgainstServerTests : MasterTest, IClassFixture<DevServers>
{
    private readonly DevServers _running;
    private readonly long _account;

    public TicketsAgainstServerTests(DevServers running)
    {
        _running = running;
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<SlotTicketScript>(ScriptDataLoader.PathOf("slot_ticket"));
        // Fresh GUIDs keep the accounts apart in the shared database; the last name is cut to
        // eight characters, "tk" and six more.
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), "tk" + Guid.NewGuid().ToString("N")[..6], out _account));
        Master.webExecuter!.Init(running.RestUrl, Master.authExecuter!, Master.NetworkError);
        Master.webExecuter.token.SetToken(running.Host.Auth.Tokens.IssueLoginToken(_account));
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void The_bar_shows_the_tickets_and_the_booster_the_server_holds()
    {
        var tickets = new TicketWallet(_running.Host.Database);
        tickets.Add(_account, TicketWallet.Lotto, 0, 0, 3);
        tickets.Add(_account, TicketWallet.Slot, 4, 2, 5);
        tickets.Add(_account, TicketWallet.Slot, 4, 2, 1);
        var end = tickets.ExtendBooster(_account, 7200, _running.Host.Auth.Clock.GetUtcNow());

        Master.profile.StartSideValues();

        // Only this value is waited for; the ones below are read straight away, so they must have
        // arrived by the time it shows 3.
        Assert.True(Host.RunUntil(() => Master.profile.GetTicketValue(TicketKind.Lotto, 0) == 3, TimeSpan.FromSeconds(10)));
        // Both Slot grants were added under 4 and 2, so their counts add up: 5 + 1 = 6.
        Assert.Equal(6, Master.profile.GetTicketValue(TicketKind.Slot, 11));
        Assert.Equal(0, Master.profile.GetTicketValue(TicketKind.Machine, 0));
        // Compared in whole seconds, so a lost fraction does not matter.
        Assert.Equal(end.ToUnixTimeSeconds(), new DateTimeOffset(Master.profile.expBoosterTime).ToUnixTimeSeconds());
    }

    [Fact]
    public void The_server_refuses_a_count_of_nothing_and_a_kind_that_is_no_ticket()
    {
        var tickets = new TicketWallet(_running.Host.Database);

        Assert.Throws<ArgumentOutOfRangeException>(() => tickets.Add(_account, TicketWallet.Lotto, 0, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tickets.Add(_account, 7, 0, 0, 2));
        // Still 0, so the refused Lotto grant stored nothing.
        Assert.Equal(0, tickets.Read(_account, DateTimeOffset.UnixEpoch).Lotto);
    }
}
