namespace Zqc.Slots;

/// <summary>
/// What the slot server facade asks of the scene controller: the bet being placed, the spin-error path, the
/// error state of the current machine, and the machine's popups and HUD, and the word that a round is settled.
/// The balance is not the scene's: the facade gives the server's to <see cref="PlayerWallets"/>.
/// </summary>
public interface ISlotSceneController
{
    /// <summary>Index into the init data's bet list.</summary>
    int BetLevel { get; }

    /// <summary>Stake multiplier.</summary>
    int LineBet { get; }

    /// <summary>The stake of one spin at the current bet level.</summary>
    decimal BetMoney { get; }

    /// <summary>
    /// The server settled the round with this answer (the wallet already holds its balance): the stake is no
    /// longer pending and the answer's win is what the screen counts up. The answer is only read.
    /// </summary>
    void RoundSettled(SlotBetData answer);

    /// <summary>
    /// The server refused the spin: snap the reels back and show this balance (the wallet's, as the refusal left
    /// it); <paramref name="settledBy"/> is how far the refusal's own figure moved the wallet just before.
    /// </summary>
    void DoSpinError(decimal balance, decimal settledBy = 0);

    /// <summary>Changes the current machine's state machine to its error state; nothing without a current machine.</summary>
    void ChangeCurrentMachineToError();

    /// <summary>The machine's slot popups, or none.</summary>
    UIPopupManager? SlotPopupManager { get; }

    /// <summary>The machine's HUD, or none.</summary>
    HudManager? Hud { get; }
}
