using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The records the club administration screen shares with its tab panels and the member list: the modes and
/// tabs, the administration record handed to the panels, one member or join-request entry, and the panels' base.
/// </summary>
public sealed partial class UI_Admin
{
    public enum MemberType { Admin = 0, Member = 1, Request = 2 }

    public enum AdminMode { None = -1, Info = 0, History = 1, Vendor = 2, Operation = 3 }

    public enum AdminTab { INFO = 0, HISTORY = 1, VENDOR = 2, OPERATION = 3 }

    /// <summary>Where a tab panel's object template lies; the screen's template places the one registered for each mode.</summary>
    public static string PanelAddress(AdminMode mode) => "UI/Admin/Panel/" + mode;

    /// <summary>The administration record handed to the tab panels: built from each club reply, then changed in place by the panels.</summary>
    public sealed class MyHouseInfo
    {
        public int houseSeq;
        public string houseName = "";
        public string contents = "";
        public int emblem;
        public int memberCount;
        public string secretKey = "";
        public House.State vendorState;
        public string initial = "";
        public House.HouseKind kind;

        /// <summary>The country table's row id whose code the reply named; -1 when no row has it.</summary>
        public int country = -1;

        /// <summary>The club is matched as a vendor's.</summary>
        public bool matchKind;
    }

    /// <summary>One row of the member and join-request list.</summary>
    public sealed class MemberItem
    {
        public int houseSeq;
        public MemberType memberType;
        public bool isMine;
        public string name = "";
        public int symbol;
        public decimal point;

        /// <summary>Join time of a member, request time of a request; the default when the server's text does not parse.</summary>
        public DateTime dateTime;

        public MemberItem() { }

        public MemberItem(Member member, MemberType type)
        {
            ArgumentNullException.ThrowIfNull(member);
            memberType = type;
            name = member.name ?? "";
            symbol = member.symbol;
            point = member.point;
            isMine = GameMaster.Instance is { } master && name == master.GetPlayerName();
            dateTime = ParseTime(member.joinTime);
        }

        public MemberItem(JoinRequestPlayer player)
        {
            ArgumentNullException.ThrowIfNull(player);
            memberType = MemberType.Request;
            name = player.name ?? "";
            symbol = player.symbol;
            dateTime = ParseTime(player.requestTime);
        }

        /// <summary>A server time text as a date-time; the default when it does not parse.</summary>
        public static DateTime ParseTime(string? text) =>
            DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var time) ? time : default;
    }

    /// <summary>The join-request list's shared callbacks.</summary>
    public sealed class AdminRequestContext
    {
        public Action<JoinRequestPlayer>? onClickRefuse;
        public Action<JoinRequestPlayer>? onClickAccept;
    }

    /// <summary>Base of the tab panels: the panel's opacity group and its one virtual step, given the screen's record.</summary>
    public class AdminPanel : Behaviour
    {
        protected CanvasGroup? m_myCanvasGroup;

        public CanvasGroup MyCanvasGroup => m_myCanvasGroup ??= SceneObject.GetOrAddComponent<CanvasGroup>();

        public SceneObject MyObj => SceneObject;

        public float alpha
        {
            get => MyCanvasGroup.Alpha;
            set => MyCanvasGroup.Alpha = value;
        }

        public void SetActive(bool active) => SceneObject.SetActive(active);

        /// <summary>Given a one-element array holding the screen's <see cref="MyHouseInfo"/> when the panel's tab is chosen.</summary>
        public virtual void InitTabPanel(object[] datas) { }
    }

    /// <summary>A panel with no behaviour of its own.</summary>
    public sealed class AdminRequestPanel : AdminPanel;
}
