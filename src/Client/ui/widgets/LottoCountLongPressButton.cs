namespace Zqc.UI;

/// <summary>What a count button changes: the lotto ticket screen's ticket count.</summary>
public interface ITicketCountTarget
{
    /// <summary>Moves the count by <paramref name="value"/> within the screen's own limits.</summary>
    void OnClickCountButton(int value);
}

/// <summary>The lotto ticket screen's plus and minus buttons: every step, short or long, moves the count by <see cref="value"/>.</summary>
public sealed class LottoCountLongPressButton : LongPressButtonBase
{
    public ITicketCountTarget? ticketUI;

    /// <summary>The count step, such as +1 or -1.</summary>
    public int value = 1;

    public override void LongPressOnClick() => ticketUI?.OnClickCountButton(value);

    public override void LongPressUpdate() => ticketUI?.OnClickCountButton(value);
}
