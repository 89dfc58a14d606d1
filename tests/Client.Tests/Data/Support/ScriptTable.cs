using System.Text;
using Zqc.DataModel;

namespace Client.Tests.Data.Support;

public static class ScriptTable
{
    /// <summary>A table read from the given file text, as the loader reads it.</summary>
    public static T Of<T>(string text) where T : IScriptLoader, new()
    {
        var table = new T();
        table.LoadScript(Encoding.UTF8.GetBytes(text));
        return table;
    }
}
