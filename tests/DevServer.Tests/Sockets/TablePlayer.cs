using System.Security.Cryptography;
using System.Text;
using Command;
using Command.Client;
using Command.Server;
using Zqc.Net.Commands;
using Zqc.Net.Json;

namespace DevServer.Tests.Sockets;

/// <summary>A player on a raw socket with a key pair of its own, sending joins and reading the answers.</summary>
internal sealed class TablePlayer : IAsyncDisposable
{
    private readonly SocketClient _client;

    private TablePlayer(SocketClient client, string uid, string token)
    {
        _client = client;
        Uid = uid;
        Token = token;
    }

    public string Uid { get; }

    public string Token { get; }

    public RSA Keys { get; } = RSA.Create(AA.Utils.Crypto.RsaKeyBits);

    public static async Task<TablePlayer> ConnectAsync(int port, string uid, string path = "/blackjack-gold-1/", string? token = null) =>
        new(await SocketClient.ConnectAsync(port, path), uid, token ?? "token-" + uid);

    public ADDCMD Join(ADDCMD.GAMETYPE game = ADDCMD.GAMETYPE.BLACKJACK_MULTI, string? publicKey = null) => new()
    {
        userInfo = new Model.UserInfo { uid = Uid, nickname = "nick-" + Uid },
        GameType = game,
        SID = 1,
        publicKey = publicKey ?? AA.Utils.Crypto.TransportForm(Keys),
        Token = Token,
        buyIn = 5000,
    };

    public Task SendAsync<T>(T command) where T : class => _client.SendAsync(FrameCodec.Encode(MsgSend.MSG(command)));

    public Task SendRawAsync(string frame) => _client.SendAsync(frame);

    /// <summary>The next frame, which must be a <typeparamref name="T"/>.</summary>
    public async Task<T> ReceiveAsync<T>() where T : class
    {
        var text = await _client.ReceiveAsync();
        Assert.NotNull(text);
        Assert.True(FrameCodec.TryDecode(text, out var frame, out var error), error);
        Assert.Equal(typeof(T).Name, frame.Key);
        return GeneralJson.Read<T>(frame.Data!)!;
    }

    /// <summary>The next frame's text as it came; none once the server has closed the connection.</summary>
    public Task<string?> ReceiveRawAsync() => _client.ReceiveAsync();

    /// <summary>The next frame, whatever it is: its key and data.</summary>
    public async Task<(string Key, string Data)> ReceiveFrameAsync()
    {
        var text = await _client.ReceiveAsync();
        Assert.NotNull(text);
        Assert.True(FrameCodec.TryDecode(text, out var frame, out var error), error);
        return (frame.Key!, frame.Data ?? "");
    }

    /// <summary>Frames up to and including the first <typeparamref name="T"/>: the others by key, and that one read.</summary>
    public async Task<(T Found, List<(string Key, string Data)> Before)> ReceiveUntilAsync<T>(int limit = 400) where T : class
    {
        var before = new List<(string, string)>();
        for (var i = 0; i < limit; i++)
        {
            var text = await _client.ReceiveAsync();
            Assert.NotNull(text);
            Assert.True(FrameCodec.TryDecode(text, out var frame, out var error), error);
            if (frame.Key == typeof(T).Name) return (GeneralJson.Read<T>(frame.Data!)!, before);
            before.Add((frame.Key!, frame.Data ?? ""));
        }
        throw new Xunit.Sdk.XunitException($"no {typeof(T).Name} in {limit} frames");
    }

    /// <summary>The card key as this player unwraps it: hexadecimal text.</summary>
    public string Unwrap(AESKEY key) =>
        Encoding.UTF8.GetString(Keys.Decrypt(Convert.FromBase64String(key.key!), RSAEncryptionPadding.Pkcs1));

    public static string DecryptCard(string keyHex, string cardHex)
    {
        using var aes = Aes.Create();
        aes.Key = Convert.FromHexString(keyHex);
        return Encoding.UTF8.GetString(aes.DecryptEcb(Convert.FromHexString(cardHex), PaddingMode.PKCS7));
    }

    public async ValueTask DisposeAsync()
    {
        Keys.Dispose();
        await _client.DisposeAsync();
    }

    /// <summary>Checks or calls at each of the seat's hold'em turns until the hand's result.</summary>
    public async Task<RESULT> CheckOrCallToResultAsync(int seat, decimal streetBet = 0)
    {
        for (var frames = 0; frames < 3000; frames++)
        {
            var (k, data) = await ReceiveFrameAsync();
            if (k == nameof(RESULT)) return GeneralJson.Read<RESULT>(data)!;
            var next = -1;
            var owed = false;
            if (k == nameof(HOLDEM_BETTING) && GeneralJson.Read<HOLDEM_BETTING>(data) is { } bet)
            {
                if (bet.index == seat) streetBet = bet.userNowTurnBet.Total;
                (next, owed) = (bet.nextIndex, bet.nowBetting.Total > streetBet);
            }
            if (k == nameof(INFO) && GeneralJson.Read<INFO>(data) is { state: >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER } info)
            {
                streetBet = info.userList[seat]?.nowTurnBet.Total ?? 0;
                (next, owed) = (info.nextIndex, info.nowBetting.Total > streetBet);
            }
            if (next == seat) await SendAsync(new HOLDEMBETTINGCMD { betState = owed ? Model.User.BETSTATE.CALL : Model.User.BETSTATE.CHECK });
        }
        throw new Xunit.Sdk.XunitException("the hand did not end");
    }
}
