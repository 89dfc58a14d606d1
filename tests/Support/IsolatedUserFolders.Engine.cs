/*
 * Has the engine forbid the user's real folders, which Isolate passes in before any test runs.
 */
namespace TestSupport;

internal static partial class IsolatedUserFolders
{
    static partial void Refuse(IReadOnlyList<string> folders) => Engine.Prefs.UserDataFolder.Forbid([.. folders]);
}
