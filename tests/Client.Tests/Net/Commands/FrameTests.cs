/*
 * Pins the outer frame that carries every command: Key, Data as a string of JSON, and time.
 * Received bytes go through FrameCodec.TextOf, which drops the end mark, and then TryDecode;
 * commands to send are wrapped by MsgSend.MSG or Msg.MSG and written by Encode. Nothing here uses
 * shared state or needs a host.
 */
using System.Text;
using Command;
using Command.Client;
using Zqc.Net.Commands;

namespace Client.Tests.Net.Commands;

public sealed class FrameTests
{
    /// <summary>
    /// Data is JSON inside a JSON string, so its quotes are escaped twice: once for C# and once for
    /// the frame.
    /// </summary>
    private const string Ping = "{\"Key\":\"ADD\",\"Data\":\"{\\\"index\\\":2}\",\"time\":638000000000000000}";

    /// <summary>
    /// Names match in any case, time may be a string, and a missing Key or Data reads as null and a
    /// missing time as 0. A frame without a Key still decodes; refusing it is left to the command
    /// reader.
    /// </summary>
    public static TheoryData<byte[], string?, string?, long> ReadableFrames => new()
    {
        { Utf8(Ping), "ADD", "{\"index\":2}", 638000000000000000 },
        { [.. Utf8(Ping), 0x01, 0x02], "ADD", "{\"index\":2}", 638000000000000000 },
        { Utf8("{\"Key\":\"SYNC\"}"), "SYNC", null, 0 },
        { Utf8("{\"key\":\"ADD\",\"data\":\"{}\",\"TIME\":\"5\"}"), "ADD", "{}", 5 },
        { Utf8("{\"Key\":\"CHAT\",\"Data\":\"{\\\"message\\\":\\\"한국어 ✓\\\"}\",\"time\":1}"), "CHAT", "{\"message\":\"한국어 ✓\"}", 1 },
        { Utf8("{\"Data\":\"{}\",\"time\":7,\"extra\":[1,2]}"), null, "{}", 7 },
    };

    [Theory]
    [MemberData(nameof(ReadableFrames))]
    public void Received_frames_read_their_key_data_and_time(byte[] bytes, string? key, string? data, long time)
    {
        Assert.True(FrameCodec.TryDecode(FrameCodec.TextOf(bytes), out var frame, out var error), error);

        Assert.Equal(key, frame.Key);
        Assert.Equal(data, frame.Data);
        Assert.Equal(time, frame.time);
    }

    /// <summary>
    /// Both bytes must be there, last and in this order. Reversed or alone they stay in the text.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x7B, 0x7D, 0x02, 0x01 }, "{}\u0002\u0001")]
    [InlineData(new byte[] { 0x01 }, "\u0001")]
    [InlineData(new byte[] { 0x01, 0x02 }, "")]
    [InlineData(new byte[] { 0x7B, 0x7D, 0x01, 0x02 }, "{}")]
    public void Only_a_trailing_0x01_0x02_is_dropped(byte[] bytes, string text) =>
        Assert.Equal(text, FrameCodec.TextOf(bytes));

    /// <summary>
    /// Includes Data sent as an object, not a string, and a numeric Key: neither is converted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("not json")]
    [InlineData("{\"Key\":\"ADD\",\"Data\":\"{}\"")]
    [InlineData("{\"Key\":\"ADD\",\"Data\":{\"index\":2}}")]
    [InlineData("{\"Key\":\"ADD\",\"Data\":\"{}\",\"time\":true}")]
    [InlineData("{\"Key\":\"ADD\",\"Data\":\"{}\",\"time\":\"soon\"}")]
    [InlineData("{\"Key\":7,\"Data\":\"{}\"}")]
    [InlineData("[\"ADD\",\"{}\"]")]
    public void Text_that_is_not_a_frame_is_refused_with_a_reason(string text)
    {
        Assert.False(FrameCodec.TryDecode(text, out _, out var error));
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// MsgSend has no time member, whereas Msg writes its time even when it is 0.
    /// </summary>
    [Fact]
    public void A_sent_frame_is_compact_with_the_key_first_and_the_command_text_as_a_string()
    {
        Assert.Equal("{\"Key\":\"SYNCCMD\",\"Data\":\"{}\"}", FrameCodec.Encode(MsgSend.MSG(new SYNCCMD())));
        Assert.Equal("{\"Key\":\"SYNCCMD\",\"Data\":\"{}\",\"time\":0}", FrameCodec.Encode(Msg.MSG(new SYNCCMD())));
    }

    [Fact]
    public void A_command_goes_out_under_its_declared_class_with_members_marked_by_name_as_names()
    {
        var frame = MsgSend.MSG(new ADDCMD { SID = 3, Channel = "2_1TEXASHOLDEM3", buyIn = 1500.5m });

        Assert.Equal("ADDCMD", frame.Key);
        Assert.Contains("\"GameType\":\"TEXASHOLDEM\"", frame.Data);
        Assert.Contains("\"SID\":3", frame.Data);
        Assert.Contains("\"buyIn\":1500.5", frame.Data);
        Assert.Contains("\"userInfo\":null", frame.Data);
        // Sends the escaped command text through a full encode and decode to show that nothing in
        // it changes.
        Assert.True(FrameCodec.TryDecode(FrameCodec.Encode(new Msg { Key = frame.Key, Data = frame.Data }), out var back, out _));
        Assert.Equal(frame.Data, back.Data);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);
}
