using Command.Client;
using Command.Server;
using DevServer.Storage;
using DevServer.Tests.Shop;
using DevServer.Tests.Sockets;
using DevServer.Tests.World;
using Zqc;
using Zqc.Net.World;
using Zqc.Network.Http;
using Zqc.Util;
using EmotionKind = Zqc.EmotionScriptData.Kind;
using WorldEmotion = Zqc.Net.World.PlayerEmotionInfo;
using WorldKind = Zqc.Net.World.Kind;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Emotions a player never bought, named on the quick bar, played on the world channel and shown at a table:
/// none is saved or passed on, while the bought ones, the free ones and each kind's default are. The shipped
/// table: idle 1 (Yawn) is free, idle 2 (Concentrate, id 3) and win 1 (Thumbs up, id 6) are sold.
/// </summary>
public sealed class EmotionAttackTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly PlayerCalls _calls = new(running);

    private const int Concentrate = 3;

    public static TheoryData<string, PlayerSetEmotion> UnownedBars => new()
    {
        { "an idle emotion for sale", new PlayerSetEmotion { t_i = "0,2,-1" } },
        { "a world act the table does not have", new PlayerSetEmotion { w_e = "0,7" } },
        { "a slot of no kind", new PlayerSetEmotion { t_b_ba = "5" } },
        { "a slot below the empty mark", new PlayerSetEmotion { t_w = "-2" } },
        { "a slot that is no number", new PlayerSetEmotion { t_l = "0,one" } },
    };

    [Theory]
    [MemberData(nameof(UnownedBars))]
    public async Task A_quick_bar_with_an_unowned_emotion_is_refused_and_the_saved_one_kept(string attack, PlayerSetEmotion bar)
    {
        var account = _calls.NewPlayer("eb" + Guid.NewGuid().ToString("N")[..6]);
        var equipment = new PlayerEquipment(_calls.Database);
        Assert.Equal(0, (await _calls.Send<PlayerSetEmotionResponse>(new PlayerSetEmotion { t_i = "1,-1,-1" }, account)).error);
        var saved = equipment.QuickEmotions(account);

        var answer = await _calls.Send<PlayerSetEmotionResponse>(bar, account);

        Assert.True(answer.error == PlayerItemResponse.ERROR_NOT_OWN_ITEM, attack);
        Assert.Equal(saved, equipment.QuickEmotions(account));
        // Once bought, the same emotion is saved.
        equipment.GrantEmotion(account, (int)EmotionKind.Idle, Concentrate);
        Assert.Equal(0, (await _calls.Send<PlayerSetEmotionResponse>(new PlayerSetEmotion { t_i = "0,2,-1" }, account)).error);
        Assert.Contains("\"0,2,-1\"", equipment.QuickEmotions(account));
    }

    [Fact]
    public void An_unowned_emotion_on_the_world_channel_plays_on_nobody_s_screen()
    {
        var nickname = "ew" + Guid.NewGuid().ToString("N")[..6];
        var player = _calls.NewPlayer(nickname);
        var token = running.Host.Auth.Tokens.IssueLoginToken(player);
        var topic = "CHAT_STREET_" + nickname;
        using var watcher = new WorldClient(running.Host.Ports.WorldIn, running.Host.Ports.WorldOut, running.Host.Auth.Tokens.IssueLoginToken(_calls.NewPlayer("w" + nickname)));
        using var sender = new WorldClient(running.Host.Ports.WorldIn, running.Host.Ports.WorldOut);
        watcher.Subscriber.Subscribe(topic);
        string Emotion(int index, int mark = 0) => WorldClient.Envelope(topic, WorldKind.EMOTION, -1, WorldPayload.Base64Json(new WorldEmotion { n64 = nickname.ToBase64(), index = mark, emotionIndex = index }), token);
        WorldEmotion Heard((string Topic, string Message) m) =>
            WorldPayload.ReadBase64Json<WorldEmotion>(WorldPayload.ReadJson<NetMessage>(m.Message[1..]).message);

        // Until the watcher's subscription is in, the free wave is sent; then a dance never bought, then a wave marked last.
        watcher.SendUntil(() => sender.Publisher.SendMessage(topic, Emotion(0)), m => m.Topic == WorldFrames.Topic(topic));
        sender.Publisher.SendMessage(topic, Emotion(4));
        sender.Publisher.SendMessage(topic, Emotion(-1));
        sender.Publisher.SendMessage(topic, Emotion(0, mark: 1));

        // One publisher keeps its order: once the marked wave is in, the others were judged. Waves sent while the
        // subscription was on its way may come before it; the two unowned must not come at all.
        Assert.NotNull(watcher.WaitFor(m => m.Topic == WorldFrames.Topic(topic) && Heard(m).index == 1));
        Assert.All(watcher.Received.Where(m => m.Topic == WorldFrames.Topic(topic)), m => Assert.Equal(0, Heard(m).emotionIndex));
    }

    [Fact]
    public async Task An_unowned_emotion_at_a_table_is_not_shown_to_the_seats()
    {
        await using var tables = await TableServer.StartAsync();
        var account = tables.NewPlayer("et");
        await using var player = await tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        await player.ReceiveUntilAsync<ADD>();

        await player.SendAsync(new EMOTIONCHANGECMD { kind = (int)EmotionKind.Idle, v = "2,-1,-1" });
        await player.SendAsync(new EMOTIONCHANGECMD { kind = (int)EmotionKind.Win, v = "1" });
        await player.SendAsync(new EMOTIONCHANGECMD { kind = (int)EmotionKind.Idle, v = "1,0,-1" });
        var shown = (await player.ReceiveUntilAsync<EMOTIONCHANGE>()).Found;
        new PlayerEquipment(tables.Database).GrantEmotion(account, (int)EmotionKind.Idle, Concentrate);
        await player.SendAsync(new EMOTIONCHANGECMD { kind = (int)EmotionKind.Idle, v = "2,-1,-1" });
        var bought = (await player.ReceiveUntilAsync<EMOTIONCHANGE>()).Found;

        Assert.Equal(((int)EmotionKind.Idle, "1,0,-1"), (shown.kind, shown.v));
        Assert.Equal(((int)EmotionKind.Idle, "2,-1,-1"), (bought.kind, bought.v));
    }
}
