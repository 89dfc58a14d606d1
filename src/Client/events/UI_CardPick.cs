using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// Pick one of three face-down cards: the server deals the three rewards and pays the turned card; the chosen card
/// turns first with its amount, the other two follow, and the amount counts on the win panel before a new deal.
/// </summary>
public sealed class UI_CardPick : GameUISequence
{
    /// <summary>The amounts behind reward index 0, 1 and 2, as the server pays them.</summary>
    public static readonly long[] REWARD_VALUES = [100000, 50000, 10000];

    public const float HalfTurnSeconds = 0.25f, OtherHalfTurnSeconds = 0.1f;

    public RectTransform[] m_cardRects = [];
    public Text?[] m_rewardTexts = [];
    public Sprite?[] m_cardSprs = [];
    public Sprite? m_cardBackSpr;

    /// <summary>The placeholder faces: a colour and a label per reward index, shown where no face picture loads.</summary>
    public Color[] m_cardColors = [];
    public Color m_cardBackColor = new(0.25f, 0.3f, 0.5f, 1);
    public Text?[] m_faceTexts = [];
    public Button?[] m_cardButtons = [];
    public Button? m_closeButton;
    public Text? m_remainChanceText;
    public CanvasGroup? m_cg;
    public int m_remainChance = 3;
    public bool m_isOpenReady = true;
    public long m_rewardValue;
    public int m_selectedIndex;
    public List<int> m_randomBox = new();

    /// <summary>The win panel of the last pick, while it counts.</summary>
    public WinResult? WinPanel { get; private set; }

    public override void StartGameSequence(params object[] parameters)
    {
        for (var i = 0; i < m_cardButtons.Length; i++)
            if (m_cardButtons[i] is { } button)
            {
                var index = i;
                ObserveClickBtn(button, () => OnClickCard(index));
            }
        if (m_closeButton is not null) ObserveClickBtn(m_closeButton, OnClickClose);
        if (m_isOpenReady) for (var i = 0; i < m_cardRects.Length; i++) ShowFace(i, -1);
        ShowRemain();
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    public void OnClickCard(int index)
    {
        if (m_remainChance <= 0 || !m_isOpenReady || index < 0 || index >= m_cardRects.Length) return;
        m_remainChance--;
        ShowRemain();
        m_selectedIndex = index;
        m_isOpenReady = false;
        if (GameMaster.Instance is not { } master)
        {
            Debug.LogWarning("Card pick: no game master to ask for the deal");
            m_isOpenReady = true;
            return;
        }
        master.SendWebPacket<CardPickResponse>(new CardPickRequest { index = index }, OnDeal, () => m_isOpenReady = true, true);
    }

    /// <summary>The server's deal: the chosen card turns to the reward it drew; a refusal leaves the cards face down.</summary>
    public void OnDeal(CardPickResponse response)
    {
        if (IsDestroyed) return;
        if (response is not { error: 0 } || !IsDeal(response.deal))
        {
            m_remainChance = response?.remain ?? 0;
            ShowRemain();
            m_isOpenReady = true;
            if (response?.error == CardPickResponse.ERROR_NO_PICKS) PopupManager.Instance?.ShowPopup(POPUP_TYPE.ReceivedAlready);
            else PopupManager.Instance?.ShowPopupError(CardPickRequest.Route, response?.error ?? -1);
            return;
        }
        m_randomBox.Clear();
        m_randomBox.AddRange(response.deal);
        m_remainChance = response.remain;
        ShowRemain();
        var k = m_selectedIndex;
        Turn(k, HalfTurnSeconds, () =>
        {
            m_rewardValue = response.reward;
            if (k < m_rewardTexts.Length && m_rewardTexts[k] is { } text)
            {
                text.Value = m_rewardValue.ToString("N0", CultureInfo.InvariantCulture);
                text.SceneObject.SetActive(true);
            }
            StartRoutine(CoRewardProcess());
        });
    }

    /// <summary>A deal is the three reward indices in some order.</summary>
    public static bool IsDeal(IReadOnlyList<int>? deal) =>
        deal is { Count: 3 } && deal.Contains(0) && deal.Contains(1) && deal.Contains(2);

    /// <summary>The reward index behind a card once dealt; -1 before the deal.</summary>
    public int RewardIndexOf(int card) => card >= 0 && card < m_randomBox.Count ? m_randomBox[card] : -1;

    public IEnumerator CoRewardProcess()
    {
        yield return new WaitForSeconds(1f);
        for (var i = 0; i < m_cardRects.Length; i++)
            if (i != m_selectedIndex) Turn(i, OtherHalfTurnSeconds, null);
        yield return new WaitForSeconds(1.5f);
        var parent = GameMaster.Instance?.masterCanvas?.mainMenu?.Transform ?? Transform;
        WinPanel = ResourceData_Table.Instance.LoadResources<WinResult>(ResourceType.WinResult, parent);
        if (WinPanel is null) Debug.LogWarning("Card pick: no win panel to count the reward on");
        // The server paid with the deal: the wallets take its figures while the panel counts.
        GameMaster.Instance?.RefreshWallets();
        WinPanel?.ActiveCountingChips(WinResult.CHIP_KIND.SILVER, m_rewardValue, WinResult.REWARD_TYPE.DAILY);
        yield return new WaitForSeconds(2f);
        ResetBoard();
    }

    public void ResetBoard()
    {
        m_randomBox.Clear();
        for (var i = 0; i < m_cardRects.Length; i++)
        {
            ShowFace(i, -1);
            m_cardRects[i].LocalEulerAngles = Vector3.Zero;
        }
        foreach (var text in m_rewardTexts)
        {
            if (text is null) continue;
            text.Value = "";
            text.SceneObject.SetActive(false);
        }
        m_rewardValue = 0;
        m_isOpenReady = true;
    }

    public void OnClickClose()
    {
        m_fadeTween?.Kill(complete: false);
        if (m_cg is null)
        {
            Close();
            return;
        }
        var group = m_cg;
        m_fadeTween = MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.25f).SetTarget(group).OnComplete(Close);
    }

    // A half turn to the edge, the face put on, and back.
    private void Turn(int card, float halfSeconds, Action? then)
    {
        var rect = m_cardRects[card];
        rect.TweenRotate(new Vector3(0, 90, 0), halfSeconds).OnComplete(() =>
        {
            ShowFace(card, RewardIndexOf(card));
            rect.TweenRotate(Vector3.Zero, halfSeconds).OnComplete(then);
        });
    }

    /// <summary>A reward index shows that face; -1 the back.</summary>
    public void ShowFace(int card, int rewardIndex)
    {
        if (m_cardRects[card].SceneObject.GetComponent<Image>() is { } image)
        {
            var face = rewardIndex >= 0 && rewardIndex < m_cardSprs.Length ? m_cardSprs[rewardIndex] : null;
            image.Sprite = rewardIndex < 0 ? m_cardBackSpr : face;
            image.Color = rewardIndex >= 0 && rewardIndex < m_cardColors.Length ? m_cardColors[rewardIndex] : m_cardBackColor;
        }
        if (card < m_faceTexts.Length && m_faceTexts[card] is { } label)
            label.Value = rewardIndex < 0
                ? string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("CARD_PICK_BACK"), card + 1)
                : Lang.GET_UI("CARD_PICK_FACE_" + rewardIndex.ToString(CultureInfo.InvariantCulture));
    }

    private void ShowRemain()
    {
        if (m_remainChanceText is not null)
            m_remainChanceText.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("CARD_PICK_REMAIN"), Math.Max(0, m_remainChance));
    }
}
