using Engine;

namespace Zqc.Slots.Doz51;

/// <summary>
/// The classic line machine: the player chooses 1, 3 or 5 paylines, each choice the stake's multiplier; the
/// panel locks the pots of lines not played and lights a won line pot or the Grand; two jackpot symbols (or two
/// wilds) on a played payline's first two reels stretch the last reel's spin; a jackpot popup plays with the
/// frame's jackpot look and wears the skin of the pot won.
/// </summary>
public class SlotMain_Doz51 : SlotMain
{
    public const int PaylineCount = 5;
    public const string FrameIdle = "Idle";
    public const string FrameJackpot = "Jackpot";
    public const string GrandSkin = "Grand";
    public const string LineSkin = "line{0}";

    public SlotUI_PaylineHighlight? _paylineHighlight;
    public SkeletalGraphic? _frame;

    /// <summary>What the frame plays now: "Idle" or "Jackpot".</summary>
    public string FramePlayed { get; private set; } = "";

    public UIJackpot_Doz51? LinePanel => uiJackpot as UIJackpot_Doz51;

    public override void InitState(StateMachine machine)
    {
        base.InitState(machine);
        machine.AddState(new IdleState_Doz51(machine));
        machine.AddState(new SpinStartState_Doz51(machine));
        machine.AddState(new SpinEndState_Doz51(machine));
    }

    public override UIJackpot AddJackpotPanel(SceneObject panel) => Doz51Scene.AddJackpotPanel(panel);

    public override UIJackpotItem AddJackpotItem(SceneObject tier) => Doz51Scene.AddJackpotItem(tier);

    public override void SetUIAction()
    {
        base.SetUIAction();
        _paylineHighlight?.Initialized(this, PaylineCount, () => curMachine?.GetCurrState() ?? eState.None, OnLineChange);
    }

    /// <summary>A new number of lines: the stake follows it, and the panel locks the pots it leaves unplayed.</summary>
    public void OnLineChange(int lines)
    {
        LineBet = lines;
        Resource?.HudManager?.UpdateBet();
        LinePanel?.SetActiveBetPanel(LineBet);
    }

    public override void OnClickSpinButton()
    {
        base.OnClickSpinButton();
        _paylineHighlight?.OnCloseSelectPanel();
    }

    public void FrameAnimation(bool isJackpot)
    {
        FramePlayed = isJackpot ? FrameJackpot : FrameIdle;
        if (_frame is null) return;
        if (SlotUtils.Play(_frame, FramePlayed, true, false, null, null, SlotUtils.DefaultSkin) is null)
            Debug.LogError($"Doz51: the frame has no animation \"{FramePlayed}\"; it is skipped");
    }

    /// <summary>
    /// Whether the first two reels of a played payline hold jackpot symbols on all but the last reel, or wilds
    /// there: the last reel then spins on in suspense.
    /// </summary>
    public static bool IsJackpotTension(IReadOnlyList<List<int>>? paylines, int played, IReadOnlyList<IReadOnlyList<string>> strips, int width)
    {
        ArgumentNullException.ThrowIfNull(strips);
        if (paylines is null || width < 2) return false;
        for (var l = 0; l < played && l < paylines.Count; l++)
        {
            int jackpots = 0, wilds = 0;
            for (var x = 0; x < 2 && x < paylines[l].Count && x < strips.Count; x++)
            {
                var mask = paylines[l][x];
                if (mask <= 0) continue;
                var y = System.Numerics.BitOperations.Log2((uint)mask);
                if (y >= strips[x].Count) continue;
                var cell = strips[x][y];
                if (cell.Contains(ClientLogic_Doz51.JackpotMark, StringComparison.Ordinal)) jackpots++;
                else if (cell.Contains('W', StringComparison.Ordinal)) wilds++;
            }
            if (jackpots == width - 1 || wilds == width - 1) return true;
        }
        return false;
    }

    /// <summary>The popup's skin for a jackpot type won on a payline (from 0).</summary>
    public static string PopupSkin(eJackpotType type, int line) =>
        type == eJackpotType.Grand ? GrandSkin : string.Format(System.Globalization.CultureInfo.InvariantCulture, LineSkin, line + 1);

    /// <summary>The panel pot a jackpot hit lights: 0 the Grand, else its payline's number.</summary>
    public static int PotOf(HitLines hit)
    {
        ArgumentNullException.ThrowIfNull(hit);
        return hit.jackpotType == eJackpotType.Grand ? 0 : hit.lineIdx + 1;
    }
}
