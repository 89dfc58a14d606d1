using System.Reflection;
using Xunit.Abstractions;

[assembly: TestCollectionOrderer("App.Tests.LongestFirst", "App.Tests")]

namespace App.Tests;

/// <summary>
/// About how long a collection (or a test class that is a collection of its own) runs on an idle machine of
/// eight cores: a hint for the order collections start in, kept rough. The project's run ends with its last
/// collection, so one of several minutes that starts late decides the whole wait.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class RunsForAttribute(int seconds) : Attribute
{
    public int Seconds => seconds;
}

/// <summary>
/// Starts the collections that run longest first, so they run beside the many short ones rather than after them;
/// the rest keep the order they were found in.
/// </summary>
public sealed class LongestFirst : ITestCollectionOrderer
{
    // A class in no named collection is a collection of its own, named after it.
    private const string OwnCollection = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        testCollections.Select((collection, found) => (collection, found, Seconds(collection)))
            .OrderByDescending(static c => c.Item3).ThenBy(static c => c.found).Select(static c => c.collection);

    private static int Seconds(ITestCollection collection)
    {
        var type = (collection.CollectionDefinition as IReflectionTypeInfo)?.Type
            ?? (collection.DisplayName.StartsWith(OwnCollection, StringComparison.Ordinal)
                ? typeof(LongestFirst).Assembly.GetType(collection.DisplayName[OwnCollection.Length..])
                : null);
        return type?.GetCustomAttribute<RunsForAttribute>()?.Seconds ?? 0;
    }
}
