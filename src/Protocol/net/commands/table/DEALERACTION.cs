namespace Command.Server;

/// <summary>
/// What the table's dealer does now, pushed to every seat so each client plays the same dealer animation: the
/// action (<see cref="Kind"/>), the card place or seat it concerns, and the shoe's count after it.
/// </summary>
public sealed class DEALERACTION : ICommand
{
    /// <summary>The dealer's actions at every table.</summary>
    public enum Kind
    {
        /// <summary>Betting opens; <see cref="time"/> is the betting time in seconds.</summary>
        BET_OPEN = 0,

        /// <summary>Betting closed: no more bets.</summary>
        BET_CLOSE = 1,

        /// <summary>A card goes from the shoe to place <see cref="index"/>, face down.</summary>
        DEAL = 2,

        /// <summary>The card at place <see cref="index"/> is turned over; its face comes in the next <see cref="CARD"/>.</summary>
        OPEN = 3,

        /// <summary>The dealer takes losing bets and pays winning ones.</summary>
        PAY = 4,

        /// <summary>The shoe was shuffled anew.</summary>
        SHUFFLE = 5,
    }

    public Kind action { get; set; }

    public int index { get; set; }

    public float time { get; set; }

    public int UsedCardCount { get; set; }

    public int TotalCardCount { get; set; }
}
