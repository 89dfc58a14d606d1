/*
 * Lets a hold'em player settle on one chip amount and passes it to the delegate behind a button.
 * Init fills in the labels, then InitBetRule must run, because the amount handlers and both
 * answers do nothing until it has set the rule row. Slider, number field and limit buttons all end
 * in Apply, which bounds the amount, stores it and has Show redraw both controls. Either answer
 * goes through Complete, which reads the stored amount, saves it under the rule's key and runs the
 * delegate, directly or after the server's reply.
 */
using System.Globalization;
using Engine;
using Engine.Tweens;
using Zqc.Util;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The hold'em buy-in popup: how many chips to bring to the table, by slider, number field or the minimum and
/// maximum buttons, never above the rule's most or the wallet; a club table also shows its rule. Opened from
/// the room list it only remembers the amount (the list registers it when joining); opened anywhere else it
/// registers the amount with the server first and hands it on only when the server took it.
/// </summary>
public sealed class PopupBuyIn : PopupBase
{
    public Text? _buyInTitle, _yesText, _subYesText, _noText;
    public Button? _yesBtn, _subYesBtn, _noBtn;
    public Text? _minBuyIn, _maxBuyIn;
    public InputField? _currentBuyIn;
    public Slider? _buyInSlider;
    public RectTransform? _selectedAuto;
    public Image? _selectedAutoImg;
    public Text? _selectedAutoText;
    /// <summary>
    /// Horizontal positions of the auto knob, index 0 for off and 1 for on; _onOffButtons uses the
    /// same order. Knob skips an array whose length is not 2.
    /// </summary>
    public float[] _reBuyInOnOff = [0, 0];
    public Color[] _onOffButtons = [];
    public SceneObject? _ruleInfoObj;
    public Text? _ruleBettingLevel, _ruleRakeValue, _ruleRakeBackValue;
    public RectTransform? _border;
    public UIAnimator? _animator;
    public BetRule2ScriptData? info;

    /// <summary>
    /// Read once in InitBetRule, so a wallet that changes while the popup is open does not move the
    /// limit.
    /// </summary>
    private decimal _enableWallet;
    /// <summary>
    /// This and _maxBuyInValue are slider positions counted in steps of chip1, not chips: a minimum
    /// of 2,000 with chip1 at 100 gives 20.
    /// </summary>
    private decimal _minBuyInValue;
    private decimal _maxBuyInValue;
    private decimal _currentBuyInValue;
    private decimal _maxValue;
    private PopupButtonDelegate? _pressed;

    /// <summary>The amount chosen; writing it applies the end-of-edit rule.</summary>
    public decimal currentBuyInValue
    {
        get => _currentBuyInValue;
        set => Apply(value);
    }

    public decimal EnableWallet => _enableWallet;

    public decimal MaxValue => _maxValue;

    public override void Init(UIPopup_DataProperty property)
    {
        base.Init(property);
        _animator?.Play(UIAnimator.Show);
        if (_buyInTitle is not null) _buyInTitle.Value = Lang.GET_UI(property.Title_String);
        if (_yesText is not null) _yesText.Value = Lang.GET_UI(property.ButtonYes_String);
        if (_noText is not null) _noText.Value = Lang.GET_UI(property.ButtonNo_String);
        // The cancel text decides whether the second yes button exists for this popup: with an
        // empty or null text it is hidden.
        bool second = !string.IsNullOrEmpty(property.ButtonCancel_String);
        _subYesBtn?.SceneObject.SetActive(second);
        if (second && _subYesText is not null) _subYesText.Value = Lang.GET_UI(property.ButtonCancel_String);
    }

    public void InitBetRule(BetRule2ScriptData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        info = row;
        var profile = GameMaster.Instance?.profile;
        // The rule's type picks the wallet that pays: gold or silver from the profile, for other
        // types the wallet kind the game master currently reports. Without a profile or game
        // master the balance counts as 0.
        _enableWallet = row.type switch
        {
            (int)WalletKind.Gold => profile?.GetWalletCoin(WalletKind.Gold) ?? 0,
            (int)WalletKind.Silver => profile?.GetWalletCoin(WalletKind.Silver) ?? 0,
            _ => GameMaster.Instance is { } master ? master.GetWalletCoin(master.GetWalletKind()) : 0,
        };
        // The smaller of wallet and rule maximum: a wallet of 3,000 against a maximum of 10,000
        // gives 3,000.
        _maxValue = _enableWallet < row.max_buy_in ? _enableWallet : row.max_buy_in;
        // A rule without a positive chip1 falls back to steps of 1, which also keeps the divisions
        // below from dividing by zero.
        var step = row.chip1 > 0 ? row.chip1 : 1;
        _minBuyInValue = row.min_buy_in / step;
        _maxBuyInValue = row.max_buy_in / step;
        if (_buyInSlider is not null)
        {
            _buyInSlider.MinValue = (float)_minBuyInValue;
            _buyInSlider.MaxValue = (float)_maxBuyInValue;
        }
        if (_minBuyIn is not null) _minBuyIn.Value = CalculateLongChips.ConvertChipsToString(row.min_buy_in, true);
        if (_maxBuyIn is not null) _maxBuyIn.Value = CalculateLongChips.ConvertChipsToString(row.max_buy_in, true);

        var stored = PlayerPrefs.GetString(Key(row), "", hasEnumKey: false);
        decimal value;
        // With nothing remembered the popup proposes the most the player can bring. Unreadable
        // text counts as 0, which the lower bound below then lifts to the minimum.
        if (stored.Length == 0) value = _maxValue;
        else if (!decimal.TryParse(stored, NumberStyles.Number, CultureInfo.InvariantCulture, out value))
        {
            Debug.LogError("Error BuyinValue");
            value = 0;
        }
        if (value > _maxValue) value = _maxValue;
        if (value <= row.min_buy_in) value = row.min_buy_in;
        _currentBuyInValue = value;
        Show(value);

        // Old listeners go first, so a second call does not stack handlers that still hold the
        // previous rule's step.
        _buyInSlider?.OnValueChanged.RemoveAllListeners();
        // The slider runs to the rule's maximum even when the wallet holds less. With chip1 at 100
        // and a wallet of 3,000, position 50 means 5,000; Apply cuts that to 3,000 and Show puts
        // the handle back at 30.
        _buyInSlider?.OnValueChanged.AddListener(x => Apply((decimal)x * step));
        _currentBuyIn?.OnValueChanged.RemoveAllListeners();
        _currentBuyIn?.OnValueChanged.AddListener(OnTyping);
        _currentBuyIn?.OnEndEdit.RemoveAllListeners();
        _currentBuyIn?.OnEndEdit.AddListener(OnEndEdit);
    }

    public void InitClubRule(RuleInfo rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        if (_ruleBettingLevel is not null) _ruleBettingLevel.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("ROOMLIST_LEVEL"), rule.bettingLevel);
        if (_ruleRakeBackValue is not null) _ruleRakeBackValue.Value = string.Format(CultureInfo.CurrentCulture, "{0}%", rule.payback.ToString("F1", CultureInfo.CurrentCulture));
        if (_ruleRakeValue is not null) _ruleRakeValue.Value = string.Format(CultureInfo.CurrentCulture, "{0}%", rule.rake.ToString("F1", CultureInfo.CurrentCulture));
        _ruleInfoObj?.SetActive(true);
        _buyInTitle?.SceneObject.SetActive(false);
        // The frame grows by the height of the level line on each call, so call this once per
        // popup: 400 with a line of 40 becomes 440, and a second call would make it 480.
        if (_border is not null && _ruleBettingLevel?.SceneObject.RectTransform is { } level)
            _border.SizeDelta = new System.Numerics.Vector2(_border.SizeDelta.X, _border.SizeDelta.Y + level.SizeDelta.Y);
    }

    /// <summary>The field's text at the end of editing; text that is not a number changes nothing.</summary>
    public void OnEndEdit(string text)
    {
        if (!decimal.TryParse(text.Replace(",", "", StringComparison.Ordinal), NumberStyles.Number, CultureInfo.InvariantCulture, out var amount))
        {
            Debug.LogError("Error | ThrowOverflowOrFormatException");
            return;
        }
        Apply(amount);
    }

    /// <summary>Each change while typing: kept between 0 and the rule's most, shown with thousands marks.</summary>
    public void OnTyping(string text)
    {
        if (info is null || _currentBuyIn is null) return;
        if (!decimal.TryParse(text.Replace(",", "", StringComparison.Ordinal), NumberStyles.Number, CultureInfo.InvariantCulture, out var amount)) amount = 0;
        // Minimum and wallet are left to OnEndEdit: with a minimum of 2,000, raising the first
        // typed "5" at once would make 5,000 impossible to type.
        amount = Math.Clamp(amount, 0, info.max_buy_in);
        _currentBuyInValue = amount;
        var shown = amount.ToString("N0", CultureInfo.InvariantCulture);
        // Written without notifying, since a notified change would call this handler again from
        // inside itself.
        if (shown != text) _currentBuyIn.SetTextWithoutNotify(shown);
    }

    public void OnClickBuyInMIN()
    {
        if (info is not null) Apply(info.min_buy_in);
    }

    public void OnClickBuyInMAX() => Apply(_maxValue);

    public void OnClickAutoOn() => Knob(on: true);

    public void OnClickAutoOff() => Knob(on: false);

    public override void ActionOK() => Complete(OkFunc);

    public override void ActionNo() => Complete(NoFunc);

    private void Complete(PopupButtonDelegate? pressed)
    {
        if (info is not { } row) return;
        var profile = GameMaster.Instance?.profile;
        var chosen = _currentBuyInValue;
        // With the room list among the open sequences no request is sent. The saved amount is
        // capped by the house wallet, while GameData and the delegate get the uncapped choice:
        // 5,000 chosen with 3,000 in that wallet saves 3,000 and hands on 5,000.
        if (GameUIManager.Instance?.IsHaveGameSequence(GAME_UI_MODE.UI_TableGameList_RE) == true)
        {
            var house = profile is { } bar ? bar.GetWalletCoin(bar.houseKind) : chosen;
            // Written in the invariant culture because InitBetRule parses it that way; a local
            // decimal mark could be misread.
            PlayerPrefs.SetString(Key(row), Math.Min(chosen, house).ToString(CultureInfo.InvariantCulture), hasEnumKey: false);
            PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemRebuyinAuto, 1);
            GameData.Instance?.SetBuyInValue(chosen);
            Run(pressed, chosen);
            return;
        }
        if (GameMaster.Instance?.webExecuter is not { } web) return;
        _pressed = pressed;
        var request = new PlayerSetReBuyIn { kind = (int)(profile?.walletKind ?? WalletKind.None), houseseq = profile?.houseKind ?? 0, value = chosen };
        // The wait started here is ended both in the reply and in the failed callback; a new exit
        // path must end it too.
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        web.Request<PlayerSetReBuyInResponse>(request, reply =>
        {
            UIGameWaitPacket.Instance?.EndWaitPacket();
            bool tableScene = SceneManager.Instance?.CurrentSceneType is SceneType.Indoor_Paradise or SceneType.Indoor_Holdem_Pub_1;
            // A refusal saves nothing and runs no delegate. Error 3 shows the text of
            // ERROR_BUYIN_SET_3 in the two hall scenes and of ERROR_REBUYIN_SET_3 elsewhere.
            if (!reply.IsDone())
            {
                var key = string.Format(CultureInfo.InvariantCulture, tableScene ? "ERROR_BUYIN_SET_{0}" : "ERROR_REBUYIN_SET_{0}", reply.error);
                if (PopupManager.Instance?.ShowPopupMsg() is { } message) message.MsgText = Lang.GET_UI(key);
                return;
            }
            PlayerPrefs.SetString(Key(row), chosen.ToString(CultureInfo.InvariantCulture), hasEnumKey: false);
            PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemRebuyinAuto, 1);
            GameData.Instance?.SetBuyInValue(chosen);
            // The two halls run the delegate of the button pressed; any other scene runs OkFunc,
            // even when the answer came through ActionNo.
            Run(tableScene ? _pressed : OkFunc, chosen);
        }, wating: false, failed: () => UIGameWaitPacket.Instance?.EndWaitPacket());
    }

    private void Apply(decimal amount)
    {
        if (info is not { } row) return;
        // Math.Clamp throws when the minimum exceeds the maximum, so a rule row must keep them in
        // order. The wallet cap comes last and wins over the minimum: with limits of 100 and 1,000
        // and a wallet of 60, the result is 60.
        amount = Math.Clamp(amount, row.min_buy_in, row.max_buy_in);
        if (amount > _enableWallet) amount = _enableWallet;
        _currentBuyInValue = amount;
        Show(amount);
    }

    private void Show(decimal amount)
    {
        // Both controls are set without notifying, so the redraw does not come back through their
        // listeners into Apply.
        _currentBuyIn?.SetTextWithoutNotify(amount.ToString("N0", CultureInfo.InvariantCulture));
        var step = info is { chip1: > 0 } row ? row.chip1 : 1;
        _buyInSlider?.SetValueWithoutNotify((float)(amount / step));
    }

    private void Knob(bool on)
    {
        if (_selectedAuto is { } knob && _reBuyInOnOff.Length == 2)
            MainLoop.Tweens.To(() => knob.AnchoredPosition.X, x => knob.AnchoredPosition = new System.Numerics.Vector2(x, knob.AnchoredPosition.Y), _reBuyInOnOff[on ? 1 : 0], 0.2f).SetTarget(knob);
        if (_selectedAutoImg is not null && _onOffButtons.Length == 2) _selectedAutoImg.Color = _onOffButtons[on ? 1 : 0];
        if (_selectedAutoText is null) return;
        _selectedAutoText.Value = Lang.GET_UI(on ? "POPUP_BUYIN_REBUYIN_AUTO_ON" : "POPUP_BUYIN_REBUYIN_AUTO_OFF");
        _selectedAutoText.Color = on ? ColorUtil.GREEN_BUTTON_TEXT : ColorUtil.GRAY_BUTTON_TEXT;
    }

    private static string Key(BetRule2ScriptData row) => UI_TableGameList_RE.BuyInKey(row.type, row.level);

    private static void Run(PopupButtonDelegate? action, decimal amount)
    {
        // An exception from the caller's delegate is logged and stops here, so it does not break
        // the button press or the reply handling that ran it.
        try { action?.Invoke(amount); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
