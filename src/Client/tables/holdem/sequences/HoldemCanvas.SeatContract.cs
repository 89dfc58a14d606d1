namespace Zqc.Tables;

// What the deal asks of the canvas's boxes and bar; the least they do until the canvas's own takes their place.
public sealed partial class HoldemCanvas
{
    /// <summary>The seats' turn timers stop while the dealer deals a street.</summary>
    public void HideAllHUD() => ShowTurnTimer(-1, 0);

    /// <summary>Hides the betting bar; shown again, it comes back with the next refresh when it is the player's turn.</summary>
    public void SetActiveBettingBar(bool on)
    {
        if (!on) Controls?.SetActive(false);
    }

    /// <summary>The box of the seat to act shows its turn.</summary>
    public void ActiveTurnHUD(int seat, bool on)
    {
        if (on) ShowTurnTimer(seat, Handler?.roundBetTimer ?? 0);
    }
}
