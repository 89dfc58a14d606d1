/*
 * Pins the text format of WorldFrames without a channel: FindProblem judges a received frame list,
 * and Topic, Payload and Unframe add or strip the marks.
 */
using Zqc.Net.World;

namespace Client.Tests.Net.World;

public sealed class FramingTests
{
    /// <summary>
    /// A null second value means the frames are accepted, otherwise it is the exact problem text.
    /// An empty frame counts as present but wrongly marked: "" as topic gives a format error, while
    /// a missing second frame gives "message is null".
    /// </summary>
    public static TheoryData<string[], string?> Messages => new()
    {
        { ["@CHAT_SYSTEM@", "#x"], null },
        { ["@CHAT_SYSTEM@"], "Netmq message is null, topic @CHAT_SYSTEM@" },
        { ["@A@", "#x", "#y"], "Netmq too many frame message , topic @A@, message : #x" },
        { ["A@", "#x"], "Netmq topic format errors , topic A@, message : #x" },
        { ["", "#x"], "Netmq topic format errors , topic , message : #x" },
        { ["@A@", "x"], "Netmq message format errors , topic : @A@, message : x" },
        { ["@A@", ""], "Netmq message format errors , topic : @A@, message : " },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Only_two_frames_marked_at_and_hash_are_a_message(string[] frames, string? problem) =>
        Assert.Equal(problem, WorldFrames.FindProblem(frames));

    [Theory]
    [InlineData("CHAT_HOME", "@CHAT_HOME@")]
    [InlineData("PLAYER_QWxpY2U=", "@PLAYER_QWxpY2U=@")]
    [InlineData("", "@@")]
    public void A_topic_is_framed_by_two_marks_and_unframed_back(string topic, string framed)
    {
        Assert.Equal(framed, WorldFrames.Topic(topic));
        Assert.Equal(topic, WorldFrames.Unframe(framed));
        // A payload gets a leading mark only, so "" becomes "#" where the topic becomes "@@".
        Assert.Equal("#" + topic, WorldFrames.Payload(topic));
    }
}
