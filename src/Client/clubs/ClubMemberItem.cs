/*
 * Shows one member or join request in a cell that the list refills as data changes. UpdateContent
 * stores the record, draws it, clears the selection and binds the tap anew. A tap only hands this
 * row to the shared context's onClickMember; ClubMemberScrollView then decides what is selected
 * and answers through isSelected, so the row takes no selection decision itself.
 */
using Engine;
using Engine.UI;
using Zqc.Tables.Tournament;

namespace Zqc.UI;

/// <summary>One row of the member list: the player's symbol and name, and a mark on a join request.</summary>
public sealed class ClubMemberItem : TournamentListCell<UI_Admin.MemberItem>
{
    /// <summary>
    /// Name colours: black over the bright selection mark, white on the dark row.
    /// </summary>
    private static readonly Color Selected = new(0, 0, 0);
    private static readonly Color Plain = new(1, 1, 1);

    public Image? m_symbol;
    public Text? m_nickname;
    public SceneObject? m_memberSelected;
    public SceneObject? m_requestSelected;
    public Button? m_memberBtn;
    public SceneObject? m_requestIcon;
    public UI_Admin.MemberItem? member;

    private RectTransform? m_myRt;

    public RectTransform MyRt => m_myRt ??= SceneObject.RectTransform!;

    public override void UpdateContent(UI_Admin.MemberItem? item, int index, object? context)
    {
        if (item is null) return;
        UpdateContent(item, context as ClubMemberScrollView.ClubMemberContext);
    }

    public void UpdateContent(UI_Admin.MemberItem item, ClubMemberScrollView.ClubMemberContext? context = null)
    {
        member = item ?? throw new ArgumentNullException(nameof(item));
        // Values below 1 become 1, so 0 shows symbol 1; the record itself is changed, not just the
        // picture.
        if (item.symbol < 1) item.symbol = 1;
        if (m_symbol is not null)
        {
            m_symbol.Sprite = MainMenuProfile.SymbolPicture(MainMenuProfile.SymbolPictureName(item.symbol));
            m_symbol.PreserveAspect = true;
        }
        if (m_nickname is not null) m_nickname.Value = item.name;
        var request = item.memberType == UI_Admin.MemberType.Request;
        m_requestIcon?.SetActive(request);
        m_requestSelected?.SetActive(request);
        // A reused cell starts unselected; the list marks its selected row again.
        if (item.memberType == UI_Admin.MemberType.Member) isSelected = false;
        else m_memberSelected?.SetActive(false);
        if (m_memberBtn is null) return;
        // Refilling would otherwise stack listeners, and one tap would open and at once close the
        // detail.
        m_memberBtn.OnClick.RemoveAllListeners();
        // The viewer's own row, and all rows under role None or without a context, stay without a
        // tap.
        if (!item.isMine && context is { role: not ClubMemberScrollView.MemberRole.None } shared)
            m_memberBtn.OnClick.AddListener(() => shared.onClickMember?.Invoke(this));
    }

    /// <summary>A request keeps its own mark; a member's mark and name colour follow the selection; the owner's row never changes.</summary>
    public bool isSelected
    {
        set
        {
            switch (member?.memberType)
            {
                case UI_Admin.MemberType.Request:
                    m_memberSelected?.SetActive(false);
                    break;
                case UI_Admin.MemberType.Member:
                    // AcceptPlayer turns the selected request into a member in place; its
                    // ResetSelected then lands here and clears the request mark.
                    m_requestSelected?.SetActive(false);
                    m_memberSelected?.SetActive(value);
                    if (m_nickname is not null) m_nickname.Color = value ? Selected : Plain;
                    break;
            }
        }
    }
}
