using System.Net.WebSockets;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Storage;
using DevServer.Tests.Sockets;
using Zqc.Net.Commands;
using Zqc.Net.Json;
using Zqc.Util;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Hostile frames against world presence, each with the refusal it meets and what the honest players keep: a
/// join that proves no player, a join dressed as someone else, a second join of an account, a renaming look
/// change, and a client that stops reading while others move.
/// </summary>
public sealed class PresenceAttackTests(RunningHost running) : IClassFixture<RunningHost>
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(10);

    private PresenceServer Presence => (PresenceServer)running.Host.RunningServers.Single(s => s is PresenceServer);

    private int House { get; } = Random.Shared.Next(1000, 1_000_000);

    private sealed record Player(string Nickname, string Token)
    {
        public string N64 => Nickname.ToBase64();
    }

    private Player NewPlayer()
    {
        var nickname = "p" + Guid.NewGuid().ToString("N")[..8];
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var account));
        return new Player(nickname, running.Host.Auth.Tokens.IssueLoginToken(account));
    }

    private META_ADDCMD Join(string? token, string n64, string uid = "") => new()
    {
        Token = token, Channel = 1, Type = 0, house = House, n64 = n64, UserInfo = new Model.UserInfo { uid = uid, nickname = "claimed" },
    };

    private IReadOnlyList<string> Members => Presence.MembersOf(0, House, 1);

    private async Task<PresenceClient> Joined(Player player)
    {
        var client = await PresenceClient.ConnectAsync(running.Host.Ports.Presence);
        await client.SendAsync(Join(player.Token, player.N64));
        Assert.Equal(META_ERROR.OK, (await client.Next<META_ADD>(a => a.user?.n64 == player.N64)).error);
        return client;
    }

    public static TheoryData<string> Attacks => new(s_attacks.Keys);

    private static readonly Dictionary<string, Func<PresenceAttackTests, Task>> s_attacks = new()
    {
        ["a join without a login token"] = t => t.JoinWithout(null),
        ["a join with a made-up token"] = t => t.JoinWithout("not.a.token"),
        ["a join named as someone else"] = t => t.JoinAsSomeoneElse(),
        ["a second join of the same account"] = t => t.JoinTwice(),
        ["a look change that renames the player"] = t => t.RenamingChange(),
        ["a client that stops reading"] = t => t.SlowReader(),
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public Task An_attack_on_presence_is_refused_and_the_honest_players_keep_their_world(string attack) => s_attacks[attack](this);

    private async Task JoinWithout(string? token)
    {
        var victim = NewPlayer();
        await using var honest = await Joined(victim);
        await using var impostor = await PresenceClient.ConnectAsync(running.Host.Ports.Presence);

        await impostor.SendAsync(Join(token, victim.N64));

        Assert.Null(await impostor.NextOrClosed());
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, impostor.CloseStatus);
        Assert.Equal([victim.N64], Members);
    }

    private async Task JoinAsSomeoneElse()
    {
        var victim = NewPlayer();
        var attacker = NewPlayer();
        await using var honest = await Joined(victim);
        await using var impostor = await PresenceClient.ConnectAsync(running.Host.Ports.Presence);

        await impostor.SendAsync(Join(attacker.Token, victim.N64, uid: "999999"));
        var seen = await honest.Next<META_ADD>(a => a.user?.n64 != victim.N64);

        // The world sees the attacker under its own name and id; its leaving drops only itself.
        Assert.Equal(attacker.N64, seen.user!.n64);
        Assert.Equal(attacker.Nickname, seen.user.userInfo!.nickname);
        Assert.NotEqual("999999", seen.user.userInfo.uid);
        await impostor.SendAsync(new META_EXITCMD());
        Assert.Equal(attacker.N64, (await honest.Next<META_EXIT>()).n64);
        Assert.True(SpinWait.SpinUntil(() => Members.SequenceEqual([victim.N64]), s_wait));
    }

    private async Task JoinTwice()
    {
        var player = NewPlayer();
        var watcher = NewPlayer();
        await using var watching = await Joined(watcher);
        await using var first = await Joined(player);
        await using var second = await Joined(player);

        Assert.Null(await first.NextOrClosed(skip: f => f.Key != null));
        Assert.True(SpinWait.SpinUntil(() => Members.Count(m => m == player.N64) == 1 && Members.Count == 2, s_wait));
    }

    private async Task RenamingChange()
    {
        var player = NewPlayer();
        var watcher = NewPlayer();
        await using var watching = await Joined(watcher);
        await using var client = await Joined(player);

        await client.SendAsync(new META_CHANGECMD { UserInfo = new Model.UserInfo { uid = "999999", nickname = "Admin" }, grade = 3 });
        var change = await watching.Next<META_CHANGE>();

        Assert.Equal(player.N64, change.user!.n64);
        Assert.Equal(player.Nickname, change.user.userInfo!.nickname);
        Assert.NotEqual("999999", change.user.userInfo.uid);
        // The grade follows the stored gold (none yet: this account never asked for its player record), not the claim.
        Assert.Equal(0, change.user.grade);
    }

    // On a server of its own, unproved, so the looks go out as sent and its clock refills the flood gate as the
    // test says: the bulk comes from a client whose rate is honest, and only the stalled reader may suffer.
    private async Task SlowReader()
    {
        await using var stepped = await SteppedPresence.StartAsync();
        var house = House;
        IReadOnlyList<string> members() => stepped.Server.MembersOf(0, house, 1);
        async Task<PresenceClient> joined(string n64)
        {
            var client = await PresenceClient.ConnectAsync(stepped.Port);
            await client.SendAsync(Join(null, n64));
            Assert.Equal(META_ERROR.OK, (await client.Next<META_ADD>(a => a.user?.n64 == n64)).error);
            return client;
        }
        var (mover, reader, stalled) = ("mover".ToBase64(), "reader".ToBase64(), "stalled".ToBase64());
        await using var watching = await joined(reader);
        await using var moving = await joined(mover);
        await using var stalling = await joined(stalled);
        // Big looks fill the stalled client's socket and then its queue; the others read everything.
        var bulky = new string('c', 200_000);
        var sent = 0;
        while (members().Contains(stalled) && sent < 400)
        {
            // Ten looks a second: well inside what one session may send.
            if (sent % 10 == 0) stepped.Clock.Advance(1);
            await moving.SendAsync(new META_CHANGECMD { UserInfo = new Model.UserInfo { colorEye = bulky } });
            sent++;
            await watching.Next<META_CHANGE>();
        }

        Assert.DoesNotContain(stalled, members());
        // The mover was never held up: its moves still reach the reader, and it is still in the world.
        stepped.Clock.Advance(1);
        await moving.SendRawAsync(FrameCodec.Encode(new MsgSend { Key = nameof(META_MOVECMD), Data = "1;2;3;4" }));
        var move = await watching.Next<META_MOVE>(m => m.n64 == mover);
        Assert.Equal((1f, 2f, 3f, 4), (move.x, move.y, move.z, move.r));
        Assert.Contains(mover, members());
    }
}

/// <summary>A presence client on a raw socket: sends commands, reads frames it asks for, skipping the rest.</summary>
internal sealed class PresenceClient : IAsyncDisposable
{
    private readonly SocketClient _client;

    private PresenceClient(SocketClient client) => _client = client;

    public WebSocketCloseStatus? CloseStatus => _client.CloseStatus;

    public static async Task<PresenceClient> ConnectAsync(int port) => new(await SocketClient.ConnectAsync(port, "/meta-1/"));

    public Task SendAsync<T>(T command) where T : class => _client.SendAsync(FrameCodec.Encode(MsgSend.MSG(command)));

    public Task SendRawAsync(string frame) => _client.SendAsync(frame);

    /// <summary>The next <typeparamref name="T"/> that matches, skipping other frames.</summary>
    public async Task<T> Next<T>(Func<T, bool>? match = null) where T : class
    {
        while (true)
        {
            var text = await _client.ReceiveAsync();
            Assert.NotNull(text);
            Assert.True(FrameCodec.TryDecode(text, out var frame, out var error), error);
            if (frame.Key != typeof(T).Name) continue;
            var command = GeneralJson.Read<T>(frame.Data!)!;
            if (match is null || match(command)) return command;
        }
    }

    /// <summary>Null when the server closed the session; the frame's key otherwise (after the skipped ones).</summary>
    public async Task<string?> NextOrClosed(Func<Msg, bool>? skip = null)
    {
        while (true)
        {
            string? text;
            try { text = await _client.ReceiveAsync(); }
            catch (WebSocketException) { return null; }
            if (text is null) return null;
            if (!FrameCodec.TryDecode(text, out var frame, out _) || skip?.Invoke(frame) == true) continue;
            return frame.Key;
        }
    }

    public ValueTask DisposeAsync() => _client.DisposeAsync();
}
