using Engine;
using Engine.UI;
using Zqc.Data.Observe;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The balance of the bar. It keeps no balance of its own: its profile amount is bound to the machine's wallet in
/// <see cref="PlayerWallets"/> from creation until it is destroyed, and its line shows the slot's balance (mid-round
/// the slot's own count-up), counted to each booked result.
/// </summary>
public sealed class HudUserInfo : UI_Base
{
    public enum Objects { TextUserCoin = 0, ImageUserCoin = 1 }

    private int _walletKind = PlayerWallets.Gold;
    private ReactiveProperty<decimal>? _boundWallet;
    private BaseAnimationText? _coinText;
    private SlotMain? _main;
    private Action<decimal>? _onCoin;
    private decimal? _shownTarget;

    /// <summary>The machine's wallet as the server left it.</summary>
    public decimal ProfileCoin { get; private set; }

    /// <summary>The balance line: the slot's shown balance (mid-round its count-up), else the wallet's.</summary>
    public decimal ShownBalance => _main is { IsDestroyed: false } main ? main.TotalUserCoin : ProfileCoin;

    public string BalanceText => GetObject((int)Objects.TextUserCoin)?.GetComponent<Text>()?.Value ?? "";

    public int WalletKind
    {
        get => _walletKind;
        set
        {
            _walletKind = value;
            BindWallet();
        }
    }

    protected override void Init()
    {
        Bind<SceneObject>(typeof(Objects));
        _coinText = GetObject((int)Objects.TextUserCoin)?.GetComponent<BaseAnimationText>();
        if (_coinText is not null) _coinText.isKMB = false;
        BindWallet();
    }

    /// <summary>The scene controller and its coin callback (it keeps the shown coin as its own).</summary>
    public void SetUserInfo(SlotMain? main, Action<decimal>? onCoin)
    {
        EnsureBound();
        _main = main;
        _onCoin = onCoin;
        ShowBalance(0);
        // The race does not run in a divided room, so its prize is only listened for outside one.
        if (SlotDivisionManager.Instance is null && main?.virtualServer?.webExecuter is { } executer && _rewardExecuter is null)
        {
            _rewardExecuter = executer;
            executer.AddNetworkResponse<SlotMinutesJackpotRewardData>(OnMinutesJackpotReward);
        }
        // Coins from quests, mail, adverts and the shop reach the one wallet, which the balance follows; a mailed
        // ticket for this machine is the one reward that lands here instead.
        if (GameMaster.Instance?.webExecuter is { IsDestroyed: false } lobby && _mailExecuter is null)
        {
            _mailExecuter = lobby;
            lobby.AddNetworkResponse<MessageRewardResponse>(OnMailReward);
        }
    }

    /// <summary>The kind of mailed reward that is a slot ticket.</summary>
    public const int SlotTicketReward = 14;

    private AA.Network.Http.WebExecuter? _mailExecuter;

    /// <summary>Tickets for this machine that mail brought while it was open.</summary>
    public int MailedTickets { get; private set; }

    public void OnMailReward(MessageRewardResponse reply)
    {
        if (!reply.IsDone() || reply.rewardKind != SlotTicketReward || _main is null) return;
        if (ScriptDataLoader.GetScript<SlotTicketScript>()?.GET((int)reply.rewardValue) is not { } ticket)
        {
            Debug.LogError($"HudUserInfo: a mailed ticket names slot ticket {reply.rewardValue}, which the ticket table lacks");
            return;
        }
        var slot = _main.slotDataProperty?.slotIndex ?? -1;
        if (ticket.slotID != slot) return;
        if (!int.TryParse(reply.data, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var count) || count <= 0)
        {
            Debug.LogError($"HudUserInfo: a mailed ticket for machine {slot} has no count (\"{reply.data}\"); none is added");
            return;
        }
        SlotData_Table.Instance.AddTicketItem(ticket, count);
        MailedTickets += count;
    }

    private AA.Network.Http.WebExecuter? _rewardExecuter;

    /// <summary>The minutes-jackpot prizes credited while this machine was open.</summary>
    public decimal MinutesJackpotCredited { get; private set; }

    // The server paid the prize into the wallet when it answered; the wallet here follows with the same amount.
    private void OnMinutesJackpotReward(SlotMinutesJackpotRewardData reply)
    {
        if (!reply.IsDone() || reply.rewardMoney <= 0) return;
        MinutesJackpotCredited += reply.rewardMoney;
        PlayerWallets.Of(MainLoop).Add(_walletKind, reply.rewardMoney);
        _main?.Resource?.iAudio?.Play("coin_count");
        ShowBalance(1f);
    }

    /// <summary>
    /// Applies the experience of the last round once: the bet answer's outside a room, the room's merged sum
    /// inside one. Answers the record applied, or null when there was nothing new.
    /// </summary>
    public Exp? UpdateProfileExp()
    {
        if (_main is null || _main.slotBetData is not { } bet) return null;
        var exp = SlotDivisionManager.Instance is { } room ? room.GetExp() : bet.exp;
        if (exp is null || exp.isUpdate) return null;
        exp.isUpdate = true;
        Debug.Log("Update Exp");
        if (GameMaster.Instance?.profile is { } profile && SlotDivisionManager.Instance is null && exp.newLevel > 0)
            profile.UpdateLevel(exp.newLevel, exp.newExp, 0);
        return exp;
    }

    /// <summary>A result booked: the line counts to the new balance.</summary>
    // The profile follows the wallet by itself, so updateProfile asks nothing more of the bar.
    public void UpdateCoin(decimal lastBalance, decimal totalPrize, bool updateProfile, bool sound)
    {
        if (sound && totalPrize > 0) _main?.Resource?.iAudio?.Play("coin_count");
        ShowBalance(totalPrize > 0 ? 1f : 0);
    }

    public void UpdateUserLastCoin(decimal lastBalance, decimal totalPrize) => ShowBalance(0);

    private void ShowBalance(float seconds)
    {
        var target = ShownBalance;
        if (_shownTarget == target) return;
        _shownTarget = target;
        _coinText?.OnUpdate(target, seconds, format: "N0");
        _onCoin?.Invoke(target);
    }

    // A change booked elsewhere (the wallet, the stake at the press) shows at once.
    protected override void LateUpdate()
    {
        if (_coinText is { IsCounting: true }) return;
        ShowBalance(0);
    }

    private void BindWallet()
    {
        if (!IsBind || IsDestroyed) return;
        if (GetObject((int)Objects.ImageUserCoin)?.GetComponent<Image>() is { } coin) coin.Sprite = SlotCoinArt.Sprite(_walletKind == PlayerWallets.Gold);
        Unbind();
        _boundWallet = PlayerWallets.Of(MainLoop).Balance(_walletKind);
        _boundWallet.AddReact(OnWallet);
    }

    private void Unbind()
    {
        _boundWallet?.RemoveReact(OnWallet);
        _boundWallet = null;
    }

    private void OnWallet(decimal amount) => ProfileCoin = amount;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unbind();
        if (_rewardExecuter is { IsDestroyed: false } executer) executer.RemoveNetworkResponse<SlotMinutesJackpotRewardData>(OnMinutesJackpotReward);
        _rewardExecuter = null;
        if (_mailExecuter is { IsDestroyed: false } mail) mail.RemoveNetworkResponse<MessageRewardResponse>(OnMailReward);
        _mailExecuter = null;
    }
}
