using System.Globalization;
using Engine;

namespace Zqc.Slots.Doz52;

/// <summary>
/// The multiplier-reel machine: the player chooses how many of its nine paylines to play; after the reels land
/// the extra reel shows the multiplier of the first line that reached it, and lines of wilds alone light the
/// multiplier pot of that multiplier (the ×1 pot for a line that did not reach it) and show the jackpot popup
/// skinned by the largest multiplier. A held second reel brings respins in the same answer.
/// </summary>
public class SlotMain_Doz52 : SlotMain
{
    public const int PaylineCount = 9;
    public const string SpinAnimation = "Spin";
    public const string HitAnimation = "Hit";
    public const string EmptyAnimation = "Empty";
    public const string MultiplierHitFormat = "Hit_X{0}";
    public const string NormalSkin = "default";
    public const string MultiplierSkinFormat = "Multi_{0}";
    public const string NormalPopupIn = "Normal_Jackpot_In";
    public const string NormalPopupLoop = "Normal_Jackpot_Loop";
    public const string MultiplierPopupIn = "Multi_Jackpot_In";
    public const string MultiplierPopupLoop = "Multi_Jackpot_Loop";

    /// <summary>Lines of this many cells reach the extra reel.</summary>
    public const int ReelingPositions = 4;

    public SlotUI_PaylineHighlight? _paylineHighlight;
    public SkeletalGraphic? _reelFrame;
    public SkeletalGraphic? _exReelFrame;
    public SceneObject? _exReelNearmiss;

    /// <summary>The largest multiplier the last lit jackpot lines had (0 when none was lit).</summary>
    public int LastJackpotMultiplier { get; private set; }

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new IdleState_Doz52(machine));
        machine.AddState(new SpinStartState_Doz52(machine));
        machine.AddState(new SpinEndState_Doz52(machine));
        machine.AddState(new RsStartState_Doz52(machine));
        machine.AddState(new RsIdleState_Doz52(machine));
        machine.AddState(new RsSpinStartState_Doz52(machine));
        machine.AddState(new RsSpinEndState_Doz52(machine));
        machine.AddState(new RsEndState_Doz52(machine));
    }

    public override UIJackpot AddJackpotPanel(SceneObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return panel.AddComponent<UIJackpot_Doz52>();
    }

    public override UIJackpotItem AddJackpotItem(SceneObject tier)
    {
        ArgumentNullException.ThrowIfNull(tier);
        return tier.AddComponent<UIJackpotItem_Doz52>();
    }

    public override void SetUIAction()
    {
        base.SetUIAction();
        _paylineHighlight?.Initialized(this, PaylineCount, () => curMachine?.GetCurrState() ?? eState.None, lines =>
        {
            LineBet = lines;
            Resource?.HudManager?.UpdateBet();
        });
    }

    public override void OnClickSpinButton()
    {
        base.OnClickSpinButton();
        _paylineHighlight?.OnCloseSelectPanel();
    }

    /// <summary>
    /// The extra reel's multiplier for the turn: read on the landed extra reel in the row of the first hit line
    /// that reached it; 1 when no line did or the cell is no multiplier wild.
    /// </summary>
    public int Multiplier()
    {
        if (GetTurn()?.hitlines?.FirstOrDefault(static h => h.hitPos is { Length: > ReelingPositions - 1 }) is not { } line) return 1;
        var mask = line.hitPos![ReelingPositions - 1];
        if (mask <= 0 || curMachine is not { } machine) return 1;
        var strips = machine.server_landing_strips;
        var reel = ClientLogic_Doz52.MultiplierReel;
        if (reel >= strips.Count) return 1;
        // Any mask names its highest row: 1, 2 and 4 are rows 0, 1 and 2 above the reel's bottom margin.
        var row = System.Numerics.BitOperations.Log2((uint)mask);
        var strip = strips[reel];
        var bottom = machine.getReel(reel) is { } shown && strip.Count > shown.RowCount ? shown.m_margin_bottom : 0;
        var at = row + bottom;
        return at < strip.Count ? ClientLogic_Doz52.ReelMultiplier(strip[at]) : 1;
    }

    /// <summary>Clears the pots (isShow false), or lights the pot of every jackpot line and readies the jackpot popup.</summary>
    public void DoStartJackpot(bool isShow)
    {
        var panel = uiJackpot as UIJackpot_Doz52;
        if (!isShow)
        {
            LastJackpotMultiplier = 0;
            panel?.DoStartJackpotNew(false, -1);
            return;
        }
        var largest = 0;
        foreach (var line in GetTurn()?.hitlines ?? [])
        {
            if (line.jackpotType <= eJackpotType.Normal) continue;
            var m = Multiplier();
            panel?.DoStartJackpotNew(true, (line.hitPos?.Length ?? 0) < ReelingPositions ? 1 : m);
            // Every line jackpot shows the Mini popup; its skin tells the multiplier.
            line.jackpotType = eJackpotType.Mini;
            largest = Math.Max(largest, m);
        }
        LastJackpotMultiplier = largest;
        if (largest < 1 || Resource?.WinPopupManager is not { } popups) return;
        var type = GetJackpotPopupType(eJackpotType.Normal);
        if (largest == 1)
        {
            popups.SetFxSkeletonSkin(type, NormalSkin);
            popups.SetFxSkeletonAnimation(type, NormalPopupIn, NormalPopupLoop);
        }
        else
        {
            popups.SetFxSkeletonSkin(type, string.Format(CultureInfo.InvariantCulture, MultiplierSkinFormat, largest));
            popups.SetFxSkeletonAnimation(type, MultiplierPopupIn, MultiplierPopupLoop);
        }
    }

    public void SetReelAnimation(bool isSpin)
    {
        if (_reelFrame is not null) SlotUtils.Play(_reelFrame, isSpin ? SpinAnimation : HitAnimation, !isSpin, false, null, null, SlotUtils.DefaultSkin);
    }

    /// <summary>Stages the extra reel for a turn with hit lines; false (nothing staged) for one without.</summary>
    public bool SetExReelAnimation(bool isSpin)
    {
        if (GetTurn()?.hitlines is not { Length: > 0 }) return false;
        var m = Multiplier();
        _exReelNearmiss?.SetActive(m != 1 || isSpin);
        var name = isSpin ? SpinAnimation : m == 1 ? EmptyAnimation : string.Format(CultureInfo.InvariantCulture, MultiplierHitFormat, m);
        if (_exReelFrame is not null) SlotUtils.Play(_exReelFrame, name, true, false, null, null, SlotUtils.DefaultSkin);
        return true;
    }

    public void ClearExReelAnimation()
    {
        _exReelNearmiss?.SetActive(false);
        if (_exReelFrame is not null) SlotUtils.Play(_exReelFrame, EmptyAnimation, false, false, null, null, SlotUtils.DefaultSkin);
    }
}
