using System.Globalization;

namespace Zqc.Slots;

// A bet whose answer never arrived (no connection, a reply that did not read) settled nothing on the
// server's side as far as the client can know: the stake shown as taken is put back, the win/lose total
// follows, and the spin ends through the refused-spin path so the player can spin again.
public partial class SlotMain
{
    /// <summary>The states in which a base-game bet is on its way and its answer is not in yet.</summary>
    public static bool IsBetInFlight(eState state) => state is eState.SpinStart or eState.SpinResponse;

    /// <summary>
    /// Undoes a spin whose bet failed before its answer: true when the error was such a failure and the machine
    /// is on its way back to idle; false when the error is of another kind and stays final.
    /// </summary>
    public bool TryRecoverFailedSpin(SlotMachine machine, eState left)
    {
        if (machine != curMachine || slotBetData is not null || virtualServer is { IsReportingSpinFailure: false }) return false;
        // A second report of the same failed bet (a timed-out call reports again when it is aborted) finds the
        // reels landing on their error strips: they take the machine to idle as before, and nothing is refunded twice.
        if (IsError && left == eState.ReelStop) return true;
        if (!IsBetInFlight(left)) return false;
        machine.StopAllRoutines();
        // The stake pending comes off what the round holds back: the server's figure shows again.
        var refund = _stakePending;
        var balance = TotalUserCoin + refund;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "### spin failed before its answer; balance {0} shown again", balance));
        virtualServer?.RecvUserBalance();
        if (machine.IsPlayToMachine)
        {
            // The landing reels take the machine on: the spin start's end routine finds IsError and goes to Idle.
            DoSpinError(balance);
            return true;
        }
        // Nothing spins (a bonus ticket sends its bet without turning the reels): its wait for the answer ends
        // here, so a later answer cannot move the round on, and the machine goes back to idle at once.
        StopAllRoutines();
        RoomWinLoseAll.Value += refund;
        EndShownRound();
        Resource?.HudManager?.UpdateUserInfo(balance, 0);
        StopAutoSpin();
        StartRoutine(ReturnToIdle(machine));
        return true;
    }

    // What the spin button took from the shown balance for the spin on its way (0 for a ticket) is
    // _stakePending: the bet may change before a failure is reported, and only what was taken is put back.

    private static System.Collections.IEnumerator ReturnToIdle(SlotMachine machine)
    {
        yield return null;
        machine.ChangeState(eState.Idle);
    }
}
