namespace Zqc.Lobby;

/// <summary>The profile screen's layers, the second parameter it is opened with: which one shows first.</summary>
public enum Profile_Layer
{
    Profile = 0,
    Mail = 1,
    Friend = 2,
    Ranking = 3,
    ChangeNameGender = 4,
}
