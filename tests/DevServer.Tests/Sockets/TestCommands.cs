using Command;

namespace Command.Server
{
    /// <summary>A server command of the tests, sent by the server to see what the client receives.</summary>
    public sealed class DEVTEST_NOTICE : ICommand
    {
        public int seq { get; set; }
        public string? text { get; set; }
    }
}

namespace Command.Client
{
    /// <summary>A client command the server does not know.</summary>
    public sealed class UNKNOWNCMD
    {
        public int value { get; set; }
    }
}
