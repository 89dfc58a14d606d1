namespace Zqc;

/// <summary>Whom an avatar item or mount fits; the item tables carry it as its number.</summary>
public enum Gender
{
    Man = 0,
    Woman = 1,
    /// <summary>Fits both.</summary>
    Commom = 2,
}
