/*
 * Checks which login tokens a table join accepts, first against a TableServer with its simple test
 * tokens and then against the full host with tokens issued by its REST side. Both tests take the
 * command from TablePlayer.Join, replace its Token, send it and read the error in the ADD answer.
 */
using System.Globalization;
using Command;
using DevServer.Storage;

namespace DevServer.Tests.Sockets;

public sealed class TableTokenTests(RunningHost running) : IClassFixture<RunningHost>
{
    [Theory]
    [InlineData("none", ADD_ERROR.TOKEN)]
    [InlineData("forged", ADD_ERROR.TOKEN)]
    [InlineData("someone else's", ADD_ERROR.TOKEN)]
    [InlineData("own", ADD_ERROR.NONE)]
    public async Task A_join_needs_a_login_token_of_the_player_it_names(string token, ADD_ERROR error)
    {
        await using var tables = await TableServer.StartAsync();
        long own = tables.NewPlayer("own"), other = tables.NewPlayer("other");
        await using var player = await tables.ConnectAsync(own);

        var join = player.Join();
        // The uid in the join stays that of "own" in all four cases, so only the token decides.
        // The token of "other" is a valid one, yet it is expected to fail because it belongs to a
        // different account than the uid names.
        join.Token = token switch
        {
            "none" => null,
            "forged" => "forged",
            "someone else's" => TableServer.TokenOf(other),
            _ => TableServer.TokenOf(own),
        };
        await player.SendAsync(join);

        Assert.Equal(error, (await player.ReceiveAsync<Command.Server.ADD>()).Error);
    }

    [Fact]
    public async Task The_hosts_game_server_takes_the_login_tokens_the_rest_server_issues()
    {
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), "ada", out var account));
        var uid = account.ToString(CultureInfo.InvariantCulture);
        // Without a token argument the player carries "token-" and its uid, which is not what this
        // host issues, so both joins below set Token themselves.
        await using var player = await TablePlayer.ConnectAsync(running.Host.Ports.GameSocket, uid);

        var forged = player.Join();
        forged.Token = "not-a-token";
        await player.SendAsync(forged);
        var refused = await player.ReceiveAsync<Command.Server.ADD>();
        // The second join goes over the same socket, so the test also needs a refused join to
        // leave the connection open.
        var join = player.Join();
        join.Token = running.Host.Auth.Tokens.IssueLoginToken(account);
        await player.SendAsync(join);
        var joined = await player.ReceiveAsync<Command.Server.ADD>();

        Assert.Equal(ADD_ERROR.TOKEN, refused.Error);
        Assert.Equal((ADD_ERROR.NONE, uid, "ada"), (joined.Error, joined.userInfo!.uid, joined.userInfo.nickname));
    }
}
