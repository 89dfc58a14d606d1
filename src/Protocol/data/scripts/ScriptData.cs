namespace Zqc.DataModel;

/// <summary>Reads a whole script table from its file's bytes, replacing what the table held.</summary>
public interface IScriptLoader
{
    void LoadScript(byte[] bytes);
}

/// <summary>The base of every script-table record: instance fields only, whose declaration order is the column order.</summary>
public class ScriptData;

/// <summary>A record of a keyed table; it names one of its own fields as its key.</summary>
public abstract class ScriptData_Key<K> : ScriptData
{
    public abstract K GetKey();
}
