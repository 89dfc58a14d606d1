/*
 * Fills one cell of the mail list from a Message and passes a tap on its take button to the list's
 * context. The list calls UpdateContent with an item and a context; that stores the context, wires
 * the button and hands the mail to the other UpdateContent, which turns away deleted and expired
 * mails and then sets logo, texts, reward and remaining time. The order counts, because
 * SetTitleAndDesc replaces or formats the logo and logo title set just before it for some kinds.
 * Details that depend on the kind come from the mail's data, often as JSON through Read, which
 * gives an empty record when it can't be read.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;
using Zqc.Util;
using MailKind = Zqc.Network.Http.Message.Kind;
using RewardKind = Zqc.Network.Http.Message.RewardKind;

namespace Zqc.UI.MainMenus;

/// <summary>One reward box of a mail row: its panel, picture and amount; an empty amount hides the amount's panel.</summary>
public sealed class MailRewardBox
{
    /// <summary>
    /// Each reference may be missing; the code that uses the box then skips that part.
    /// </summary>
    public SceneObject? Reward;
    public Image? RewardIcon;
    public SceneObject? RewardTxtBox;
    public Text? RewardTxt;

    public string? Text
    {
        get => RewardTxt?.Value;
        set
        {
            // Null is written as an empty string, so reading back gives "" and not null; null
            // comes back only when there is no label.
            if (RewardTxt is not null) RewardTxt.Value = value ?? "";
            RewardTxtBox?.SetActive(!string.IsNullOrEmpty(value));
        }
    }
}

/// <summary>
/// One mail of the profile's mail box: why it was sent (logo and its title), its title and description by kind,
/// its reward in the box for its kind (symbol, ordinary or ticket), the time left before it expires and the take
/// button, usable while the reward is not taken. A row is a recycled cell: what a mail sets no text for keeps
/// the text of the mail shown before.
/// </summary>
public sealed class ProfileMailItem : TournamentListCell<Message>
{
    /// <summary>
    /// The numbers are positions in m_RewardIcons, read through Icon, so the order here and the
    /// order of those sprites must change together.
    /// </summary>
    public enum RewardIcons { Silver = 0, Gold = 1, ClubPoint = 2, Seed = 3, Mileage = 4, LottoTicket = 5, EXPBooster = 6, Slot_Low = 7, Slot_Mid = 8, Slot_High = 9, MachineTicket = 10, PiggyTicket = 11 }

    /// <summary>Declared with the row; nothing reads it.</summary>
    public enum AccessEventKind { All = 0, Return = 1, New = 2, Normal = 3 }

    public Button? m_GetButton;
    public Text? m_GetTxt;
    public Image? m_Logo;
    /// <summary>
    /// Indexed by the number of the mail's kind, as m_LogoBGSprites is.
    /// </summary>
    public Sprite?[] m_LogoSprites = [];
    public Image? m_LogoBackground;
    public Sprite?[] m_LogoBGSprites = [];
    public Image? m_RewardIcon;
    /// <summary>[0] symbol box, [1] ordinary box, [2] ticket box.</summary>
    public MailRewardBox[] m_RewardBox = [new(), new(), new()];
    public Sprite?[] m_RewardIcons = [];
    public Text? m_LogoTitleTxt, m_TitleTxt, m_DescTxt, m_RewardTxt, m_TimeTxt;
    public SceneObject? m_RewardTxtBox;
    public Message? m_mail;
    /// <summary>
    /// Seconds left when the row was filled. It is worked out once per fill and not counted down
    /// here.
    /// </summary>
    public float m_expSecond;

    private object? m_context;
    /// <summary>
    /// Wire is reached from three places; this keeps the button at one listener, so one tap takes a
    /// mail once.
    /// </summary>
    private bool m_wired;

    /// <summary>
    /// A null item leaves the row's content as it is, but the context is still replaced and the
    /// button still wired.
    /// </summary>
    public override void UpdateContent(Message? item, int index, object? context)
    {
        m_context = context;
        Wire();
        if (item is not null) UpdateContent(item);
    }

    protected override void OnEnable() => Wire();

    protected override void Start() => Wire();

    // The row is made before its button is set on it, so the first activation that finds the button wires it.
    private void Wire()
    {
        // Without a button the flag stays false, so a later call can try again.
        if (m_wired || m_GetButton is null) return;
        m_wired = true;
        // The listener reads m_mail and m_context when tapped, not when added, so this one
        // listener serves whichever mail the recycled row holds by then.
        m_GetButton.OnClick.AddListener(() =>
        {
            // A context of another type, or one without a take callback, makes the tap do nothing.
            if (m_mail is not null && m_context is Zqc.Lobby.UI_Profile.ProfileMailContext { OnClick_RewardGet: { } take }) take(m_mail, m_GetButton);
        });
    }

    public void UpdateContent(Message mail)
    {
        ArgumentNullException.ThrowIfNull(mail);
        // A deleted mail returns before m_mail is replaced, so the texts and the mail behind the
        // button stay together.
        if (mail.state == Message.State.Delete)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "This Message is Delete SEQ :{0}", mail.seq));
            return;
        }
        m_mail = mail;
        // SpecifyKind only marks exptime as UTC and shifts no hours, so the server's time is taken
        // to be UTC already. An expiry 90 seconds ahead gives 90, a past one a negative number.
        m_expSecond = (float)(DateTime.SpecifyKind(mail.exptime, DateTimeKind.Utc) - UtcTime.Now).TotalSeconds;
        if (m_expSecond < 0)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Remaining Time {0}second, Mail ID : {1}", m_expSecond, mail.seq));
            return;
        }
        // The enum member's name becomes part of the text keys, so renaming a member changes the
        // keys: BigWheel asks for MAILBOX_LOGO_BIGWHEEL. The invariant form keeps the keys the
        // same under every system language.
        var kindName = mail.kind.ToString().ToUpperInvariant();
        SetText(m_LogoTitleTxt, UI("MAILBOX_LOGO_" + kindName));
        if (m_GetButton is not null) m_GetButton.Interactable = mail.reward == 0;
        // Has to come before SetTitleAndDesc, which may put another logo in its place.
        SetLogo((int)mail.kind);
        SetTitleAndDesc(mail, kindName);
        SetRewardOf(mail);
        SetRemainingTime();
    }

    /// <summary>
    /// An index outside an array, or an empty slot, gives null and leaves the sprite already shown.
    /// Logo and background are looked up separately, so one can change without the other.
    /// </summary>
    private void SetLogo(int index)
    {
        if (m_Logo is not null && m_LogoSprites.ElementAtOrDefault(index) is { } logo) m_Logo.Sprite = logo;
        if (m_LogoBackground is not null && m_LogoBGSprites.ElementAtOrDefault(index) is { } back) m_LogoBackground.Sprite = back;
    }

    /// <summary>
    /// There is no default case: a kind not listed here writes neither title nor description.
    /// </summary>
    private void SetTitleAndDesc(Message mail, string kindName)
    {
        switch (mail.kind)
        {
            case MailKind.Admin:
                var system = Read<Message.MessageSystemData>(mail.data);
                SetText(m_TitleTxt, Lang.GET_DESC(system.title ?? ""));
                SetText(m_DescTxt, Lang.GET_DESC(system.desc ?? ""));
                break;
            case MailKind.BigWheel or MailKind.Lotto or MailKind.LottoMachine:
                var round = Read<Message.MessageRoundData>(mail.data);
                var day = round.day ?? "";
                // The day is cut by position, characters 4 and 5, then 6 and 7: "abcdefgh" with
                // round 3 gives "ef-gh-3". A day too short for a part leaves that part empty.
                var date = string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", Part(day, 4), Part(day, 6), round.round);
                SetText(m_TitleTxt, Format(UI("MAILBOX_TITLE_1"), date));
                SetText(m_DescTxt, Format(UI("MAILBOX_{0}_DESC_1"), kindName));
                break;
            case MailKind.Tournament:
                var tournament = Read<Message.MessageTournamentData>(mail.data);
                if (mail.rewardKind == RewardKind.Point)
                {
                    // A tournament made with the admin tool goes by its own name, any other by its
                    // round padded to four digits: round 7 becomes "No.0007", and 12345 keeps all
                    // its digits.
                    var name = tournament.createType == TournamentData.CreateType.AdminTool
                        ? tournament.tournamentName ?? ""
                        : string.Format(CultureInfo.InvariantCulture, "No.{0}", tournament.round.ToString("0000", CultureInfo.InvariantCulture));
                    SetText(m_TitleTxt, Format(UI("MAILBOX_TOURNAMENT_TITLE_1"), name));
                    SetText(m_DescTxt, Format(UI("MAILBOX_TOURNAMENT_DESC_1"), PrizeWallet(tournament.houseSeq), mail.rewardValue, TournamentGetRank(tournament.rank)));
                }
                else
                {
                    SetText(m_TitleTxt, Format(UI("MAILBOX_TOURNAMENT_TITLE_1"), tournament.tournamentName ?? ""));
                    // A prize that is not points is named by its reward kind, so Gold asks for
                    // COMMON_REWARD_GOLD, and the rank goes in as a plain number.
                    SetText(m_DescTxt, Format(UI("MAILBOX_TOURNAMENT_DESC_1"), UI("COMMON_REWARD_" + mail.rewardKind.ToString().ToUpperInvariant()), mail.rewardValue, tournament.rank));
                }
                break;
            case MailKind.Product:
                SetText(m_TitleTxt, Lang.GET_DESC("PRODUCT_NAME_" + mail.kindValue));
                if (mail.rewardKind != RewardKind.Point)
                    SetText(m_DescTxt, Format(UI("MAILBOX_PRODUCT_CONTENTS"), UI(string.Format(CultureInfo.InvariantCulture, "MESSAGE_REWARD_KIND{0}", (int)mail.rewardKind))));
                else if (int.TryParse(mail.data?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var wallet))
                {
                    // For a point reward the product mail's data is the wallet number itself, not
                    // JSON.
                    SetText(m_DescTxt, Format(UI("MAILBOX_PRODUCT_CONTENTS"), GameMaster.Instance?.profile.GetWalletName(wallet) ?? ""));
                    // From wallet 3 up the mail takes the house-kick logo title and another logo,
                    // over those UpdateContent has just set.
                    if (wallet >= 3)
                    {
                        SetText(m_LogoTitleTxt, UI("MAILBOX_LOGO_" + nameof(MailKind.HouseKick).ToUpperInvariant()));
                        SetLogo(12);
                    }
                }
                break;
            case MailKind.AccessCompensation:
                var compensation = Read<Message.MessageAccessCompensationData>(mail.data);
                SetText(m_TitleTxt, UI(compensation.title ?? ""));
                SetText(m_DescTxt, UI(compensation.desc ?? ""));
                // Clears the logo title UpdateContent wrote, so this kind shows its logo without
                // one.
                SetText(m_LogoTitleTxt, "");
                break;
            case MailKind.Event:
                var title = Lang.GET_DESC("EVENT_SCHEDULE_NAME_" + mail.kindValue);
                SetText(m_TitleTxt, title);
                SetText(m_DescTxt, Format(UI("MAILBOX_EVENT_DESC0"), title));
                break;
            case MailKind.Give:
                SetText(m_TitleTxt, Format(UI("MAILBOX_GIVE_SEED_TITLE0"), mail.kindValue));
                SetText(m_DescTxt, Format(UI("MAILBOX_GIVE_SEED_DESC0"), mail.kindValue, mail.rewardValue.ToString("n0", CultureInfo.InvariantCulture)));
                // The label still holds the unformatted text UpdateContent has just put there, so
                // it serves as its own format. This works because each fill writes that text again
                // first.
                if (m_LogoTitleTxt is not null) m_LogoTitleTxt.Value = Format(m_LogoTitleTxt.Value, mail.kindValue);
                break;
            case MailKind.TournamentMatchCanceled or MailKind.TournamentCancel:
                SetText(m_TitleTxt, UI("MAILBOX_" + kindName));
                // The description depends on whether the mail carries a reward: _DESC_1 for any
                // value but 0, _DESC_2 for 0.
                SetText(m_DescTxt, UI("MAILBOX_" + kindName + (mail.rewardValue != 0 ? "_DESC_1" : "_DESC_2")));
                break;
            case MailKind.HoldemBuyIn:
                SetText(m_TitleTxt, UI("MAILBOX_HOLDEM_BUYIN_TITLE"));
                SetText(m_DescTxt, UI("MAILBOX_HOLDEM_BUYIN_DESC"));
                break;
            case MailKind.HouseKick:
                SetText(m_TitleTxt, Format(UI("MAILBOX_HOUSE_KICK_TITLE"), mail.data));
                SetText(m_DescTxt, Format(UI("MAILBOX_HOUSE_KICK_DESC"), mail.data));
                break;
            case MailKind.PiggyBank:
                // A piggy-bank letter tells of the bank's gold: its own title and description.
                SetText(m_TitleTxt, UI("MAILBOX_PIGGYBANK_TITLE"));
                SetText(m_DescTxt, UI("MAILBOX_PIGGYBANK_DESC"));
                break;
        }
    }

    /// <summary>
    /// Numbers above 2 are club wallets and are shown by name; the others use the WalletKind
    /// member's name in the key.
    /// </summary>
    private static string PrizeWallet(int houseSeq) =>
        houseSeq > 2
            ? Format(UI("COMMON_REWARD_CLUB"), GameMaster.Instance?.GetWalletName(houseSeq) ?? "")
            : UI("COMMON_REWARD_" + ((WalletKind)houseSeq).ToString().ToUpperInvariant());

    private void SetRewardOf(Message mail)
    {
        var chips = CalculateLongChips.ConvertChipsToString(mail.rewardValue, true);
        // The script tables are looked up by int. Unchecked lets a large chip amount wrap instead
        // of throwing, which does not matter for the kinds that use only the chips text.
        var id = unchecked((int)mail.rewardValue);
        switch (mail.rewardKind)
        {
            case RewardKind.Silver: SetReward(Icon(RewardIcons.Silver), chips, false, false); break;
            case RewardKind.Gold: SetReward(Icon(RewardIcons.Gold), chips, false, false); break;
            case RewardKind.Seed: SetReward(Icon(RewardIcons.Seed), chips, false, false); break;
            case RewardKind.Mileage: SetReward(Icon(RewardIcons.Mileage), chips, false, false); break;
            case RewardKind.Point:
                // Points of value 0 count as no reward: the boxes are hidden and the button gets
                // the check label.
                if (mail.rewardValue == 0)
                {
                    SetReward();
                    break;
                }
                var wallet = PointWallet(mail);
                // Wallet 0, or a negative one, has no picture, and SetReward then leaves the box's
                // sprite alone.
                var icon = wallet switch { 1 => Icon(RewardIcons.Silver), 2 => Icon(RewardIcons.Gold), >= 3 => Icon(RewardIcons.ClubPoint), _ => null };
                SetReward(icon, chips, false, false);
                break;
            case RewardKind.AvatarItem:
                // A missing table, id or image name passes null down to Atlas, which gives no
                // picture. The empty text hides the amount.
                SetReward(Atlas(ResourceType.Atlas_Items, ScriptDataLoader.GetScript<AvatarItemScript>()?.GET(id)?.GetImageName()), "", false, false);
                break;
            case RewardKind.Emotion:
                SetReward(Atlas(ResourceType.Atlas_Emotions, ScriptDataLoader.GetScript<EmotionScript>()?.GET(id)?.name), "", false, false);
                break;
            case RewardKind.Mount:
                SetReward(Atlas(ResourceType.Atlas_Items, ScriptDataLoader.GetScript<MountItemScript>()?.GET(id)?.GetImageName()), "", false, false);
                break;
            case RewardKind.Symbol or RewardKind.LimitedSymbol:
                SetReward(Atlas(ResourceType.Atlas_Symbols, ScriptDataLoader.GetScript<SymbolScript>()?.GET(id)?.name), "", true, false);
                break;
            case RewardKind.Ticket:
                // For a ticket rewardValue picks the picture, not the amount; the text shown in
                // the box is the mail's data.
                var ticket = mail.rewardValue switch { 2 => RewardIcons.LottoTicket, 1 => RewardIcons.PiggyTicket, _ => RewardIcons.MachineTicket };
                SetReward(Icon(ticket), mail.data, false, true);
                break;
            case RewardKind.SlotTicket:
                // A ticket that isn't found counts as group 0 and so gets the Slot_High picture,
                // as does any group but 1 and 2.
                var group = ScriptDataLoader.GetScript<SlotTicketScript>()?.GET(id)?.betGroup ?? 0;
                SetReward(Icon(group switch { 1 => RewardIcons.Slot_Low, 2 => RewardIcons.Slot_Mid, _ => RewardIcons.Slot_High }), mail.data, false, true);
                break;
            case RewardKind.ExpBooster:
                // The value is in seconds and the division drops the rest: 259200 gives "3 Days",
                // 90000 gives "1 Days".
                SetReward(Icon(RewardIcons.EXPBooster), string.Format(CultureInfo.InvariantCulture, "{0} Days", mail.rewardValue / 86400), false, false);
                break;
            default:
                SetReward();
                break;
        }
    }

    /// <summary>The wallet a point reward goes to: the tournament's prize wallet, the product's wallet, else the kind value; 0 when none reads.</summary>
    private static int PointWallet(Message mail)
    {
        if (mail.kind is MailKind.Tournament or MailKind.TournamentMatchCanceled or MailKind.TournamentCancel) return Read<Message.MessageTournamentData>(mail.data).houseSeq;
        var text = mail.kind == MailKind.Product ? mail.data : mail.kindValue;
        // Text that is null or not a whole number gives 0, so " 3 " is wallet 3 and "abc" is 0.
        return int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var wallet) ? wallet : 0;
    }

    /// <summary>Shows a reward: the symbol box for a symbol, the ticket box for tickets, else the ordinary box; the take label.</summary>
    public void SetReward(Sprite? picture, string? text, bool isSymbol, bool isTicket)
    {
        SetText(m_GetTxt, UI("MAILBOX_BUTTON_GET"));
        // The symbol flag wins if both are set. The result is an index into m_RewardBox.
        var shown = isSymbol ? 0 : isTicket ? 2 : 1;
        for (var i = 0; i < m_RewardBox.Length; i++) m_RewardBox[i].Reward?.SetActive(i == shown);
        var box = m_RewardBox.ElementAtOrDefault(shown);
        if (box is null) return;
        if (box.RewardIcon is not null && picture is not null) box.RewardIcon.Sprite = picture;
        // The symbol box's amount is never written, so what a caller passes as text for a symbol
        // is ignored.
        if (shown != 0) box.Text = text;
    }

    /// <summary>No reward: the check label and no box.</summary>
    public void SetReward()
    {
        SetText(m_GetTxt, UI("MAILBOX_BUTTON_CHECK"));
        foreach (var box in m_RewardBox) box.Reward?.SetActive(false);
    }

    private void SetRemainingTime()
    {
        var left = TimeSpan.FromSeconds(m_expSecond);
        // The largest unit that fits at least once is shown, rounded down: 90000 seconds is 1 day,
        // 7200 is 2 hours. Hours and Minutes are enough because the branch before has ruled out
        // the larger unit.
        if (left.TotalDays >= 1) SetText(m_TimeTxt, Format(UI("MAILBOX_REMAINING_TIME_DAY"), left.Days));
        else if (left.TotalHours >= 1) SetText(m_TimeTxt, Format(UI("MAILBOX_REMAINING_TIME_HOUR"), left.Hours));
        else if (left.TotalMinutes >= 1) SetText(m_TimeTxt, Format(UI("MAILBOX_REMAINING_TIME_MINUTE"), left.Minutes));
    }

    /// <summary>A rank's text: first, second and third by its lowest four bits, any other the fourth's form.</summary>
    public static string TournamentGetRank(int rank)
    {
        // Only the low four bits choose the wording, while the whole rank goes into the text: 17
        // is 16 + 1, so it takes the FIRST text with 17 as its value.
        var key = (rank & 15) switch
        {
            1 => "TOURNAMENT_DETAIL_INFO_RANK_FIRST",
            2 => "TOURNAMENT_DETAIL_INFO_RANK_SECOND",
            3 => "TOURNAMENT_DETAIL_INFO_RANK_THIRD",
            _ => "TOURNAMENT_DETAIL_INFO_RANK_FOURTH",
        };
        return Format(UI(key), rank);
    }

    private Sprite? Icon(RewardIcons icon) => m_RewardIcons.ElementAtOrDefault((int)icon);

    private static Sprite? Atlas(ResourceType atlas, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        // IsLoaded is tested before Instance is used. A name without a sprite gets a placeholder
        // made from the name, so a missing picture differs from an empty name, which gives null.
        return ResourceData_Table.IsLoaded && ResourceData_Table.Instance.GetSprite(atlas, name) is { } sprite ? sprite : Sprite.Placeholder(name);
    }

    /// <summary>
    /// Null, unreadable or mismatched JSON gives the default record, with null strings and zero
    /// numbers; that is why callers put ?? "" after its strings.
    /// </summary>
    private static T Read<T>(string? json) where T : struct =>
        GeneralJson.TryRead(json ?? "", typeof(T), out var read, out _) && read is T record ? record : default;

    /// <summary>
    /// The length is tested first because Substring throws past the end: from "abcdef", start 4
    /// gives "ef" and start 6 gives "".
    /// </summary>
    private static string Part(string day, int start) => day.Length >= start + 2 ? day.Substring(start, 2) : "";

    private static string UI(string key) => Lang.GET_UI(key);

    private static string Format(string format, params object?[] values)
    {
        // A text that asks for more values than it is given throws FormatException; the row then
        // shows the raw text and the error is logged, so one bad text does not stop the rest of
        // the row.
        try { return string.Format(CultureInfo.InvariantCulture, format, values); }
        catch (FormatException)
        {
            Debug.LogError("mail box: the text \"" + format + "\" is not a format for its values");
            return format;
        }
    }

    private static void SetText(Text? label, string? text)
    {
        // Null clears the label. To keep a recycled row's old text, a caller has to leave out the
        // call.
        if (label is not null) label.Value = text ?? "";
    }
}
