/*
 * Sends encrypted server commands through the fixture's in-memory channel and checks what the
 * player's host is asked to do. Command builds the payload, encrypts it with the configured key
 * and IV, and delivers it within one stepped frame, so results can be read as soon as it returns.
 * Player.Calls records the requests in order, while popups and scene loads are tracked apart from
 * it. The later tests bypass Command to deliver text that cannot be decrypted, or that was
 * encrypted under a different key.
 */
using AA.Utils;
using Engine;
using Zqc;
using Zqc.Net.World;
using Zqc.Network.Http;
using Zqc.Util;

namespace Client.Tests.Net.World;

public sealed class ServerCommandTests : WorldChannelFixture
{
    /// <summary>
    /// The network must be started before anything is delivered. The UI texts are fixed here so
    /// that the popup assertions compare against known wording, with {0} taking the support
    /// address.
    /// </summary>
    public ServerCommandTests()
    {
        Executer.StartNetwork();
        Lang.SetUITexts(new Dictionary<string, string>
        {
            ["ERROR_RESTRAINED_USER"] = "Restricted, write to {0}",
            ["ERROR_LOGOUT_USER"] = "Signed out",
        });
    }

    /// <summary>
    /// Wraps the command as base64 JSON before encrypting, the same layering the receiver has to
    /// undo. Key and IV are read from the settings at each call, so both ends use the same values.
    /// </summary>
    private void Command(ServerCommand.Type type, string value)
    {
        var plain = WorldPayload.Base64Json(new ServerCommand { type = type, value = value });
        Deliver(Kind.COMMAND, 0, Crypto.AESEncrypt256(plain, Config.Settings.SERVER_COMMAND_AES_KEY, Config.Settings.SERVER_COMMAND_AES__IV));
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "SceneToHome" })]
    public void A_restricted_account_sees_the_support_address_at_home_and_every_button_quits(bool atHome, string[] moves)
    {
        Player.IsLastSceneHome = atHome;

        Command(ServerCommand.Type.ChangeUserState, "99");
        // Only scene moves are compared, so other recorded calls don't matter. A player already at
        // home gets no move.
        Assert.Equal(moves, Player.Calls.Where(c => c.StartsWith("Scene", StringComparison.Ordinal)));
        // The popup is looked for only after the pending scene loads complete, because on the way
        // home it belongs to the scene being entered.
        Player.FinishSceneLoads();

        var (_, popup) = Assert.Single(Player.Popups);
        Assert.Equal("Restricted, write to " + Config.SUPPORT_EMAIL, popup.MsgText);
        // The No button stands for the quitting buttons here; pressing it must set the
        // application's quitting flag.
        popup.OnClick_No();
        Assert.True(AppLifecycle.IsQuitting);
    }

    /// <summary>
    /// State 1 is delivered just like 99 above, so the empty call list shows that the value
    /// decides, not the arrival of the command.
    /// </summary>
    [Fact]
    public void Another_user_state_does_nothing()
    {
        Command(ServerCommand.Type.ChangeUserState, "1");

        Assert.Empty(Player.Calls);
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "SceneToPub" })]
    public void A_forced_logout_shows_its_message_in_the_pub(bool inPub, string[] moves)
    {
        Player.IsHoldemPubScene = inPub;

        Command(ServerCommand.Type.LogoutUser, "");
        Assert.Equal(moves, Player.Calls.Where(c => c.StartsWith("Scene", StringComparison.Ordinal)));
        Player.FinishSceneLoads();

        Assert.Equal("Signed out", Assert.Single(Player.Popups).Popup.MsgText);
    }

    /// <summary>
    /// The duration runs from now or from the start, whichever is later, to the end. A notice begun
    /// 60 seconds ago and ending in 3600 gives 3600, not 3660; one starting in 600 seconds gives
    /// 3600 - 600 = 3000.
    /// </summary>
    [Theory]
    [InlineData(-60, 3600, 3600)]
    [InlineData(600, 3600, 3000)]
    public void A_rolling_notice_repeats_in_the_players_language_until_it_ends(int startSeconds, int endSeconds, int duration)
    {
        // The notice carries both languages, so choosing Korean proves that the text follows the
        // player's language.
        Lang.lang = Lang.Language.kor;
        var notice = $$"""{"index":4,"eng":"Hello","kor":"안녕","startTime":"{{Start.AddSeconds(startSeconds):O}}","endTime":"{{Start.AddSeconds(endSeconds):O}}","isDelete":false}""";

        Command(ServerCommand.Type.RollingNotice, notice);

        Assert.Equal([$"rolling 4 안녕 {duration} 300 15"], Player.Calls);
    }

    [Fact]
    public void A_rolling_notice_that_has_ended_is_an_invalid_time_and_a_deleted_one_stops()
    {
        using var log = EngineLog.Capture();

        Command(ServerCommand.Type.RollingNotice, $$"""{"index":4,"startTime":"{{Start.AddHours(-2):O}}","endTime":"{{Start.AddHours(-1):O}}"}""");
        // A deletion carries no times, so it has to be acted on without passing the time check
        // that rejects the notice before it.
        Command(ServerCommand.Type.RollingNotice, """{"index":4,"isDelete":true}""");

        Assert.Contains(log.Errors, e => e.StartsWith("Invalid Time : {startTime : ", StringComparison.Ordinal));
        Assert.Equal(["stop rolling 4"], Player.Calls);
    }

    [Theory]
    [InlineData(3, "tournament end 2")]
    [InlineData(2, null)]
    public void The_end_of_a_joined_tournament_shows_its_round(int state, string? call)
    {
        // The player has joined tournament 77 in round 2, and that round is what the expected call
        // ends with.
        Player.JoinedTournaments[77] = 2;

        Command(ServerCommand.Type.ChanegeTournamentState, "{\"seq\":77,\"state\":" + state + "}");
        // Tournament 78 was never joined, so even state 3, which ends 77, must add no call.
        Command(ServerCommand.Type.ChanegeTournamentState, "{\"seq\":78,\"state\":3}");

        Assert.Equal(call is null ? [] : [call], Player.Calls);
    }

    [Fact]
    public void A_club_bought_on_the_web_becomes_the_players_club_with_an_empty_wallet()
    {
        Player.ClubCreationProductKey = 801;
        // The club travels as base64 inside the command's own JSON, so its quotes need no escaping
        // there.
        var club = "{\"seq\":12,\"name\":\"Aces\"}".ToBase64();

        Command(ServerCommand.Type.XsollaPurchaseSuccess, "{\"id\":801,\"value\":\"" + club + "\"}");
        // Product 5 is not the club creation product 801, so the same club data must be ignored;
        // otherwise both calls would appear twice.
        Command(ServerCommand.Type.XsollaPurchaseSuccess, "{\"id\":5,\"value\":\"" + club + "\"}");

        Assert.Equal(["my club Aces 12", "club wallet 12 = 0 / -1"], Player.Calls);
    }

    [Fact]
    public void A_buy_in_update_refreshes_every_club_wallet_from_the_server()
    {
        Player.ServerWallets.Add(new PlayerWalletInfo { houseSeq = 12, point = 350m, chargeCount = 2 });
        Player.ServerWallets.Add(new PlayerWalletInfo { houseSeq = 14, point = 0m, chargeCount = 0 });

        Command(ServerCommand.Type.UpdateUserBuyin, "");

        // The request comes first, then one update per wallet in the server's order, including the
        // wallet holding zero.
        Assert.Equal(["request wallets", "club wallet 12 = 350 / 2", "club wallet 14 = 0 / 0"], Player.Calls);
    }

    /// <summary>
    /// The first text is not base64. The second is well formed, but its eight characters with one
    /// pad hold only five bytes, less than one 16-byte AES block.
    /// </summary>
    [Theory]
    [InlineData("not base64 at all")]
    [InlineData("c2hvcnQ=")]
    public void A_command_that_does_not_decrypt_is_logged_and_dropped(string cipher)
    {
        using var log = EngineLog.Capture();

        Deliver(Kind.COMMAND, 0, cipher);

        Assert.Contains(log.Errors, e => e.StartsWith("CommandMessage error : ", StringComparison.Ordinal));
        Assert.Empty(Player.Calls);
        // A bad command must not stop the subscriber, or later messages would be lost.
        Assert.True(Subscriber.isWorking);
    }

    [Fact]
    public void A_command_encrypted_with_another_key_is_not_obeyed()
    {
        using var log = EngineLog.Capture();
        var plain = WorldPayload.Base64Json(new ServerCommand { type = ServerCommand.Type.LogoutUser });

        // The substitute key has the valid length of 32, so the command fails on the key's content
        // rather than its size.
        Deliver(Kind.COMMAND, 0, Crypto.AESEncrypt256(plain, new string('k', 32), Config.Settings.SERVER_COMMAND_AES__IV));

        Assert.Empty(Player.Calls);
        Assert.Contains(log.Errors, e => e.StartsWith("CommandMessage error : ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_command_is_logged_by_its_kind_and_never_by_its_text()
    {
        // Information lines are wanted here, so logging is switched on before the command is sent.
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();
        var club = "{\"seq\":12,\"name\":\"Secret Aces\"}".ToBase64();

        Command(ServerCommand.Type.XsollaPurchaseSuccess, "{\"id\":801,\"value\":\"" + club + "\"}");

        Assert.Contains("[ServerCommnad] : XsollaPurchaseSuccess", log.Infos);
        // Both the encoded club and the product id are searched for at all three log levels, since
        // an error path could leak them as easily as the normal one.
        Assert.DoesNotContain(log.Infos.Concat(log.Warnings).Concat(log.Errors), line => line.Contains(club, StringComparison.Ordinal) || line.Contains("801", StringComparison.Ordinal));
    }
}
