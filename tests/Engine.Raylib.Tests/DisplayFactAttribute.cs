using System.Runtime.CompilerServices;
using Engine.RaylibBackend;

namespace Engine.RaylibTests;

/// <summary>
/// A test that needs a real window. Without a display it is skipped, unless REQUIRE_DISPLAY=1, where it runs
/// and fails on the missing display instead. A skipped one carries the reason in its name, because test
/// runners print a skip's reason only when asked to be verbose, and its name always: the output of a plain
/// <c>dotnet test</c> then says which window tests did not run, and why.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        if (DisplayEnvironment.IsAvailable(out var reason) || DisplayEnvironment.IsRequired) return;
        Skip = $"{reason}; set {DisplayEnvironment.RequireVariable}=1 to fail instead of skipping";
        // Test classes are named after their files.
        DisplayName = $"{Path.GetFileNameWithoutExtension(file)}.{test} [skipped, {reason}]";
    }
}

/// <summary>A table of cases that each need a real window, skipped or required as <see cref="DisplayFactAttribute"/> says.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        if (DisplayEnvironment.IsAvailable(out var reason) || DisplayEnvironment.IsRequired) return;
        Skip = $"{reason}; set {DisplayEnvironment.RequireVariable}=1 to fail instead of skipping";
        DisplayName = $"{Path.GetFileNameWithoutExtension(file)}.{test} [skipped, {reason}]";
    }
}
