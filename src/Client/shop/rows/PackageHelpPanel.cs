/*
 * Fills and shows the panel that lists what a weekly package holds. InitHelpPanel_WeeklyPackage is
 * the way in: it rebinds the buy button, sets the price, opens the panel, hides the lines and lets
 * SetTicketInfo turn on those that have content. Lines are found by their PackageItemKinds, and a
 * kind without a line is passed over. CloseHelp deactivates the object only when its fade has
 * ended.
 */
using Engine.Tweens;
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;
using static Zqc.UI.WeeklyPackageItem;

namespace Zqc.UI;

/// <summary>
/// The help panel of a weekly package: one line per content kind with the price; its buy button runs the row's
/// buy action and fades the panel out. Shared by the weekly rows and filled anew on each opening.
/// </summary>
public sealed class PackageHelpPanel : Behaviour
{
    public const int ONEDAY_TO_SEC = 86400;
    public const float FadeSeconds = 0.2f;

    /// <summary>One line of the panel.</summary>
    public sealed class PackageItemInfo_Week
    {
        public PackageItemKinds packageItemKinds;
        public SceneObject? obj;
        public Text? info;

        public void Init(string counts)
        {
            // Empty text leaves the line hidden, because activation happens only below.
            if (string.IsNullOrEmpty(counts)) return;
            if (info is not null) info.Value = counts;
            obj?.SetActive(true);
        }
    }

    public CanvasGroup? _canvasGroup;
    public Button? _buyButton;
    public Text? _pricetText;
    public PackageItemInfo_Week[] info = [];

    public void InitHelpPanel_WeeklyPackage(List<TicketPair> tickets, Action? buyEvent, string price)
    {
        ArgumentNullException.ThrowIfNull(tickets);
        if (_buyButton is not null)
        {
            // The panel is reused, so without this the buy actions of earlier packages would run
            // on the same click.
            _buyButton.OnClick.RemoveAllListeners();
            _buyButton.OnClick.AddListener(() => buyEvent?.Invoke());
            _buyButton.OnClick.AddListener(CloseHelp);
        }
        if (_pricetText is not null) _pricetText.Value = price;
        OpenHelp();
        // Has to come before SetTicketInfo, which only turns lines on; otherwise lines of the
        // previous package would stay visible.
        foreach (var line in info) line.obj?.SetActive(false);
        SetTicketInfo(tickets);
    }

    public void OpenHelp()
    {
        SceneObject.SetActive(true);
        if (_canvasGroup is not null) Zqc.Tables.Tournament.TournamentFades.Fade(_canvasGroup, 1, FadeSeconds);
    }

    public void CloseHelp()
    {
        if (_canvasGroup is null) return;
        Zqc.Tables.Tournament.TournamentFades.Fade(_canvasGroup, 0, FadeSeconds).OnComplete(() =>
        {
            // The callback runs after the fade, and the panel may have been destroyed by then.
            if (!IsDestroyed) SceneObject.SetActive(false);
        });
    }

    public void SetTicketInfo(List<TicketPair> tickets)
    {
        ArgumentNullException.ThrowIfNull(tickets);
        // Slot tickets share one line, so their texts are gathered here, one row per ticket, and
        // written once after the loop.
        var slots = new StringBuilder();
        foreach (var pair in tickets)
        {
            switch (pair.ticketKind)
            {
                case PackageItemKinds.Slot:
                    slots.Append(Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "SLOT_FREE_TICKET_{0}", pair.ticketId)))
                        .Append(string.Format(CultureInfo.InvariantCulture, " X{0}\n", pair.ticketCount));
                    break;
                case PackageItemKinds.Booster:
                    // A booster's count is in seconds: 604800 / 86400 gives "7 Days".
                    Line(pair.ticketKind)?.Init(string.Format(CultureInfo.CurrentCulture, "{0:N0} Days", pair.ticketCount / ONEDAY_TO_SEC));
                    break;
                default:
                    Line(pair.ticketKind)?.Init(pair.ticketCount.ToString("N0", CultureInfo.CurrentCulture));
                    break;
            }
        }
        // Without slot tickets the text is empty, so Init keeps the slot line hidden.
        Line(PackageItemKinds.Slot)?.Init(slots.ToString());
    }

    public int FindItemIndex(PackageItemKinds kinds) => Array.FindIndex(info, i => i.packageItemKinds == kinds);

    /// <summary>
    /// Gives null when the panel has no line of that kind, which the callers skip with "?.".
    /// </summary>
    private PackageItemInfo_Week? Line(PackageItemKinds kind) => FindItemIndex(kind) is var index and >= 0 ? info[index] : null;
}
