using Engine;

namespace Zqc.Net.Meta;

/// <summary>
/// The street as world presence moves it: the other players it shows, their walks, plates and symbols, and the
/// own avatar whose position presence sends. Presence sits below the street, so the composition hands it this.
/// </summary>
public interface IStreetPresence
{
    /// <summary>The channel's other players replace whoever the street showed, each with a plate.</summary>
    void ShowChannel(IEnumerable<Model.MetaUser> others);

    /// <summary>Another player joins (or is shown again) with a plate.</summary>
    void AddPlayer(Model.MetaUser user);

    /// <summary>Another player walks toward the point; the start of a walk is logged once.</summary>
    void MovePlayer(string n64, float x, float y, float z);

    /// <summary>The own avatar's distances to the others are counted again.</summary>
    void CountOwnDistances();

    void RemovePlayer(string? n64);

    /// <summary>Another player's avatar, plate and mount change.</summary>
    void ChangePlayer(Model.MetaUser user);

    /// <summary>The plate of the player with that account shows another symbol.</summary>
    void ChangeSymbol(string? uid, int symbol);

    void RemoveAllPlayers();

    /// <summary>The own avatar's object, once the street has one.</summary>
    SceneObject? FindOwnAvatar(MainLoop loop);

    /// <summary>The own avatar's walker, added when it has none.</summary>
    IAvatarWalker WalkerOf(SceneObject avatar);
}

/// <summary>The own avatar's walker as presence reads it: whether it moved since the last send.</summary>
public interface IAvatarWalker
{
    /// <summary>The walker is still there (not destroyed).</summary>
    bool IsAlive { get; }

    bool IsChangedCoordinate();

    /// <summary>The position the server has for the avatar.</summary>
    void SyncCoordinate(float x, float y, float z);
}

/// <summary>The loop's street, which the composition registers; none in a loop nobody composed.</summary>
public static class StreetPresence
{
    private static readonly ServiceSlot<IStreetPresence> s_street = new(static () => null);

    public static IStreetPresence? Current => s_street.Value;

    /// <summary>A player's name as a log line shows it: no control characters, at most 24 characters.</summary>
    public static string ForLog(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "(no name)";
        var line = new string(text.Select(static c => char.IsControl(c) ? ' ' : c).ToArray());
        return line.Length > 24 ? line[..24] + "…" : line;
    }
}
