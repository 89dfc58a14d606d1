namespace Zqc.Tables;

public sealed partial class HoldemMultiHandler
{
    /// <summary>The canvas's receivers write into the shared table record after the handler's: its listeners read it again.</summary>
    internal void RecordChanged() => RaiseChanged();
}
