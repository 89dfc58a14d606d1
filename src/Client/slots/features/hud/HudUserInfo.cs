using Engine;
using Engine.UI;
using Zqc.Data.Observe;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The balance of the bar. The machine's wallet in <see cref="PlayerWallets"/> is the one owner of the balance: its
/// profile amount is bound to it from creation until it is destroyed. The HUD keeps no balance of its own: what it
/// shows (<see cref="_coin"/>) and the balance after the round in progress (<see cref="_userLastCoin"/>) are computed
/// from the server's figure and the round's own state (<see cref="SlotMain.TotalUserCoin"/>), so a reward booked
/// into the wallet mid-round is shown once and never credited a second time, and no reply is written back to.
/// </summary>
public sealed class HudUserInfo : UI_Base
{
    public enum Objects { TextUserCoin = 0, ImageUserCoin = 1, TestTextUserCoin = 2, DivisionUserCoin = 3 }

    /// <summary>Seconds the two room lines take to count to a booked balance.</summary>
    public const float RoomLineSeconds = 1f;

    private int _walletKind = PlayerWallets.Gold;
    private IReadOnlyReactive<decimal>? _boundWallet;
    private BaseAnimationText? _coinText;
    private BaseAnimationText? _testCoinText;
    private BaseAnimationText? _divisionCoinText;
    private SlotMain? _main;
    private Action<decimal>? _updateUserCoin;
    // The last figure handed to the line's count-up, so an unchanged figure does not restart it: display state.
    private decimal? _shownTarget;

    /// <summary>The balance as shown now: the slot's, computed from the server's figure and the round.</summary>
    public decimal _coin => ShownBalance;

    /// <summary>The balance after the round in progress: the shown one with the win still to count, rewards since included.</summary>
    public decimal _userLastCoin => ShownBalance + (_main is { IsDestroyed: false } main ? main.WinUncounted : 0);

    /// <summary>The sound of a win or reward landing on the balance.</summary>
    public const string CoinSound = "bank_roll";

    /// <summary>The machine's wallet as the server left it.</summary>
    public decimal ProfileCoin { get; private set; }

    /// <summary>The balance line: the slot's shown balance (mid-round its count-up), else the wallet's.</summary>
    public decimal ShownBalance => _main is { IsDestroyed: false } main ? main.TotalUserCoin : ProfileCoin;

    public string BalanceText => CoinLine?.SceneObject.GetComponent<Text>()?.Value ?? "";

    /// <summary>The balance line of a machine started on its own, without a game master.</summary>
    public BaseAnimationText? TestTextUserCoin => _testCoinText;

    /// <summary>The balance line of a divided slot room.</summary>
    public BaseAnimationText? DivisionUserCoin => _divisionCoinText;

    /// <summary>
    /// The one line that shows the balance here: without a game master the stand-alone line, in a divided room the
    /// room's line, otherwise the line beside the lobby's wallet bar.
    /// </summary>
    public BaseAnimationText? CoinLine => GameMaster.Instance is null ? _testCoinText ?? _coinText
        : SlotDivisionManager.Instance is not null ? _divisionCoinText ?? _coinText : _coinText;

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
        _coinText = Line(Objects.TextUserCoin);
        _testCoinText = Line(Objects.TestTextUserCoin);
        _divisionCoinText = Line(Objects.DivisionUserCoin);
        BindWallet();
    }

    // The profile bar's win/lose widget follows the machine's total while the machine is open.
    private MainMenuProfile? _goldStatusBar;
    private Zqc.Data.Observe.ReactiveProperty<decimal>? _goldStatusSource;

    /// <summary>The scene controller and its coin callback (it keeps the shown coin as its own).</summary>
    public void SetUserInfo(SlotMain? main, Action<decimal>? onCoin)
    {
        EnsureBound();
        _main = main;
        _updateUserCoin = onCoin;
        ShowBalance(0);
        if (SlotDivisionManager.Instance is null && GameMaster.Instance is { } master)
        {
            master.profile?.SetSlotGoldStatus(true, false);
            if (master.profile is { } bar && main is not null && _goldStatusBar is null)
            {
                _goldStatusBar = bar;
                _goldStatusSource = main.WinLoseAll;
                main.WinLoseAll.AddReact(bar.UpdateSlotGoldStatus);
            }
            if (master.webExecuter is { IsDestroyed: false } lobbyExecuter && _lobbyExecuter is null)
            {
                _lobbyExecuter = lobbyExecuter;
                RewardListeners(lobbyExecuter, add: true);
            }
        }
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
            lobby.AddNetworkResponse<MessageRewardResponse>(OnMailWallet);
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

    internal void OnMailWallet(MessageRewardResponse reply)
    {
        if (!reply.IsDone() || reply.rewardKind == SlotTicketReward || SlotDivisionManager.Instance is not null) return;
        var (wallet, amount, _) = reply.GetWallet();
        if (amount == 0) return;
        if (wallet == PlayerWallets.Gold) UpdateProfileCoinEtc(amount, 0, false);
        else if (wallet == PlayerWallets.Silver) UpdateProfileCoinEtc(0, amount, false);
    }

    private AA.Network.Http.WebExecuter? _lobbyExecuter;

    // The lobby's own handlers book these rewards into the wallet (and so into the balance shown, which is
    // computed from it); here they only make the line count to the new figure.
    private void RewardListeners(AA.Network.Http.WebExecuter executer, bool add)
    {
        Listen<ReceiveDailyQuestRewardResponse>(executer, OnDailyQuestReward, add);
        Listen<ReceiveAchievementRewardResponse>(executer, OnAchievementReward, add);
        Listen<QuestAllRewardResponse>(executer, OnQuestAllReward, add);
        Listen<TimeEventRewardResponse>(executer, OnTimeEventReward, add);
        Listen<MessageRewardAllResponse>(executer, OnMailAllReward, add);
        Listen<SymbolBuyResponse>(executer, OnSymbolBuy, add);
        Listen<WatchADData.WatchADRewardResponse>(executer, OnAdvertReward, add);
        Listen<PlayerChargeGoldResponse>(executer, OnChargeGold, add);
        Listen<PigBankData.PiggyBankRewardResponse>(executer, OnPiggyBankReward, add);
    }

    private static void Listen<T>(AA.Network.Http.WebExecuter executer, Action<T> listener, bool add) where T : AA.Network.Http.ResponseHeader
    {
        if (add) executer.AddNetworkResponse(listener);
        else executer.RemoveNetworkResponse(listener);
    }

    internal void OnDailyQuestReward(ReceiveDailyQuestRewardResponse r) { if (r.IsDone()) UpdateProfileCoinEtc(r.gain_gold, r.gain_comp, false); }

    internal void OnAchievementReward(ReceiveAchievementRewardResponse r) { if (r.IsDone()) UpdateProfileCoinEtc(r.gain_gold, r.gain_comp, false); }

    internal void OnQuestAllReward(QuestAllRewardResponse r) { if (r.IsDone()) UpdateProfileCoinEtc(r.gain_gold, r.gain_comp, false); }

    internal void OnTimeEventReward(TimeEventRewardResponse r) { if (r.IsDone()) UpdateProfileCoinEtc(r.reward, false); }

    internal void OnMailAllReward(MessageRewardAllResponse r)
    {
        if (!r.IsDone()) return;
        var silver = r.walletList.Where(static w => w.houseSeq == PlayerWallets.Silver).Sum(static w => w.gainPoint);
        var gold = r.walletList.Where(static w => w.houseSeq == PlayerWallets.Gold).Sum(static w => w.gainPoint);
        UpdateProfileCoinEtc(gold, silver, false);
    }

    internal void OnSymbolBuy(SymbolBuyResponse r) { if (r.IsDone()) UpdateProfileCoinEtc(-r.useGold, false); }

    internal void OnAdvertReward(WatchADData.WatchADRewardResponse r) { if (r.IsDone()) UpdateProfileCoinEtc(r.r_s, false); }

    internal void OnChargeGold(PlayerChargeGoldResponse r) { if (r.IsDone()) UpdateProfileCoinEtc(r.gold, false); }

    internal void OnPiggyBankReward(PigBankData.PiggyBankRewardResponse r) { if (r.IsDone()) UpdateProfileCoinEtc(r.reward, false); }

    /// <summary>Credits a reward to the wallet kind this machine plays: gold on a gold machine, silver otherwise.</summary>
    public void UpdateProfileCoinEtc(decimal gold, decimal silver, bool isUpdate) =>
        UpdateProfileCoinEtc(_walletKind == PlayerWallets.Gold ? gold : silver, isUpdate);

    /// <summary>
    /// A reward booked elsewhere while the machine is open: the slot server refreshes its balance and the line
    /// counts to the balance shown, which already holds the reward the wallet took; a round in progress ends on a
    /// balance that includes it. Nothing is added here, and the round's answer is left as it came.
    /// </summary>
    public void UpdateProfileCoinEtc(decimal value, bool isUpdate)
    {
        if (value == 0) return;
        _main?.virtualServer?.RecvUserBalance();
        UpdateCoin(0, value, isUpdate, true);
    }

    private AA.Network.Http.WebExecuter? _rewardExecuter;

    /// <summary>The minutes-jackpot prizes credited while this machine was open.</summary>
    public decimal MinutesJackpotCredited { get; private set; }

    // The server paid the prize into the wallet when it answered, and the slot server facade booked it into the
    // wallet before this listener runs; the line counts to the balance that now includes it.
    private void OnMinutesJackpotReward(SlotMinutesJackpotRewardData reply)
    {
        if (!reply.IsDone() || reply.rewardMoney <= 0) return;
        MinutesJackpotCredited += reply.rewardMoney;
        UpdateCoin(0, reply.rewardMoney, true, true);
        GameMaster.Instance?.profile?.FloatingCoin(reply.rewardMoney, _walletKind);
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
        if (GameMaster.Instance is not { } master) return exp;
        var reward = (long)(exp.rewardGold > 0 ? exp.rewardGold : exp.rewardSilver);
        if (exp.newLevel != 0)
        {
            // The banner's level update books a gold reward into the wallet itself; the HUD only shows it.
            UpdateProfileCoinEtc(exp.rewardGold, exp.rewardSilver, true);
            if (master.LevelupInformation is { } banner) banner.StartLevelUPAnim(exp.oldLevel, exp.newLevel, exp.newExp, reward);
            else master.profile?.UpdateLevel(exp.newLevel, exp.newExp, reward);
        }
        // A round that brought no experience leaves the bar's row as it is rather than zeroing it.
        else if (exp.addExp > 0 && master.profile is { } profile) profile.UpdateLevel(profile.m_levelValue, exp.newExp, 0);
        return exp;
    }

    /// <summary>
    /// A result booked: the line counts to the balance shown, which the slot has already computed (the figures
    /// given only say whether a win lands, for the sound and the count-up).
    /// </summary>
    // The profile follows the wallet by itself, so updateProfile asks nothing more of the bar.
    // The two room lines count every booked change over a second (the room's only when the booking asks for it).
    public void UpdateCoin(decimal lastBalance, decimal totalPrize, bool updateProfile, bool sound)
    {
        if (sound && totalPrize > 0) _main?.Resource?.iAudio?.Play(CoinSound);
        var line = CoinLine;
        var roomLine = line is not null && (ReferenceEquals(line, _testCoinText) || updateProfile && ReferenceEquals(line, _divisionCoinText));
        ShowBalance(roomLine ? RoomLineSeconds : totalPrize > 0 ? 1f : 0);
    }

    /// <summary>The round's answer is in: the balance after the round is computed from it; the line shows as it stands.</summary>
    public void UpdateUserLastCoin(decimal lastBalance, decimal totalPrize) => ShowBalance(0);

    private void ShowBalance(float seconds)
    {
        var line = ShowOnlyLine();
        var target = ShownBalance;
        if (_shownTarget == target && ReferenceEquals(line, _shownLine)) return;
        _shownTarget = target;
        _shownLine = line;
        line?.OnUpdate(target, seconds, format: "N0");
        _updateUserCoin?.Invoke(target);
    }

    private BaseAnimationText? _shownLine;

    // Exactly one line is on: the others share its place in the box.
    private BaseAnimationText? ShowOnlyLine()
    {
        var line = CoinLine;
        foreach (var each in (ReadOnlySpan<BaseAnimationText?>)[_coinText, _testCoinText, _divisionCoinText])
            if (each is not null && each.SceneObject.ActiveSelf != ReferenceEquals(each, line)) each.SceneObject.SetActive(ReferenceEquals(each, line));
        return line;
    }

    private BaseAnimationText? Line(Objects which)
    {
        var line = GetObject((int)which)?.GetComponent<BaseAnimationText>();
        if (line is not null) line.isKMB = false;
        return line;
    }

    // A change booked elsewhere (the wallet, the stake at the press) shows at once.
    protected override void LateUpdate()
    {
        if (CoinLine is { IsCounting: true }) return;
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
        if (_mailExecuter is { IsDestroyed: false } mail)
        {
            mail.RemoveNetworkResponse<MessageRewardResponse>(OnMailReward);
            mail.RemoveNetworkResponse<MessageRewardResponse>(OnMailWallet);
        }
        _mailExecuter = null;
        if (_lobbyExecuter is { IsDestroyed: false } lobby) RewardListeners(lobby, add: false);
        _lobbyExecuter = null;
        if (GameMaster.Instance is not { } master || _main is null) return;
        // Leaving mid-round: the win the screen had not counted yet still goes into the room's total.
        if (SlotDivisionManager.Instance is { } room) room.WinLoseAll.Value += _main.WinUncounted;
        else master.profile?.SetSlotGoldStatus(false, false);
        if (_goldStatusBar is not null) _goldStatusSource?.RemoveReact(_goldStatusBar.UpdateSlotGoldStatus);
        _goldStatusBar = null;
        _goldStatusSource = null;
        master.LevelupInformation?.Clear();
    }
}
