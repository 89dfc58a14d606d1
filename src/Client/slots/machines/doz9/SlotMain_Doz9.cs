using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.Slots.Doz9;

/// <summary>
/// The J machine: count pays with J holds and respins while J_02 land, J_01 free spins whose J_01 stay, and the
/// J-count jackpot. The controller only registers the machine's states; the holds come from the server's turns.
/// </summary>
public class SlotMain_Doz9 : SlotMain
{
    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinEndState_Doz9(machine));
        machine.AddState(new FsStartState_Doz9(machine));
        machine.AddState(new FsIdleState_Doz9(machine));
        machine.AddState(new FsSpinStartState_Doz9(machine));
        machine.AddState(new FsSpinEndState_Doz9(machine));
        machine.AddState(new FsEndState_Doz9(machine));
        machine.AddState(new RsStartState_Doz9(machine));
        machine.AddState(new RsIdleState_Doz9(machine));
        machine.AddState(new RsSpinStartState_Doz9(machine));
        machine.AddState(new RsSpinEndState_Doz9(machine));
        machine.AddState(new RsEndState_Doz9(machine));
    }

    public override UIJackpotItem AddJackpotItem(SceneObject tier)
    {
        ArgumentNullException.ThrowIfNull(tier);
        return tier.AddComponent<UIJackpotItem_Doz9>();
    }
}

/// <summary>A tier of the J jackpot panel whose select image blinks while the spin's J count lies in its range.</summary>
public class UIJackpotItem_Doz9 : UIJackpotItem
{
    public const float BlinkSeconds = 0.5f;

    protected override void Init()
    {
        base.Init();
        BlinkSelect(BlinkSeconds);
    }
}
