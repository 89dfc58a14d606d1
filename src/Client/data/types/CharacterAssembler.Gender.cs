namespace Zqc;

/// <summary>
/// The avatar builder. The tables need only its gender vocabulary; the builder itself arrives with the
/// world and avatars.
/// </summary>
public partial class CharacterAssembler
{
    public enum Gender
    {
        Man = 0,
        Woman = 1,
        /// <summary>Fits both.</summary>
        Commom = 2,
    }
}
