/*
 * Checks how CommandReader.TryRead turns a Msg into a command, with its three outcomes: a command,
 * nothing, or an error with a reason. The test command classes have to be registered before a key
 * can find them, so the constructor does this for every case, after the _host field has been set
 * up. The key picks the class and the data fills its members.
 */
using Command;
using Command.Server;
using Zqc.Net.Commands;

namespace Client.Tests.Net.Commands;

public sealed class CommandReaderTests : IDisposable
{
    // The test commands are declared on a loop: this test's own, made first.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public CommandReaderTests() => TestServerCommands.Register();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Member names match in any case and a number may arrive as a string, as "SEQ":"4" shows;
    /// unknown members are skipped. A seq of -1 is the value TEST_PING is constructed with.
    /// </summary>
    [Theory]
    [InlineData("TEST_PING", "{\"seq\":4,\"text\":\"hi\"}", 4, "hi")]
    [InlineData("TEST_PING", "{\"SEQ\":\"4\"}", 4, null)]
    [InlineData("TEST_PING", "{}", -1, null)]
    [InlineData("TEST_PING", "{\"unknown\":1,\"text\":\"x\"}", -1, "x")]
    public void A_known_key_builds_its_command_and_absent_members_keep_their_construction_values(string key, string data, int seq, string? text)
    {
        var result = CommandReader.TryRead(new Msg { Key = key, Data = data }, out var command, out _);

        Assert.Equal(CommandReadResult.Command, result);
        var ping = Assert.IsType<TEST_PING>(command);
        Assert.Equal(seq, ping.seq);
        Assert.Equal(text, ping.text);
    }

    /// <summary>
    /// Callers must tell this from an error: the command is null in both cases, so the result value
    /// decides.
    /// </summary>
    [Theory]
    [InlineData("TEST_PING", "null")]
    [InlineData("TEST_PING", "")]
    [InlineData("TEST_PING", null)]
    [InlineData("TEST_PING", "  ")]
    public void Null_or_empty_command_text_is_no_command_and_no_error(string key, string? data)
    {
        Assert.Equal(CommandReadResult.Nothing, CommandReader.TryRead(new Msg { Key = key, Data = data }, out var command, out _));
        Assert.Null(command);
    }

    /// <summary>
    /// Keys, unlike member names, are case-sensitive, and a name with its namespace in front is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("NO_SUCH_COMMAND", "{}", "no command class Command.Server.NO_SUCH_COMMAND")]
    [InlineData(null, "{}", "no Key")]
    [InlineData("", "{}", "no Key")]
    [InlineData("TEST_NOT_A_COMMAND", "{}", "is not a command")]
    [InlineData("System.IO.File", "{}", "no command class")]
    [InlineData("Command.Server.TEST_PING", "{}", "no command class")]
    [InlineData("test_ping", "{}", "no command class")]
    [InlineData("TEST_PING", "{\"seq\":\"many\"}", "")]
    [InlineData("TEST_PING", "{\"seq\":", "")]
    [InlineData("TEST_PING", "[1,2]", "")]
    public void Unknown_keys_non_commands_and_unreadable_text_are_errors_with_a_reason(string? key, string data, string reason)
    {
        Assert.Equal(CommandReadResult.Error, CommandReader.TryRead(new Msg { Key = key, Data = data }, out var command, out var error));
        Assert.Null(command);
        Assert.Contains(reason, error);
        // Needed for the rows with an empty reason, because every string contains the empty one.
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// A type from another namespace is refused at registration with an exception, while an
    /// unsuitable key at lookup just gives false.
    /// </summary>
    [Fact]
    public void Only_top_level_classes_of_the_server_command_namespace_can_be_named()
    {
        Assert.Throws<ArgumentException>(() => CommandTypes.AddForTests(typeof(CommandReaderTests)));
        Assert.False(CommandTypes.TryResolve(nameof(ICommand), out _, out _));
    }
}
