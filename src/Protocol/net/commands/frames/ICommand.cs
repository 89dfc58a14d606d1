namespace Command;

/// <summary>Marks a server command: only such classes of <c>Command.Server</c> are built from a frame's key.</summary>
public interface ICommand
{
}

/// <summary>
/// A server command the table plays out over several frames; while delay mode is on, later commands wait until
/// the table sets <see cref="IsEnd"/>.
/// </summary>
public interface IDelayCommand : ICommand
{
    bool IsEnd { get; set; }
}
