using System.Globalization;
using Command;
using DevServer.Servers;
using DevServer.Storage;

namespace DevServer.Tests.Sockets;

public sealed class TableTokenTests(RunningHost running) : IClassFixture<RunningHost>
{
    [Theory]
    [InlineData(null, "u1", ADD_ERROR.TOKEN)]
    [InlineData("forged", "u1", ADD_ERROR.TOKEN)]
    [InlineData("token-of-u1", "u2", ADD_ERROR.TOKEN)]
    [InlineData("token-of-u1", "u1", ADD_ERROR.NONE)]
    public async Task A_join_needs_a_login_token_of_the_player_it_names(string? token, string uid, ADD_ERROR error)
    {
        await using var server = new GameSocketServer(0, tokenUser: t => t == "token-of-u1" ? "u1" : null);
        await server.StartAsync(CancellationToken.None);
        await using var player = await TablePlayer.ConnectAsync(server.Port, uid);

        var join = player.Join();
        join.Token = token;
        await player.SendAsync(join);

        Assert.Equal(error, (await player.ReceiveAsync<Command.Server.ADD>()).Error);
    }

    [Fact]
    public async Task The_hosts_game_server_takes_the_login_tokens_the_rest_server_issues()
    {
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), "ada", out var account));
        var uid = account.ToString(CultureInfo.InvariantCulture);
        await using var player = await TablePlayer.ConnectAsync(running.Host.Ports.GameSocket, uid);

        var forged = player.Join();
        forged.Token = "not-a-token";
        await player.SendAsync(forged);
        var refused = await player.ReceiveAsync<Command.Server.ADD>();
        var join = player.Join();
        join.Token = running.Host.Auth.Tokens.IssueLoginToken(account);
        await player.SendAsync(join);

        Assert.Equal(ADD_ERROR.TOKEN, refused.Error);
        Assert.Equal(ADD_ERROR.NONE, (await player.ReceiveAsync<Command.Server.ADD>()).Error);
    }
}
