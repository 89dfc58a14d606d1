using System.Globalization;
using Engine;

namespace Zqc.Slots.Doz48;

/// <summary>What the reel overlays play; the animation played carries the member's name.</summary>
public enum eSpinAnimationType { Idle = 0, Spin = 1, Hit = 2 }

/// <summary>
/// The full-window jackpot machine: while the reels land, each reel that keeps the window fillable with jackpot
/// symbols and wilds turns gold (with a near miss on the last reel); a window jackpot turns the frame to its
/// jackpot look, lights the panel tier of its type and wears that tier's popup skin.
/// </summary>
public class SlotMain_Doz48 : SlotMain
{
    public const string FrameNormal = "Normal";
    public const string FrameJackpot = "Free_Idle";
    public const string ReelNormal = "Reel_Normal";
    public const string ReelGoldFormat = "Reel_Gold{0}";

    public SkeletalGraphic? _frame;
    public SkeletalGraphic? _reel;
    public SkeletalGraphic? _reelLine;
    public SkeletalGraphic? _reelTop;

    public UIJackpot_Doz48? JackpotPanel => uiJackpot as UIJackpot_Doz48;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new SpinStartState_Doz48(machine));
        machine.AddState(new SpinEndState_Doz48(machine));
    }

    public override UIJackpot AddJackpotPanel(SceneObject panel) => Doz48Scene.AddJackpotPanel(panel);

    public override UIJackpotItem AddJackpotItem(SceneObject tier) => Doz48Scene.AddJackpotItem(tier);

    /// <summary>The frame's jackpot look and the panel tier of the turn's first hit, or the plain frame and a clear panel.</summary>
    public void FrameJackpotAnimation(bool isShow)
    {
        Play(_frame, isShow ? FrameJackpot : FrameNormal, true);
        var type = isShow && GetTurn()?.hitlines is [var first, ..] ? (int)first.jackpotType : 0;
        JackpotPanel?.DoStartJackpotNew(isShow, type);
    }

    /// <summary>A spin's start clears the frame, the panel and the gold reels before the overlays play the spin once.</summary>
    public void SpinAnimation(eSpinAnimationType type)
    {
        if (type == eSpinAnimationType.Spin)
        {
            FrameJackpotAnimation(false);
            ReelAnimation(-1);
        }
        var name = type.ToString();
        var loop = type != eSpinAnimationType.Spin;
        Play(_reelLine, name, loop);
        Play(_reelTop, name, loop);
    }

    /// <summary>The reel background: plain for -1, else gold up to the reel numbered <paramref name="rid"/>.</summary>
    public void ReelAnimation(int rid) => Play(_reel, ReelAnimationName(rid), false);

    public static string ReelAnimationName(int rid) =>
        rid < 0 ? ReelNormal : string.Format(CultureInfo.InvariantCulture, ReelGoldFormat, rid);

    /// <summary>The jackpot popup's skin for the popup of a tier: each tier's popup wears the look of the one above it.</summary>
    public static string PopupSkin(eWinPopupType type) => type switch
    {
        eWinPopupType.JackpotMini => "Minor",
        eWinPopupType.JackpotMinor => "Major",
        eWinPopupType.JackpotMajor => "Mega",
        eWinPopupType.JackpotGrand => "Grand",
        _ => SlotUtils.DefaultSkin,
    };

    private static void Play(SkeletalGraphic? graphic, string name, bool loop)
    {
        if (graphic is null) return;
        if (SlotUtils.Play(graphic, name, loop, false, null, null, SlotUtils.DefaultSkin) is null)
            Debug.LogError($"Doz48: {graphic.SceneObject.Name} has no animation \"{name}\"; it is skipped");
    }
}
