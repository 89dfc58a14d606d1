/*
 * Listens for reward replies on the HTTP executer, copies what they paid into the client's state
 * and announces it on the banner. AddResponse needs a GameMaster that already has its executer.
 * Mail replies go through GetReward or GetAllReward before their banner is shown; the quest
 * replies share QuestReward, which shows the banner first. Balances that a reply already delivered
 * are only floated as a gain, while seeds, items, tickets and silver are added here, so handling
 * one reply twice would count those twice.
 */
using System.Globalization;
using System.Text;
using AA.Network.Http;
using Zqc.DataModel;
using Zqc.Network.Http;
using MailKind = Zqc.Network.Http.Message.Kind;
using RewardKind = Zqc.Network.Http.Message.RewardKind;

namespace Zqc.Lobby;

/// <summary>
/// The reward listeners of the content banner: mail and quest rewards the server paid are mirrored into the
/// client's state and announced. Only successful replies of the exact type are acted on.
/// </summary>
public sealed partial class InformationUI
{
    /// <summary>
    /// The executer the listeners were registered on, or null when there is none. It is kept so
    /// that removal reaches that same object even if the master has since gone or holds another.
    /// </summary>
    private WebExecuter? m_listenedExecuter;

    /// <summary>Registers the five reward listeners on the master's HTTP executer (the main menu calls it at its start).</summary>
    public void AddResponse()
    {
        // Without an executer the method leaves before RemoveResponse, so an earlier registration
        // stays as it was.
        if (GameMaster.Instance?.webExecuter is not { } executer)
        {
            Debug.LogWarning("information banner: no HTTP executer to hear rewards from");
            return;
        }
        // Dropping the earlier registration first makes a repeated call harmless. Otherwise one
        // reply would reach the listeners twice and, for example, add its seeds twice.
        RemoveResponse();
        m_listenedExecuter = executer;
        executer.AddNetworkResponse<MessageRewardResponse>(Receive_MailGetReward);
        executer.AddNetworkResponse<MessageRewardAllResponse>(Receive_MailGetAllReward);
        executer.AddNetworkResponse<ReceiveDailyQuestRewardResponse>(Receive_DailyQuestReward);
        executer.AddNetworkResponse<ReceiveAchievementRewardResponse>(Receive_AchievementQuestReward);
        executer.AddNetworkResponse<QuestAllRewardResponse>(Receive_QuestGetAllReward);
    }

    private void RemoveResponse()
    {
        if (m_listenedExecuter is not { } executer) return;
        executer.RemoveNetworkResponse<MessageRewardResponse>(Receive_MailGetReward);
        executer.RemoveNetworkResponse<MessageRewardAllResponse>(Receive_MailGetAllReward);
        executer.RemoveNetworkResponse<ReceiveDailyQuestRewardResponse>(Receive_DailyQuestReward);
        executer.RemoveNetworkResponse<ReceiveAchievementRewardResponse>(Receive_AchievementQuestReward);
        executer.RemoveNetworkResponse<QuestAllRewardResponse>(Receive_QuestGetAllReward);
        m_listenedExecuter = null;
    }

    public void Receive_MailGetReward(MessageRewardResponse response)
    {
        // A HouseKick mail leaves here, before the mirroring, so it neither changes the state nor
        // shows a banner.
        if (response is null || !response.IsDone() || response.kind == MailKind.HouseKick) return;
        // The mirroring may stop early, for instance without a master, yet the banner below is
        // still shown.
        GetReward(response);
        switch (response.kind)
        {
            case MailKind.TournamentCancel:
                ShowWithLine(CONTENTS_TYPE.TOURNAMENT_CANCEL, Localised("INFORMATION_DESC_TOURNAMENT_CANCEL_1"));
                break;
            case MailKind.TournamentMatchCanceled:
                ShowWithLine(CONTENTS_TYPE.TOURNAMENT_CANCEL_NOT_ENOUGH, Localised("INFORMATION_DESC_TOURNAMENT_CANCEL_NOT_ENOUGH_1"));
                break;
            default:
                // Only a point reward is named by the reason for its mail; the other kinds use
                // their enum name, so a gold reward reads "Gold".
                var name = response.rewardKind == (int)RewardKind.Point ? GetPointReward(response) : RewardName(response.rewardKind);
                // A letter that paid a wallet says how much: a draw's prize, a tournament's, an operator's gift.
                var (_, paid, _) = response.GetWallet();
                // A paid amount of 1500000 reads "1,500,000" in any system language. With nothing
                // paid the second argument is empty, so that no "0" is announced.
                ShowWithLine(CONTENTS_TYPE.MAIL_REWARD, Format(Localised("INFORMATION_DESC_MAIL_REWARD"), name, paid > 0 ? paid.ToString("N0", CultureInfo.InvariantCulture) : ""));
                break;
        }
    }

    public void Receive_MailGetAllReward(MessageRewardAllResponse response)
    {
        if (response is null || !response.IsDone()) return;
        GetAllReward(response);
        var lines = new StringBuilder();
        // The line break goes before every line but the first, so the text never starts or ends
        // with one. A gold gain of 1500 followed by a gain of 20 seeds gives "GOLD 1,500" and
        // "Seed 20" on two lines.
        void Line(string name, string amount)
        {
            if (lines.Length > 0) lines.Append('\n');
            lines.Append(string.Format(CultureInfo.InvariantCulture, "{0} {1}", name, amount));
        }
        // Wallets that gained nothing are left out. Every club wallet reads "CLUB", so gains in
        // two clubs give two lines with the same name.
        foreach (var wallet in response.walletList.Where(w => w.gainPoint > 0))
            Line(WalletKindName(wallet.houseSeq).ToUpperInvariant(), wallet.gainPoint.ToString("n0", CultureInfo.InvariantCulture));
        foreach (var item in response.itemList) Line(RewardName(item.rewardKind), "");
        if (response.gainSeed > 0) Line("Seed", response.gainSeed.ToString(CultureInfo.InvariantCulture));
        if (response.gainMileage > 0) Line("Mileage", response.gainMileage.ToString(CultureInfo.InvariantCulture));
        ShowWithLine(CONTENTS_TYPE.MAIL_REWARD, lines.ToString());
    }

    public void Receive_DailyQuestReward(ReceiveDailyQuestRewardResponse response)
    {
        if (response is not null && response.IsDone()) QuestReward(response.gain_gold, response.gain_comp);
    }

    public void Receive_AchievementQuestReward(ReceiveAchievementRewardResponse response)
    {
        if (response is not null && response.IsDone()) QuestReward(response.gain_gold, response.gain_comp);
    }

    public void Receive_QuestGetAllReward(QuestAllRewardResponse response)
    {
        if (response is not null && response.IsDone()) QuestReward(response.gain_gold, response.gain_comp);
    }

    /// <summary>The world channel's club charge: a banner with the points, its line naming the club.</summary>
    public void Receive_AddClubPoint(int kind, string point, string clubName)
    {
        // The kind's own first line serves as the pattern the club's name is put into. When
        // ShowContents returns null there is no line to fill and the call ends there.
        if (ShowContents(CONTENTS_TYPE.CLUB_WALLET_CHARGE, point, null) is { } contents)
            SetFirstLine(contents, Format(contents.desc_1, clubName ?? ""));
    }

    // Gold wins over silver: a reward that names both is a gold reward. The gold balance the answer carried is
    // already in the wallet (the net layer's intake took it); a gain added here would count it twice.
    private void QuestReward(int gainGold, int gainComp)
    {
        // A gain of 500 gold and 20 comp gives gold 500, and the 20 is not announced; 0 and 20
        // gives silver 20. With 0 and 0 the result is gold 0, so the banner still appears and no
        // wallet is changed.
        var (house, amount) = gainGold > 0 ? ((int)WalletKind.Gold, (long)gainGold)
            : gainComp >= 1 ? ((int)WalletKind.Silver, (long)gainComp)
            : ((int)WalletKind.Gold, 0L);
        // Shown before the master is looked up, so the announcement does not depend on one; only
        // the floating coin and the wallet do.
        ShowContents(CONTENTS_TYPE.QUEST_REWARD, amount);
        if (GameMaster.Instance is not { } master) return;
        master.profile.FloatingCoin(amount, house);
        if (house != (int)WalletKind.Gold) master.AddWalletValue(house, amount);
    }

    /// <summary>
    /// For banners that carry words instead of a counted value: the value goes in empty and the
    /// line takes the first line's place.
    /// </summary>
    private void ShowWithLine(CONTENTS_TYPE kind, string line)
    {
        if (ShowContents(kind, "", null) is { } contents) SetFirstLine(contents, line);
    }

    /// <summary>Mirrors one mail reward the server paid into the client's state.</summary>
    public static void GetReward(MessageRewardResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (GameMaster.Instance is not { } master) return;
        // What this number means depends on the kind: a record id for items, the ticket kind for a
        // ticket, and the last argument for a slot ticket. Seeds and boosters use the uncut
        // rewardValue instead, because there it is an amount.
        var id = (int)response.rewardValue;
        switch ((RewardKind)response.rewardKind)
        {
            case RewardKind.Gold or RewardKind.Point:
                var (wallet, amount, counts) = response.GetWallet();
                // Wallet 0 means there is no wallet to float a gain for, so the gold status is
                // skipped as well.
                if (wallet == 0) return;
                // The wallet holds the balance the reply carried already (the net layer took it); the gain floats.
                master.profile.FloatingCoin(amount, wallet);
                // The whole list after "is" forms one pattern, so counts guards all of these kinds
                // and not just BigWheel. An Admin mail floats its gain but leaves the gold status
                // alone.
                if (counts && response.kind is MailKind.BigWheel or MailKind.Lotto or MailKind.LottoMachine or MailKind.Tournament
                        or MailKind.TournamentMatchCanceled or MailKind.TournamentCancel)
                    master.playerGoldStatusInfo.UpdateGoldStatus(amount);
                break;
            case RewardKind.Seed:
                master.profile.seed += response.rewardValue;
                break;
            case RewardKind.AvatarItem or RewardKind.Emotion or RewardKind.Mount or RewardKind.Symbol:
                AddItem(master, (RewardKind)response.rewardKind, id);
                break;
            case RewardKind.LimitedSymbol:
                master.playerSymbolInfo.AddOwnLimitedSymbols(id, response.data);
                break;
            case RewardKind.Ticket:
                // The number of tickets travels as text in data, the ticket's kind in id. If the
                // text is no number, nothing is added.
                if (TryCount(response.data, out var tickets)) master.AddTicketValue(id, tickets, 0);
                break;
            case RewardKind.SlotTicket:
                if (TryCount(response.data, out var slotTickets)) master.AddTicketValue((int)MainMenuProfile.TicketKind.Slot, slotTickets, id);
                break;
            case RewardKind.ExpBooster:
                master.profile.AddExpBooster(response.rewardValue);
                break;
        }
    }

    /// <summary>Mirrors a take-all: the gold gains float (every wallet paid holds the balance the reply carried), items and seeds.</summary>
    public static void GetAllReward(MessageRewardAllResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (GameMaster.Instance is not { } master) return;
        // Gains in other wallets are not floated here; they appear only as lines of the banner.
        foreach (var wallet in response.walletList.Where(w => w.houseSeq == (int)WalletKind.Gold && w.gainPoint > 0))
            master.profile.FloatingCoin(wallet.gainPoint, wallet.houseSeq);
        foreach (var item in response.itemList)
            if ((RewardKind)item.rewardKind is RewardKind.AvatarItem or RewardKind.Emotion or RewardKind.Mount or RewardKind.Symbol)
                AddItem(master, (RewardKind)item.rewardKind, item.seq);
        if (response.gainSeed > 0) master.profile.seed += response.gainSeed;
    }

    /// <summary>
    /// Adds one owned item by its record id. Avatar items, emotions and mounts need their script
    /// record first, because the player's lists are also keyed by the record's kind; a symbol needs
    /// only the id. A missing table and a missing record end alike, with an error logged and
    /// nothing added.
    /// </summary>
    internal static void AddItem(GameMaster master, RewardKind kind, int id)
    {
        switch (kind)
        {
            case RewardKind.AvatarItem:
                if (ScriptDataLoader.GetScript<AvatarItemScript>()?.GET(id) is { } item) master.playerItemInfo.AddOwnItem(item.kind, item.item_id);
                else Debug.LogError("information banner: no avatar item record " + id);
                break;
            case RewardKind.Emotion:
                if (ScriptDataLoader.GetScript<EmotionScript>()?.GET(id) is { } emotion) master.playerEmotionInfo?.AddEmotion(emotion.kind, id);
                else Debug.LogError("information banner: no emotion record " + id);
                break;
            case RewardKind.Mount:
                if (ScriptDataLoader.GetScript<MountItemScript>()?.GET(id) is { } mount) master.playerMountItemInfo.AddMountItem(mount.kind, id);
                else Debug.LogError("information banner: no mount record " + id);
                break;
            case RewardKind.Symbol:
                master.playerSymbolInfo.AddOwnSymbol(id);
                break;
        }
    }

    private static bool TryCount(string? data, out int count)
    {
        // Null, empty or non-numeric text fails, and so does a number too large for an int, such
        // as "3000000000"; " 5 " gives 5. On failure count is 0, but callers must go by the
        // returned bool.
        if (int.TryParse(data?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out count)) return true;
        Debug.LogError($"information banner: the ticket count \"{data}\" is not a number; no tickets added");
        return false;
    }

    /// <summary>The name a point reward is announced with, by why the mail was sent.</summary>
    public static string GetPointReward(MessageRewardResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        switch (response.kind)
        {
            case MailKind.Admin:
                return WalletKindName(response.GetWallet().wallet);
            case MailKind.BigWheel or MailKind.Lotto or MailKind.LottoMachine:
                return "Gold";
            case MailKind.Tournament:
                var house = response.GetWallet().wallet;
                // A club's prize is named after the club's wallet. For any other house the wallet
                // kind completes the text key, so gold looks up "COMMON_REWARD_GOLD", and each
                // kind paid this way needs such a text.
                if (GameMaster.IsClubSeq(house))
                    return Format(Localised("COMMON_REWARD_CLUB"), GameMaster.Instance?.profile.GetWalletName(house) ?? "");
                return Localised("COMMON_REWARD_" + WalletKindName(house).ToUpperInvariant());
            case MailKind.Product:
                // A product mail carries its house number in data, while a buy-in mail carries it
                // in kindValue. Either gives an empty name when the text is no number.
                return int.TryParse(response.data?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var product)
                    ? GameMaster.Instance?.profile.GetWalletName(product) ?? "" : "";
            case MailKind.HoldemBuyIn:
                return int.TryParse(response.kindValue?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var buyIn) ? WalletKindName(buyIn) : "";
            default:
                return "Point";
        }
    }

    /// <summary>The wallet kind's name of a house: a club house is "Club".</summary>
    private static string WalletKindName(int houseSeq) =>
        houseSeq > (int)WalletKind.Gold ? nameof(WalletKind.Club) : Enum.IsDefined((WalletKind)houseSeq) ? ((WalletKind)houseSeq).ToString() : nameof(WalletKind.None);

    /// <summary>
    /// A kind this client's enum does not define is shown as its plain number, so a reward still
    /// gets some name.
    /// </summary>
    private static string RewardName(int rewardKind) =>
        Enum.IsDefined((RewardKind)rewardKind) ? ((RewardKind)rewardKind).ToString() : rewardKind.ToString(CultureInfo.InvariantCulture);
}
