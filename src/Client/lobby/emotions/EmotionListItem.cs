using System.Globalization;
using Engine;
using Engine.UI;
using Kind = Zqc.EmotionScriptData.Kind;

namespace Zqc.UI;

/// <summary>One category row of the emotion window: the kind's title and its slots of equipped emotions.</summary>
public sealed class EmotionListItem : Behaviour
{
    public const float Height = 100;

    public sealed class EmotionCategory
    {
        public SceneObject? titleObj;
        public Text? title;
    }

    public EmotionBox[] m_emotions = [];
    public EmotionCategory[] m_category = [new(), new()];
    public Image? m_categoryBackground;
    public static readonly Color[] m_backgroundSpr = [new(0.14f, 0.16f, 0.23f, 1), new(0.2f, 0.16f, 0.28f, 1)];
    public EmotionPanel? m_emotionPanel;
    public int selectEmotionBoxIndex = -1;
    public Kind kind;

    public void Init(Kind newKind, EmotionPanel? panel, bool isBackground)
    {
        if (panel is not null) m_emotionPanel = panel;
        kind = newKind;
        bool quick = kind is Kind.WorldAct or Kind.TableAct;
        if (m_categoryBackground is not null) m_categoryBackground.Color = m_backgroundSpr[quick && !isBackground ? 1 : 0];
        m_category[0].titleObj?.SetActive(!quick);
        m_category[1].titleObj?.SetActive(quick);
        if (quick) { if (m_category[1].title is { } t) t.Value = Lang.GET_UI("EMOTION_QUICK_SLOT"); }
        else if (m_category[0].title is { } t) t.Value = Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "EMOTION_KIND_TITLE_{0}", kind));
        SetInfo();
    }

    /// <summary>The usable slots show what is equipped there; the rest are disabled.</summary>
    public void SetInfo()
    {
        int usable = kind is Kind.Squeeze or Kind.Idle ? 1 : ScriptDataLoader.GetScript<EmotionScript>()?.GET_KIND_ALL(kind).Count ?? 0;
        var quick = GameMaster.Instance?.playerQuickEmotionInfo;
        for (int i = 0; i < m_emotions.Length; i++)
        {
            if (i < usable) m_emotions[i].InitSetEmotion(kind, quick?.GetEmotion(kind, i, 0) ?? -1, this);
            else m_emotions[i].DisableEmotion(kind, -1, this);
        }
    }

    public void SetSelectBoxIndex(int index)
    {
        selectEmotionBoxIndex = index;
        for (int i = 0; i < m_emotions.Length; i++) m_emotions[i].ActiveEmotionBoxState(i == index);
    }

    public void ChangeState()
    {
        if (selectEmotionBoxIndex >= 0 && selectEmotionBoxIndex < m_emotions.Length) m_emotions[selectEmotionBoxIndex].ActiveEmotionBoxState(true);
    }

    public void ChangeEmotion(int slot, int emotionIndex)
    {
        if (slot < 0 || slot >= m_emotions.Length) return;
        m_emotions[slot].InitSetEmotion(kind, emotionIndex, this);
        ChangeState();
    }

    public void ShowChangeEmotion(int index)
    {
        SetSelectBoxIndex(index);
        m_emotionPanel?.OpenChangePanel(this);
    }

    /// <summary>The first slot showing the emotion of that id, or -1.</summary>
    public int EquipEmotionBoxIndex(int id) => Array.FindIndex(m_emotions, b => b.emotion?.id == id);

    public bool IsEquipEmotion(int id) => EquipEmotionBoxIndex(id) >= 0;

    public bool IsEquipEmotionBoxIndex(int slot) => slot >= 0 && slot < m_emotions.Length && m_emotions[slot].emotion is not null;

    public void HideChangeEmotion() { }
}

/// <summary>One slot of a category row.</summary>
public sealed class EmotionBox : Behaviour
{
    public Image? m_emotionIcon;
    /// <summary>The emotion's picture on the slot; hidden while the slot is empty.</summary>
    public Image? m_iconPicture;
    public SceneObject? m_selected;
    public static readonly Color m_emptyEmotion = new(0.25f, 0.27f, 0.34f, 1);
    public static readonly Color m_filledEmotion = new(0.3f, 0.45f, 0.65f, 1);
    public SceneObject? m_disableEmotion;
    public Button? m_emotionButton;
    public SceneObject? m_addIcon;
    public SceneObject? m_equipObj;
    public SceneObject? m_changeObj;
    public Text? m_nameText;
    public int m_index;
    public EmotionListItem? m_listItem;
    public EmotionScriptData? emotion;

    private int Position => Transform.Parent is { } parent ? parent.Children.ToList().IndexOf(Transform) : 0;

    public void InitSetEmotion(Kind kind, int index, EmotionListItem row)
    {
        m_index = index;
        m_listItem = row;
        emotion = index < 0 ? null : ScriptDataLoader.GetScript<EmotionScript>()?.GET(kind, index);
        HideMarkers();
        if (m_emotionButton is not null)
        {
            m_emotionButton.OnClick.RemoveAllListeners();
            m_emotionButton.Interactable = true;
            m_emotionButton.OnClick.AddListener(OnClickChange);
        }
        if (emotion is not null)
        {
            if (m_emotionIcon is not null) m_emotionIcon.Color = m_filledEmotion;
            EmotionPictures.Show(m_iconPicture, emotion);
            m_addIcon?.SetActive(false);
            if (m_nameText is not null) m_nameText.Value = Lang.GET_UI(emotion.title);
        }
        else
        {
            if (m_emotionIcon is not null) m_emotionIcon.Color = m_emptyEmotion;
            EmotionPictures.Show(m_iconPicture, null);
            m_addIcon?.SetActive(true);
            if (m_nameText is not null) m_nameText.Value = "";
        }
        m_emotionIcon?.SceneObject.SetActive(true);
    }

    public void DisableEmotion(Kind kind, int index, EmotionListItem row)
    {
        m_index = index;
        m_listItem = row;
        emotion = null;
        HideMarkers();
        if (m_emotionIcon is not null) m_emotionIcon.Color = m_emptyEmotion;
        EmotionPictures.Show(m_iconPicture, null);
        if (m_nameText is not null) m_nameText.Value = "";
        m_disableEmotion?.SetActive(true);
        m_addIcon?.SetActive(false);
        if (m_emotionButton is null) return;
        m_emotionButton.OnClick.RemoveAllListeners();
        m_emotionButton.Interactable = false;
    }

    private void HideMarkers()
    {
        m_equipObj?.SetActive(false);
        m_changeObj?.SetActive(false);
        m_selected?.SetActive(false);
        m_disableEmotion?.SetActive(false);
    }

    public void ActiveEmotionBoxState(bool isSet)
    {
        m_equipObj?.SetActive(isSet && emotion is null);
        m_changeObj?.SetActive(isSet && emotion is not null);
    }

    public void OnClickChange() => m_listItem?.ShowChangeEmotion(Position);

    public void OnClickSelect() { }

    public void ChangeButtonState(bool isChange)
    {
        m_selected?.SetActive(isChange);
        if (m_emotionButton is null) return;
        m_emotionButton.OnClick.RemoveAllListeners();
        m_emotionButton.OnClick.AddListener(isChange ? OnClickSelect : OnClickChange);
    }
}
