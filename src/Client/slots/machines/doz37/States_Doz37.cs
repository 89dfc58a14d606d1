namespace Zqc.Slots.Doz37;

/// <summary>
/// The free spins' end shows the result popup with the spins played and their total, waits for it to close and
/// goes on at once: no change-feature screen event closes the free spins of this machine.
/// </summary>
public class FsEndState_Doz37 : FsEndState
{
    public FsEndState_Doz37(StateMachine owner) : base(owner, isScreenFX: false) { }
}
