using Engine.Tweens;

namespace Zqc.Slots.Doz52;

/// <summary>
/// The multiplier-pot panel: every pot shows the wild's pay times its multiplier (25 for the top pot, then 10,
/// 5, 4, 3, 2 and 1); a win with a multiplier lights its pot.
/// </summary>
public class UIJackpot_Doz52 : UIJackpotPotRotation
{
    public const string PotSymbol = "W";

    /// <summary>The multipliers in the order of the server's pool list.</summary>
    public static readonly int[] PoolMultipliers = [1, 2, 3, 4, 5, 10, 25];

    public Sequence? _multiPotSequence;

    protected override Sequence? Rotation => _multiPotSequence;

    protected override void Init()
    {
        base.Init();
        MultiPotAnimation();
    }

    public void MultiPotAnimation() => _multiPotSequence = BuildRotation();

    protected override string SymbolOf(int item) => PotSymbol;

    protected override decimal FactorOf(UIJackpotItem item) => item is UIJackpotItem_Doz52 pot ? pot.Index : 0;

    protected override int PoolOf(int index, int length) => index <= 0 ? length - 1 : Array.IndexOf(PoolMultipliers, index);

    /// <summary>Lights the pot of a multiplier, or clears them all and resumes the rotation.</summary>
    public void DoStartJackpotNew(bool isShow, int multi)
    {
        if (!isShow)
        {
            ClearPots();
            return;
        }
        var item = multi switch { 25 => 0, 10 => 1, 5 => 2, 4 => 3, 3 => 4, 2 => 5, 1 => 6, _ => -1 };
        // The top pot does not rotate: lighting it leaves the rotation running.
        if (item == 0) Items[0].DoStartJackpot(LitCount);
        else LightPot(item);
    }
}

/// <summary>A Doz52 pot; its index is the pot's multiplier.</summary>
public class UIJackpotItem_Doz52 : UIJackpotItemPot;
