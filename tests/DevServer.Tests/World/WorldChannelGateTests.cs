/*
 * Feeds WorldChannelGate hand-made frames and checks its verdict and reason, with no socket
 * involved. Framed builds a well-formed message, Cases lists messages to relay and to drop,
 * including broken framing, and one theory judges them all. A separate test checks that
 * WorldChannelRelay rejects bad key material as soon as it is constructed.
 */
using DevServer.World;
using Zqc.Net.World;
using Zqc.Util;
using Kind = Zqc.Net.World.Kind;

namespace DevServer.Tests.World;

public sealed class WorldChannelGateTests
{
    /// <summary>
    /// A message is two frames: the topic between @ signs, then # followed by the JSON envelope,
    /// which names the topic again.
    /// </summary>
    private static string[] Framed(string topic, Kind kind, int header, string message = "") =>
        ["@" + topic + "@", "#" + WorldPayload.Json(new NetMessage { topic = topic, Kind = kind, header = header, message = message })];

    /// <summary>
    /// Each row holds the frames, the expected verdict and a piece of text the reason must contain.
    /// The text is empty for relayed messages, and every string contains the empty one, so their
    /// reason is left open.
    /// </summary>
    public static TheoryData<string[], string, string> Cases => new()
    {
        { Framed("CHAT_HOME", Kind.CHAT, 1), "Relay", "" },
        { Framed("PLAYER_QQ==", Kind.CHAT, 4), "Relay", "" },
        { Framed("PLAYER_QQ==", Kind.CONNECT, -1), "Relay", "" },
        { Framed("PLAYER_QQ==", Kind.CONNECT, 4), "Relay", "" },
        { Framed("PLAYER_QQ==", Kind.CONNECT, 8), "Relay", "" },
        { Framed("CHAT_HOME", Kind.EMOTION, -1), "Relay", "" },
        { ["devserver/probe/1", "probe"], "Relay", "" },
        { Framed("CHAT_SYSTEM", Kind.CHAT, 7), "Drop", "system lines come from the server only" },
        { Framed("PLAYER_QQ==", Kind.COMMAND, 0), "Drop", "kind 4 header 0 is not a client's to send" },
        { Framed("PLAYER_QQ==", Kind.NOTICE, 0), "Drop", "kind 5" },
        { Framed("PLAYER_QQ==", Kind.FRIEND, 0), "Drop", "kind 6" },
        { Framed("PLAYER_QQ==", Kind.CLUB, 0), "Drop", "kind 7" },
        { Framed("PLAYER_QQ==", Kind.CONNECT, 2), "Drop", "kind 2 header 2" },
        { Framed("CLUB_", Kind.CHAT, 5, "%%"), "Drop", "is not Base64" },
        { Framed("CLUB_", Kind.CHAT, 5, WorldPayload.Base64Json(new PlayerChat { n64 = "Alice".ToBase64() })), "Drop", "\"Alice\" is in no club" },
        { ["@CHAT_HOME@", "#{oops"], "Drop", "the envelope is not JSON" },
        { ["@CHAT_HOME@"], "Drop", "Netmq message is null" },
        { ["@CHAT_HOME@", "no mark"], "Drop", "Netmq message format errors" },
        { ["@CHAT_HOME@", "#a", "#b"], "Drop", "Netmq too many frame message" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Clients_may_send_only_their_own_kinds_in_the_channels_framing(string[] frames, string verdict, string reason)
    {
        // NoClubDirectory puts nobody in a club, so a well-formed club line is dropped for that
        // reason and not for its format.
        var result = new WorldChannelGate(NoClubDirectory.Instance).Judge(frames);

        Assert.Equal(verdict, result.Verdict.ToString());
        Assert.Contains(reason, result.Reason);
    }

    [Fact]
    public void The_relay_refuses_a_key_or_iv_of_the_wrong_length()
    {
        // One value is wrong at a time: first a key of 5 characters with an IV of 16, then a key
        // of 32 characters with an IV of 5.
        Assert.Throws<ArgumentException>(() => new WorldChannelRelay(0, 0, new WorldChannelSettings("short", "0123456789abcdef")));
        Assert.Throws<ArgumentException>(() => new WorldChannelRelay(0, 0, new WorldChannelSettings(new string('k', 32), "short")));
    }
}
