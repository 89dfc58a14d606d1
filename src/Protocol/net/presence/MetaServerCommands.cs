namespace Command.Server;

public enum META_ERROR
{
    OK = 0,
    USER_MAX = 1,
    NOT_EXIST_CHANNEL = 2,
}

/// <summary>The answer to an add (own user, everyone present in the list) or news of another player's arrival.</summary>
public sealed class META_ADD : ICommand
{
    public int channel { get; set; }
    public Model.MetaUser? user { get; set; }
    public List<Model.MetaUser>? userList { get; set; }
    public META_ERROR error { get; set; }
}

public sealed class META_MOVE : ICommand
{
    public string? n64 { get; set; }
    public float x { get; set; }
    public float y { get; set; }
    public float z { get; set; }
    public int r { get; set; }
}

public sealed class META_EXIT : ICommand
{
    public string? n64 { get; set; }
}

public sealed class META_CHANGE : ICommand
{
    public Model.MetaUser? user { get; set; }
}

public sealed class META_SYMBOLCHANGE : ICommand
{
    public string? uid { get; set; }
    public int symbol { get; set; }
}
