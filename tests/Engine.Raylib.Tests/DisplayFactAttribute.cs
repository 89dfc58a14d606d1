using Engine.RaylibBackend;

namespace Engine.RaylibTests;

/// <summary>
/// A test that needs a real window. Without a display it is skipped with the reason, unless
/// REQUIRE_DISPLAY=1, where it runs and fails on the missing display instead.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (DisplayEnvironment.IsAvailable(out var reason) || DisplayEnvironment.IsRequired) return;
        Skip = $"{reason}; set {DisplayEnvironment.RequireVariable}=1 to fail instead of skipping";
    }
}
