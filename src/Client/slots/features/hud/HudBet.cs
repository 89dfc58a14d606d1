using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The bet bar: the total bet, the bet list (levels by section, then the machine's free-spin tickets), the
/// maximum bet, fast spins and the pay table. The chosen entry and the fast flag are kept per machine.
/// Each change of the bet goes to the scene controller, which plays the next spins at it.
/// </summary>
public sealed class HudBet : UI_Base
{
    public enum Buttons { ButtonBetList = 0, ButtonBetMax = 1, ButtonFast = 2, ButtonSelectBet = 3, ButtonSelectTicket = 4, ButtonPaytable = 5 }
    public enum Images { ImgFastOn = 0, ImgFastOff = 1, ImageTicket = 2 }
    public enum AnimationTexts { TextBetCoin = 0 }
    public enum Texts { TextTicket = 0 }

    private SlotMain? _slotMain;
    private Func<eState>? _stateCheck;
    private Action<bool, int, decimal>? _onUpdateBet;
    private Action? _paytableAction;
    private decimal _totalWin;
    private string Bet_Fast_Key = "";
    private bool _isFeature;
    private HudSelectBet? _select;
    private ReactiveTicketListener? _ticketListener;
    private bool? _locked;
    private bool _betShown;

    public decimal TotalWin => _totalWin;
    public bool IsFeature => _isFeature;
    public HudSelectBet? GetHudSelect() => _select;
    public string BetText => GetAnimationText((int)AnimationTexts.TextBetCoin) is { } t ? (t.GetComponent<Text>()?.Value ?? "") : "";

    protected override void Init()
    {
        Bind<Button>(typeof(Buttons));
        GetButton((int)Buttons.ButtonBetMax)?.OnClick.AddListener(OnClickBetMax);
        GetButton((int)Buttons.ButtonFast)?.OnClick.AddListener(OnClickFast);
        GetButton((int)Buttons.ButtonPaytable)?.OnClick.AddListener(OnClickPaytable);
        GetButton((int)Buttons.ButtonSelectBet)?.OnClick.AddListener(OnClickSelectList);
        GetButton((int)Buttons.ButtonSelectTicket)?.OnClick.AddListener(OnClickSelectList);
        GetButton((int)Buttons.ButtonBetList)?.OnClick.AddListener(OnClickSelectList);
        Bind<Image>(typeof(Images));
        Bind<BaseAnimationText>(typeof(AnimationTexts));
        if (GetAnimationText((int)AnimationTexts.TextBetCoin) is { } bet) bet.isKMB = false;
        Bind<Text>(typeof(Texts));
        _select = Utils.FindChild<HudSelectBet>(SceneObject, "", true);
        GetButton((int)Buttons.ButtonSelectTicket)?.SceneObject.SetActive(false);
    }

    public void SetStateCheck(Func<eState> check) => _stateCheck = check;

    /// <summary>Once a machine: the stored entry and fast flag come back and the first bet is reported.</summary>
    public void SetBet(SlotMain main, Action<bool, int, decimal>? onUpdate, Action? onPaytable)
    {
        EnsureBound();
        _slotMain = main;
        Bet_Fast_Key = LabelOf(main) + "_BET_FAST";
        if (main.slotDataProperty is { } property)
        {
            _ticketListener?.Dispose();
            _ticketListener = new ReactiveTicketListener(property, UpdateFreeEvent);
        }
        main.IsFast = PlayerPrefs.GetInt(Bet_Fast_Key, main.IsFast ? 1 : 0) == 1;
        OnOffFastButton();
        _onUpdateBet = onUpdate;
        _paytableAction = onPaytable;
        _select?.SetUI(main, UpdateSelectBet);
    }

    internal static string LabelOf(SlotMain main) => (main.slotDataProperty?.label ?? ("SLOT" + SlotMain.SlotIndexOf(main.SceneObject.Scene.Name))).ToUpperInvariant();

    /// <summary>The selected entry shown (and reported); a choice in the list also closes it.</summary>
    public void UpdateSelectBet(bool isUpdate)
    {
        var index = _select?.Index ?? 0;
        GetButton((int)Buttons.ButtonSelectTicket)?.SceneObject.SetActive(index < 0);
        if (index < 0) UpdateTicket();
        else UpdateBet();
        if (isUpdate) SetSelectListUI(!(_select?.IsShow ?? false));
    }

    public void UpdateBet()
    {
        if (_slotMain?.virtualServer is not { } server) return;
        var index = Math.Max(0, _select?.Index ?? 0);
        var money = server.GetUserBetMoney(index);
        // The first bet shows at once; a change counts to the new one.
        var text = GetAnimationText((int)AnimationTexts.TextBetCoin);
        text?.OnUpdate(money * _slotMain.LineBet, _betShown ? 0.5f : 0, format: "N0");
        _betShown = true;
        _onUpdateBet?.Invoke(true, index, money);
    }

    private void UpdateTicket()
    {
        if (_slotMain?.virtualServer is not { } server || _select is null || _select.Index >= 0) return;
        if (_slotMain.slotDataProperty?.ticket.Value is not { items: { } items }) return;
        var number = -_select.Index;
        if (number - 1 >= items.Count || items[number - 1] is not { } item) return;
        var money = server.GetUserBetMoney(item.betLevel);
        if (GetText((int)Texts.TextTicket) is { } text)
            text.Value = string.Format(CultureInfo.InvariantCulture, "{0}(x{1})", SlotUtils.ConvertToStringKMB(money, "N0"), item.count);
        if (GetImage((int)Images.ImageTicket) is { } image) image.Sprite = TicketCoupon.SpriteOf(number - 1);
        if (GameMaster.IsCreateInstance && GameMaster.Instance?.profile is { } bar && _slotMain.slotDataProperty is { } property)
        {
            var key = ScriptDataLoader.GetScript<SlotTicketScript>()?.GetKeyByBetLevel(property.ticket.Value?.slotIdx ?? property.slotIndex, item.betLevel) ?? SlotTicketScript.NoTicket;
            bar.UpdateTicketValue(MainMenuProfile.TicketKind.Slot, item.count, key);
        }
        _onUpdateBet?.Invoke(false, item.betLevel, money);
    }

    /// <summary>The ticket list changed: the count follows; a list that is gone ends the tickets.</summary>
    private void UpdateFreeEvent(SlotEventListData? list)
    {
        if (_select is null || _select.Index == HudBaseSelect.NotLoaded) return;
        if (list is not null)
        {
            UpdateTicket();
            return;
        }
        if (_slotMain is null) return;
        _slotMain.StopAutoSpin();
        if (_slotMain.Resource?.UIPopupManager?.OpenPopup(eUIPopupType.WarningMsg, null) is UIPopupMsg popup)
            popup.SetText(Lang.GET_UI("ERROR_SLOT_TICKETEMPTY"));
        _select.UpdateBetLevel();
        UpdateSelectBet(false);
    }

    public void OnClickBetMax()
    {
        Click();
        if (_slotMain?.slotDataProperty is { } property) property.ticketIndex.Value = -1;
        _select?.SetMaxBet();
        UpdateSelectBet(false);
    }

    public void OnClickFast()
    {
        Click();
        if (_slotMain is null) return;
        _slotMain.IsFast = !_slotMain.IsFast;
        OnOffFastButton();
    }

    private void OnOffFastButton()
    {
        var on = _slotMain?.IsFast ?? false;
        GetImage((int)Images.ImgFastOn)?.SceneObject.SetActive(on);
        GetImage((int)Images.ImgFastOff)?.SceneObject.SetActive(!on);
    }

    public void OnClickPaytable()
    {
        Click();
        _paytableAction?.Invoke();
    }

    public void OnClickSelectList()
    {
        Click();
        SetSelectListUI(!(_select?.IsShow ?? false));
    }

    public void SetSelectListUI(bool open)
    {
        if (_select is null || _select.IsPlayingSelectBet() || _select.IsShow == open) return;
        _select.IsShow = open;
        _select.ShowSelect(!open);
    }

    private void Click() => _slotMain?.Resource?.iAudio?.Play("click_button");

    /// <summary>Feature bookkeeping: entering free spins or respins from the base game starts the feature total at 0.</summary>
    public void SetUI(eHudState state, Action<decimal, eHudState>? onClearFeature)
    {
        if (state is eHudState.Freespin or eHudState.Respin)
        {
            if (!_isFeature)
            {
                _totalWin = 0;
                onClearFeature?.Invoke(0, state);
            }
            _isFeature = true;
        }
        else if (state == eHudState.Normal) _isFeature = false;
    }

    public void UpdateFeatureTotalWin(decimal money) => _totalWin += money;

    /// <summary>Adds a feature win to the running total (the bar's win amount shows it); false in the base game.</summary>
    public bool UpdateWin(eHudState state, decimal money, float duration)
    {
        if (state == eHudState.Normal) return false;
        _totalWin += money;
        return true;
    }

    /// <summary>While a spin runs or auto-spin is on, the bet cannot change.</summary>
    protected override void LateUpdate()
    {
        if (_stateCheck is null) return;
        var state = (int)_stateCheck();
        var locked = state == -1 || state is >= 1 and <= 399 || _slotMain?.curMachine is { IsAutoSpin: true };
        if (locked && _select is { IsShow: true }) SetSelectListUI(false);
        if (_locked == locked) return;
        _locked = locked;
        for (var i = (int)Buttons.ButtonBetList; i <= (int)Buttons.ButtonSelectTicket; i++)
            // The buttons' own disabled tint greys them.
            if (GetButton(i) is { } button) button.Interactable = !locked;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _ticketListener?.Dispose();
        _ticketListener = null;
        if (_slotMain is not null && _select is not null) _select.SaveBet();
        if (!string.IsNullOrEmpty(Bet_Fast_Key)) PlayerPrefs.SetInt(Bet_Fast_Key, _slotMain is { IsFast: true } ? 1 : 0);
    }
}

/// <summary>A listener on a machine's ticket list that ignores the call made when it is added.</summary>
internal sealed class ReactiveTicketListener : IDisposable
{
    private readonly SlotData_Property _property;
    private readonly Action<SlotEventListData?> _onChange;
    private bool _first = true;

    public ReactiveTicketListener(SlotData_Property property, Action<SlotEventListData?> onChange)
    {
        _property = property;
        _onChange = onChange;
        property.ticket.AddReact(OnTicket);
    }

    private void OnTicket(SlotEventListData? list)
    {
        if (_first)
        {
            _first = false;
            return;
        }
        _onChange(list);
    }

    public void Dispose() => _property.ticket.RemoveReact(OnTicket);
}
