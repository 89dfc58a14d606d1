using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// A spin button and the balance and stake line for a machine whose content brings no HUD of its own, so a
/// round can be played and its settled balance seen. It steps aside once a HUD with buttons of its own is there.
/// </summary>
public sealed class SlotQuickControls : Behaviour
{
    public const string ObjectName = "QuickControls";
    public const string SpinTextKey = "SLOT_QUICK_SPIN";
    public const string BalanceTextKey = "SLOT_QUICK_BALANCE";

    public SlotMain? main;
    public Button? spinButton;
    public Text? spinText;
    public Text? balanceText;

    // The line is formatted again only when one of its figures changes, not every frame.
    private (decimal Balance, decimal Stake)? _shown;

    public static SlotQuickControls AddTo(SlotMain main)
    {
        ArgumentNullException.ThrowIfNull(main);
        var rect = UIBuild.Box(main.Transform, ObjectName, new Vector2(0.5f, 0), new Vector2(0, 90), new Vector2(900, 140));
        var controls = rect.SceneObject.AddComponent<SlotQuickControls>();
        controls.main = main;
        controls.spinButton = UIBuild.LabelledButton(rect, "Spin", "", new Vector2(260, 100), controls.OnClickSpin, out var label);
        controls.spinButton.SceneObject.RectTransform!.AnchoredPosition = new Vector2(280, 0);
        controls.spinText = label;
        controls.spinButton.Interactable = false; // until the machine has connected and stands idle
        controls.balanceText = UIBuild.TextOn(UIBuild.Box(rect, "Balance", new Vector2(0.5f, 0.5f), new Vector2(-160, 0), new Vector2(560, 100)), "", 30);
        return controls;
    }

    public void OnClickSpin()
    {
        if (main?.curMachine is not { } machine || machine.GetCurrState() != eState.Idle) return;
        main.OnClickSpinButton();
    }

    protected override void Start()
    {
        if (spinText is not null) spinText.Value = Lang.GET_UI(SpinTextKey);
    }

    protected override void Update()
    {
        if (main is null) return;
        if (main.Resource?.HudManager is { } hud && hud.SceneObject.GetComponentInChildren<Button>(includeInactive: true) is not null)
        {
            SceneObject.SetActive(false);
            return;
        }
        var figures = ((decimal)main.TotalUserCoin, (decimal)(main.BetMoney * main.LineBet));
        if (balanceText is not null && _shown != figures)
        {
            _shown = figures;
            balanceText.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(BalanceTextKey), figures.Item1.ToString("N0", CultureInfo.InvariantCulture),
                figures.Item2.ToString("N0", CultureInfo.InvariantCulture));
        }
        if (spinButton is not null) spinButton.Interactable = main.curMachine?.GetCurrState() == eState.Idle && main.IsConnect;
    }
}
