using Client.Tests.Core.Support;
using Zqc;
using Zqc.Content;
using Zqc.DataModel;

namespace Client.Tests.Data.Support;

/// <summary>A client test that also puts the game data's static holders back: tables, texts, content sources.</summary>
public abstract class DataTest : ClientTest
{
    protected DataTest()
    {
        ResetData();
        ResourceManager.UseContentSource(Content);
    }

    /// <summary>The content the resource manager reads in this test, by address.</summary>
    protected MemorySource Content { get; } = new();

    public override void Dispose()
    {
        ResetData();
        base.Dispose();
    }

    private static void ResetData()
    {
        ScriptDataLoader.ResetForTests();
        DataTableManager.ResetForTests();
        ResourceManager.ResetSourcesForTests();
        ContentDelivery.Use(null);
        BuiltInResources.Use(null);
        TaskBunchProcess.ResetForTests();
        TrackingManager.ClearSentForTests();
        PetScript.ClearAnimTypeCacheForTests();
    }
}
