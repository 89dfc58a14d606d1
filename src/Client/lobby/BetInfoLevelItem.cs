using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Util;

namespace Zqc.Lobby;

/// <summary>
/// The older bet level cell: the level with its bet range and deposit, drawn faded with the disabled chip when
/// the wallet does not reach the deposit. Such a cell takes no selection and no press; the room lists now use
/// <see cref="BetInfoLevelItem_NEW"/>.
/// </summary>
public sealed class BetInfoLevelItem : Behaviour
{
    public const string DisableSpriteName = "Bet-Level-Disable";
    public const string IconName = "Icon";
    public const float NotEnoughAlpha = 0.7f;
    public static readonly Color NotEnoughText = new(0.6f, 0.6f, 0.6f, 1);

    public Text? m_levelText;
    public Text? m_minBetText;
    public Text? m_maxBetText;
    public Text? m_depositText;
    /// <summary>The chip area whose images fade when the level is out of reach.</summary>
    public Transform? m_chipArea;
    public SceneObject? m_notEnoughBox;
    private Sprite? m_disableSprite;
    private bool m_spriteLoaded;
    private Action<int>? m_onClick;

    public int Level { get; private set; }
    public bool IsEnough { get; private set; } = true;

    public void Init(int level, long minBet, long maxBet, long minDeposit, bool enough, Action<int>? onClick)
    {
        Level = level;
        m_onClick = onClick;
        if (m_levelText is not null) m_levelText.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("ROOMLIST_LEVEL"), level);
        SetText(m_minBetText, CalculateLongChips.ConvertChipsToString(minBet, true));
        SetText(m_maxBetText, CalculateLongChips.ConvertChipsToString(maxBet, true));
        SetText(m_depositText, CalculateLongChips.ConvertChipsToString(minDeposit, true));
        if (!m_spriteLoaded)
        {
            m_spriteLoaded = true;
            m_disableSprite = ResourceData_Table.IsLoaded ? ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Icons, DisableSpriteName) : null;
        }
        SetEnough(enough);
    }

    private void SetEnough(bool enough)
    {
        IsEnough = enough;
        foreach (var image in ChipImages())
        {
            image.Color = enough ? Color.White : Color.White with { A = NotEnoughAlpha };
            if (!enough && image.SceneObject.Name == IconName && m_disableSprite is not null) image.Sprite = m_disableSprite;
        }
        SetBetTextColour(enough ? Color.White : NotEnoughText);
        if (m_depositText is not null) m_depositText.Color = Color.White;
        m_notEnoughBox?.SetActive(!enough);
    }

    /// <summary>A reachable level turns its texts black while selected and back to its normal look otherwise.</summary>
    public void SetSelectedStatus(bool selected)
    {
        if (!IsEnough) return;
        var colour = selected ? Color.Black : Color.White;
        SetBetTextColour(colour);
        if (m_depositText is not null) m_depositText.Color = colour;
    }

    /// <summary>The cell's press: hands its level to the opener unless the wallet does not reach it.</summary>
    public void OnClicked()
    {
        if (IsEnough) m_onClick?.Invoke(Level);
    }

    private IEnumerable<Image> ChipImages() =>
        m_chipArea?.SceneObject.GetComponentsInChildren<Image>(includeInactive: true) ?? [];

    private void SetBetTextColour(Color colour)
    {
        if (m_minBetText is not null) m_minBetText.Color = colour;
        if (m_maxBetText is not null) m_maxBetText.Color = colour;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
