using Engine;
using Engine.Tweens;

namespace Zqc.Slots.Doz51;

/// <summary>
/// The line-pot panel: the Grand pot (item 0) for the jackpot symbols, then one pot a payline multiplying the
/// wild's pay by its number. The lines the bet does not play show their pots locked.
/// </summary>
public class UIJackpot_Doz51 : UIJackpotPotRotation
{
    public const string GrandSymbol = "J_01";
    public const string LineSymbol = "W";

    public Sequence? _linePotSequence;
    private SceneObject? _lock5;
    private SceneObject? _lock3;

    protected override Sequence? Rotation => _linePotSequence;

    public bool IsLock5Shown => _lock5?.ActiveSelf == true;
    public bool IsLock3Shown => _lock3?.ActiveSelf == true;

    protected override void Init()
    {
        base.Init();
        _lock5 = Utils.FindChild(SceneObject, "ImageLock_5", true);
        _lock3 = Utils.FindChild(SceneObject, "ImageLock_3", true);
        LinePotAnimation();
    }

    public void LinePotAnimation() => _linePotSequence = BuildRotation();

    protected override string SymbolOf(int item) => item == 0 ? GrandSymbol : LineSymbol;

    protected override decimal FactorOf(UIJackpotItem item) => item is UIJackpotItem_Doz51 { Index: > 1 } pot ? pot.Index : 1;

    // The server lists the pots by number from 1; a pot without a number takes the last.
    protected override int PoolOf(int index, int length) => index == 0 ? length - 1 : index - 1;

    /// <summary>Lights the pot of a payline (0 the Grand pot), or clears them all and resumes the rotation.</summary>
    public void DoStartJackpotNew(bool isShow, int line)
    {
        if (!isShow) ClearPots();
        else if (line == 0) Items[0].DoStartJackpot(LitCount);
        else if (line is >= 1 and <= 5) LightPot(6 - line);
    }

    /// <summary>The locks of the pots the chosen number of lines does not play.</summary>
    public void SetActiveBetPanel(int lineBet)
    {
        _lock5?.SetActive(lineBet != 5);
        _lock3?.SetActive(lineBet == 1);
    }
}

/// <summary>A Doz51 pot; its index is the pot's number.</summary>
public class UIJackpotItem_Doz51 : UIJackpotItemPot;
