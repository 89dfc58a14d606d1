using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using SlotEngine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Slots;
using Zqc.UI;

namespace Zqc;

/// <summary>One machine's cell in the lobby grid: art, state icons, minimum bet, type badge, jackpot counter and download state.</summary>
public sealed class SlotListItem : SlotGridViewCell<UI_Slot.SlotData, SlotListContext>
{
    public enum eBackgroundImages { Normal = 0, Jackpot = 1, Hot = 2, New = 3, Len = 4 }

    public enum eStateIcons { Maintenance = 0, Jackpot = 1, Hot = 2, New = 3, Ticket = 4 }

    /// <summary>Seconds the jackpot counter takes from 90 % to the full amount.</summary>
    public const double JackpotCountSeconds = 1000;

    /// <summary>How far a jackpot machine's thumbnail rises in an ordinary cell, leaving room for the counter beneath.</summary>
    public const float JackpotThumbnailLift = 30;

    private const int TicketMask = (int)(eSlotType.LF | eSlotType.MF | eSlotType.HF);
    private const int DimMask = (int)(eSlotType.Maintenance | eSlotType.Comingsoon);

    public UI_Slot.SlotData? _itemData;
    public Image? _slotImage;
    public Text? _slotName;
    public SceneObject?[] _slotBackgroundImages = new SceneObject?[(int)eBackgroundImages.Len];
    public SceneObject? _typeObj;
    public Image? _typeImage;
    public Text? _typeText;

    /// <summary>The two badge looks the type takes: 0 classic, 1 video.</summary>
    public Image?[] _typeImages = new Image?[2];
    public SceneObject?[] _slotStateIcons = new SceneObject?[5];
    public Routine? coJackpotText;
    public Text? _jackPotCoinsText;
    public SceneObject? _downloadImage;
    public Slider? _downloadSlider;
    public Button? _button;
    public Color _comingsoonColor = new(0.45f, 0.45f, 0.5f);
    public Text? _testTitle;
    public Text? _minmaxText;
    public Text? _comingsoonText;
    public string[] _minmaxTextFormat = ["Min {0}", "Min {0}"];

    /// <summary>Tints the placeholder art of a machine, set by the template.</summary>
    public Color _artColor = new(0.25f, 0.4f, 0.75f);

    /// <summary>The staff role that may open a machine under maintenance: the same setting the intro's staff check reads.</summary>
    public static string StaffRoleCode => IntroCanvas.DebugRoleCode;

    public void Initialize()
    {
        if (_button is null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(OnClickSlot);
    }

    public override void UpdateContent(UI_Slot.SlotData? record)
    {
        if (record is null)
        {
            SceneObject.SetActive(false);
            return;
        }
        _itemData = record;
        _testTitle?.SceneObject.SetActive(false);
        for (var i = 0; i < 4; i++) _slotStateIcons[i]?.SetActive((record._state & (1 << i)) != 0);
        var background = BackgroundOf(record._state);
        _slotStateIcons[(int)eStateIcons.Ticket]?.SetActive((record._state & TicketMask) != 0);
        OnUpdateJackpotText();
        var needAll = record.isDownload == (int)UI_Slot.SlotDownloadState.NeedAll;
        _downloadImage?.SetActive(needAll);
        _minmaxText?.SceneObject.SetActive(!needAll);
        _downloadSlider?.SceneObject.SetActive(false);
        _typeObj?.SetActive(true);
        // Thumbnail and texts.
        var property = SlotData_Table.Instance.GetProperty(record._slotLabel);
        var name = ScriptDataLoader.GetScript<SlotListScript>()?.GetViewSlotList().FirstOrDefault(r => property is not null && r.slot == property.slotIndex)?.name ?? record._slotLabel;
        if (_slotName is not null) _slotName.Value = name;
        if (_slotImage is not null)
        {
            // The content's drawn picture when it brings one (its wide version in a big cell, so the picture is
            // not stretched to twice its width), else art generated from the machine's icon name (a grey
            // placeholder would only repeat the caption); the box keeps the cell's layout, so a picture of
            // another shape is fitted to it.
            var icon = property?.imgLobbyIconName ?? "";
            var big = record._itemTemplateData is { isBig: true };
            var sprite = icon.Length == 0 ? null
                : (big ? DrawnThumbnail(SlotThumbnailArt.WideName(icon)) : null) ?? DrawnThumbnail(icon) ?? SlotThumbnailArt.SpriteOf(icon, big);
            _slotImage.Sprite = sprite;
            _slotImage.Color = (record._state & DimMask) != 0 ? _comingsoonColor : sprite is null ? _artColor : Color.White;
        }
        _comingsoonText?.SceneObject.SetActive(record.Has(eSlotType.Comingsoon));
        if (_comingsoonText is not null) _comingsoonText.Value = Lang.GET_UI("SLOT_LOBBY_COMINGSOON");
        var jackpot = record._jackpotValues is { Length: > 0 };
        // A pooled cell may have shown a jackpot machine: the picture goes back to its place unless this one lifts it.
        if (_slotImage?.RectTransform is { } art)
            art.AnchoredPosition = jackpot && record._itemTemplateData is not { isBig: true } ? new Vector2(0, JackpotThumbnailLift) : Vector2.Zero;
        if (jackpot)
        {
            background = eBackgroundImages.Jackpot;
            if (_minmaxText is not null) _minmaxText.Value = Format(_minmaxTextFormat[1], record.MinBet);
        }
        else if (_minmaxText is not null) _minmaxText.Value = Format(_minmaxTextFormat[0], record.MinBet);
        for (var i = 0; i < _slotBackgroundImages.Length; i++) _slotBackgroundImages[i]?.SetActive(i == (int)background);
        var classic = property?.hudPath.Contains("Classic", StringComparison.Ordinal) ?? false;
        if (_typeText is not null) _typeText.Value = Lang.GET_UI(classic ? "SLOT_CLASSIC" : "SLOT_VIDEO");
        if (_typeImage is not null && _typeImages[classic ? 0 : 1] is { } look)
        {
            _typeImage.Sprite = look.Sprite;
            _typeImage.Color = look.Color;
        }
        record.UpdateDownloadProgress = OnDownloadProgress;
    }

    private static Engine.Rendering.Sprite? DrawnThumbnail(string name) =>
        ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_SlotThumbnail, name) is { Texture.IsPlaceholder: false } drawn ? drawn : null;

    /// <summary>The background of a set of flags: the last of Jackpot, Hot and New that is set, Hot and New only.</summary>
    public static eBackgroundImages BackgroundOf(int state)
    {
        var last = -1;
        for (var i = 0; i < 4; i++) if ((state & (1 << i)) != 0) last = i;
        return last switch
        {
            (int)eStateIcons.Hot => eBackgroundImages.Hot,
            (int)eStateIcons.New => eBackgroundImages.New,
            _ => eBackgroundImages.Normal,
        };
    }

    private static string Format(string format, string value) => string.Format(CultureInfo.InvariantCulture, format, value);

    public void OnClickSlot()
    {
        if (_itemData is not { } record) return;
        var role = GameMaster.Instance?.webExecuter?.token.GetUserRole() ?? "";
        if (!record.Has(eSlotType.Maintenance) || (role.Length > 0 && role == StaffRoleCode)) Context?.OnClickEvent?.Invoke(record);
        else PopupManager.Instance?.ShowPopup(POPUP_TYPE.MaintenanceSlot);
        ani ??= SceneObject.GetComponent<Engine.Animation.Animator>();
        ani?.Play(PressState, -1, 0);
    }

    /// <summary>The press state of the cell's animator, when its template brings one.</summary>
    public const string PressState = "SlotListItem";

    public Engine.Animation.Animator? ani;

    /// <summary>The template's names of the type badges' sprites; the badge copies its look from <see cref="_typeImages"/> instead.</summary>
    public string[] _typeImageName = ["Slot-Clasic-0", "Slot-Video-0"];

    /// <summary>The template's download pictures; the cell shows <see cref="_downloadImage"/> alone.</summary>
    public Image?[] _downloadImages = [];

    public void OnUpdateJackpotText()
    {
        var values = _itemData?._jackpotValues;
        _slotStateIcons[(int)eStateIcons.Jackpot]?.SetActive(values is { Length: > 0 });
        _jackPotCoinsText?.SceneObject.SetActive(values is { Length: > 0 });
        if (values is not { Length: > 0 }) return;
        coJackpotText?.Stop();
        coJackpotText = null;
        if (!SceneObject.ActiveInHierarchy)
        {
            if (_jackPotCoinsText is not null) _jackPotCoinsText.Value = SlotUtils.ConvertToStringKMB(values[0] * 0.9m, "N0");
            return;
        }
        coJackpotText = StartRoutine(CountingText(values[0] * 0.9m, values[0], JackpotCountSeconds,
            v => { if (_jackPotCoinsText is not null) _jackPotCoinsText.Value = SlotUtils.ConvertToStringKMB(v, "N0"); },
            OnUpdateJackpotText));
    }

    protected override void OnEnable()
    {
        if (_itemData is not null) OnUpdateJackpotText();
    }

    protected override void OnDisable()
    {
        coJackpotText?.Stop();
        coJackpotText = null;
    }

    /// <summary>Counts from start to end over the duration, one value a frame, then reports the end.</summary>
    public IEnumerator CountingText(decimal start, decimal end, double duration, Action<decimal> onUpdate, Action? onComplete)
    {
        var change = end - start;
        var timer = 0.0;
        while (timer < duration)
        {
            timer = Math.Min(duration, timer + MainLoop.Clock.DeltaTime);
            onUpdate(EaseLinear(timer, start, change, duration));
            yield return null;
        }
        onUpdate(end);
        onComplete?.Invoke();
    }

    public static decimal EaseLinear(double t, decimal start, decimal change, double duration) =>
        duration <= 0 ? start + change : start + change * (decimal)t / (decimal)duration;

    /// <summary>Download progress: at or below 0 downloading, above 100 finished, else the slider's share.</summary>
    private void OnDownloadProgress(float value)
    {
        if (value <= 0) SetDownload();
        else if (value > 100) DownloadComplete();
        else SetSliderValue(value);
    }

    public void ActiveDownloadJackpotPanel(bool on)
    {
        if (_itemData is { _jackpotValues.Length: > 0 } record && record._itemTemplateData is not { isBig: true })
            _slotStateIcons[(int)eStateIcons.Jackpot]?.SetActive(on);
    }

    public void SetDownload()
    {
        ActiveDownloadJackpotPanel(false);
        _downloadImage?.SetActive(false);
        _downloadSlider?.SceneObject.SetActive(true);
        SetSliderValue(0);
        // The gauge takes the cell's bottom row alone while it fills; the least bet comes back with the machine.
        _minmaxText?.SceneObject.SetActive(false);
        _typeObj?.SetActive(false);
    }

    public void DownloadComplete()
    {
        ActiveDownloadJackpotPanel(true);
        _downloadImage?.SetActive(false);
        _downloadSlider?.SceneObject.SetActive(false);
        _minmaxText?.SceneObject.SetActive(true);
        _typeObj?.SetActive(true);
        TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.first_slot_download_end).Done();
    }

    public void SetSliderValue(float value)
    {
        if (_downloadSlider is not null) _downloadSlider.Value = value;
    }

    /// <summary>The progress the slider shows now; for checks.</summary>
    public float SliderValue => _downloadSlider?.Value ?? 0;

    /// <summary>
    /// The grid's placement, then, in a row of big cells, the cell's own slot: a big cell takes two slots from the
    /// row's start (slot 2 × index), a normal cell beside it the slot after its index, whatever order the row's
    /// pooled cells come in.
    /// </summary>
    public override void UpdatePosition(float position, Vector2 localPosition)
    {
        base.UpdatePosition(position, localPosition);
        if (_itemData?._itemTemplateData is not { isAddTemplate: true } placed || SceneObject.RectTransform is not { } rect) return;
        var pitch = placed.cellSize.Width + (SceneObject.GetComponentInParent<SlotListScrollView>()?.RowSpacing ?? 0);
        var slot = placed.isBig ? 2 * placed.index : placed.index + 1;
        rect.AnchoredPosition = new Vector2(pitch * slot, localPosition.Y);
    }
}
