using Client.Tests.Core.Support;
using Zqc;
using Zqc.Content;
using Zqc.DataModel;

namespace Client.Tests.Data.Support;

/// <summary>
/// A client test whose game data reads the test's own content; tables, texts and content sources belong to the
/// test's loop, so they start empty.
/// </summary>
public abstract class DataTest : ClientTest
{
    protected DataTest()
    {
        ResourceManager.UseContentSource(Content);
    }

    /// <summary>The content the resource manager reads in this test, by address.</summary>
    protected MemorySource Content { get; } = new();

}
