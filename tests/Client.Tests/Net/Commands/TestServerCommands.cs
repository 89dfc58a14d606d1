using Command;

// Server commands of the tests' own, declared the way the client declares its commands.
namespace Command.Server
{
    public sealed class TEST_PING : ICommand
    {
        public int seq { get; set; } = -1;
        public string? text { get; set; }
    }

    public sealed class TEST_DELAY : IDelayCommand
    {
        public int seq { get; set; }
        public bool IsEnd { get; set; }
    }

    public class TEST_BASE : ICommand
    {
        public int seq { get; set; }
    }

    public sealed class TEST_DERIVED : TEST_BASE
    {
    }

    /// <summary>In the command namespace but not a command: may never be built from a frame.</summary>
    public sealed class TEST_NOT_A_COMMAND
    {
        public int seq { get; set; }
    }
}

namespace Client.Tests.Net.Commands
{
    using Command.Server;
    using Zqc.Net.Commands;

    internal static class TestServerCommands
    {
        public static void Register()
        {
            CommandTypes.AddForTests(typeof(TEST_PING));
            CommandTypes.AddForTests(typeof(TEST_DELAY));
            CommandTypes.AddForTests(typeof(TEST_BASE));
            CommandTypes.AddForTests(typeof(TEST_DERIVED));
            CommandTypes.AddForTests(typeof(TEST_NOT_A_COMMAND));
        }

        public static string Frame(string key, string data, long time = 0) =>
            FrameCodec.Encode(new Msg { Key = key, Data = data, time = time });
    }
}
