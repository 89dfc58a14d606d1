using Zqc.Lobby;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// What the master does for the screens the composition hooks reach: the idle timeout follows the presence
/// connection, the information banner shows jackpot rewards and finished quests, the symbol equip answers
/// run the cool-down and the popups, and the main menu's opening asks for the lobby badges.
/// </summary>
public sealed partial class GameMaster
{
    protected override void Update() => FollowPresence();

    /// <summary>The idle timeout starts when the presence channel is joined and stops when it is left.</summary>
    private void FollowPresence()
    {
        var connected = metaExecuter is { isConnect: true };
        if (connected == m_presenceWatched || groundTimeout is not { IsDestroyed: false } timeout) return;
        m_presenceWatched = connected;
        if (connected) timeout.CheckStart();
        else timeout.CheckStop();
    }

    /// <summary>Shows a content banner of a kind (<see cref="InformationUI.CONTENTS_TYPE"/>) with its value text.</summary>
    public InformationUI.Contents? ShowInformation(int kind, string text) =>
        BannerFor(kind, text) is { } banner ? banner.ShowContents((InformationUI.CONTENTS_TYPE)kind, text, null) : null;

    /// <summary>Shows a reward banner of a kind counting up to the amount; the banner formats it for the screen.</summary>
    public InformationUI.Contents? ShowInformation(int kind, long amount) =>
        BannerFor(kind, amount.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } banner
            ? banner.ShowContents((InformationUI.CONTENTS_TYPE)kind, amount, null) : null;

    private InformationUI? BannerFor(int kind, string what)
    {
        if (ContentsInformation is not { } banner)
        {
            Debug.LogError("no information banner to show: " + what);
            return null;
        }
        if (!Enum.IsDefined((InformationUI.CONTENTS_TYPE)kind))
        {
            Debug.LogError("no information banner of kind " + kind);
            return null;
        }
        return banner;
    }

    /// <summary>A finished quest, on the contents information banner.</summary>
    public void ShowQuestCompleteNotice(QuestManager.Quest quest)
    {
        ArgumentNullException.ThrowIfNull(quest);
        // The banner's own texts say a quest moved on; the quest's line goes under them.
        if (ShowInformation(QuestCompleteBanner, "") is { } banner && string.IsNullOrEmpty(banner.desc_2))
            ContentsInformation?.SetSecondLine(banner, quest.script.Desc([quest.objective_count]));
    }

    /// <summary>The banner kind of a finished quest.</summary>
    public const int QuestCompleteBanner = (int)InformationUI.CONTENTS_TYPE.QUEST;

    /// <summary>After an equip: the symbol buttons cool down and the presence channel shows the new symbol.</summary>
    public void SymbolEquipped(int symbolId)
    {
        // The symbol screen's cells give the cool-down its length; with none of them open there is nothing to cool.
        if (coolDownUI.HasDuration(Zqc.UI.CoolDownUI.CoolDownKind.Symbol)) coolDownUI.CoolTime(Zqc.UI.CoolDownUI.CoolDownKind.Symbol);
        // The profile bar wears the symbol the server has just put on.
        profile.symbol = symbolId;
        profile.UpdateProfileIcon(symbolId);
        if (metaExecuter is { isConnect: true } presence) presence.Send_ChangeSymbol(new Command.Client.META_SYMBOLCHANGECMD { id = symbolId, updatedAt = UtcTime.Now });
    }

    /// <summary>An equip the server refused: its route's error popup.</summary>
    public static void ShowEquipError(string route, int error) => PopupManager.Instance?.ShowPopupError(route, error);

    /// <summary>The equipped limited symbol ran out.</summary>
    public static void ShowLimitedSymbolEnded() => PopupManager.Instance?.ShowPopup(POPUP_TYPE.LimitedSymbolEndInUse);

    /// <summary>The main menu has opened for a scene: the lobby's badge requests go out.</summary>
    private void MainMenuOpened(MainMenu? menu)
    {
        if (menu is null) return;
        ReddotManager.Instance.RequestReddotData();
        // The bar's last start steps and the banner's reward listeners, once per bar.
        profile.StartSideValues();
        ContentsInformation?.AddResponse();
    }
}
