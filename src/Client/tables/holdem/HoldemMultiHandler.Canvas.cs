namespace Zqc.Tables;

public sealed partial class HoldemMultiHandler
{
    /// <summary>The canvas's receivers write into the shared table record after the handler's: its listeners read it again.</summary>
    internal void RecordChanged() => RaiseChanged();

    /// <summary>The ante every seat dealt in posts at this table; 0 without one.</summary>
    public long CurrentAnte => Math.Max(0, info.Ante);
}
