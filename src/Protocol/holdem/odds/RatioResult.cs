namespace Zqc.Tables;

/// <summary>The showdown odds of one estimate, filled once by its background task and read when the task is done.</summary>
public sealed class RatioResult
{
    public List<double>? result;

    public void GetTaskShowdown(RatioManager manager, IReadOnlyList<Command.Server.CARD> hands, IReadOnlyList<byte> table)
    {
        ArgumentNullException.ThrowIfNull(manager);
        result = manager.GetShowdown(hands, table);
    }

    public List<double>? GetResult() => result;
}
