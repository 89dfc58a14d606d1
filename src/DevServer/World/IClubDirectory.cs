namespace DevServer.World;

/// <summary>Who shares a club with a player, so the world channel can pass club chat to the members' inboxes.</summary>
public interface IClubDirectory
{
    /// <summary>The nicknames of every member of the player's club, the player included; empty when in none.</summary>
    IReadOnlyList<string> MembersWith(string nickname);
}

/// <summary>The directory until clubs are kept by the server: nobody is in a club, so club chat goes nowhere.</summary>
internal sealed class NoClubDirectory : IClubDirectory
{
    public static NoClubDirectory Instance { get; } = new();

    public IReadOnlyList<string> MembersWith(string nickname) => [];
}
