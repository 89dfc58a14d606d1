namespace Command.Client;

/// <summary>
/// The table join command, so far only its game kinds (the room records and the join state name them).
/// The command's members arrive with the table commands.
/// </summary>
public sealed partial class ADDCMD
{
    public enum GAMETYPE
    {
        TEXASHOLDEM = 0,

        /// <summary>Single-player baccarat.</summary>
        BACCARA = 1,

        BACCARA_MULTI = 2,
        BLACKJACK = 3,
        BLACKJACK_MULTI = 4,
        ALL = 10000,
    }
}
