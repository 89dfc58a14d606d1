namespace Zqc.Network;

/// <summary>Keys of the content server's version list that the server writes and the client reads.</summary>
public static class VersionListKeys
{
    /// <summary>True when the server set runs clubs; a list without it has none.</summary>
    public const string ContainClub = "contain_club";
}
