using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The new slot's notice: the picture the server names, with a button to the slot machines and one to the slot
/// event page; its buttons show once the picture is in. A ticked day box keeps it out of the chain for the UTC day.
/// </summary>
public sealed class UI_NewSlot : RBBPage
{
    public Image? image;
    public Button? playSlotBtn;
    public Button? goEventBtn;
    public bool slotButtonsOn = true;
    public ToggleDayResetComponent? showToggle;
    public string url = "";
    public string fileName = "";
    public Action? CloseAction;

    public override void Init() => StartGameSequence();

    public void StartGameSequence()
    {
        if (SceneObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = 0;
        InitUI();
        // The page shows again once its request is sent; the picture comes in over it.
        if (SceneObject.GetComponent<CanvasGroup>() is { } shown) shown.Alpha = 1;
    }

    public void InitUI()
    {
        if (image is not null) image.Color = new Color(0, 0, 0, 0);
        playSlotBtn?.SceneObject.SetActive(false);
        goEventBtn?.SceneObject.SetActive(false);
        GameMaster.Instance?.SendWebPacket<CommunityBannerInfoResponse>(new CommunityBannerInfoRequest { lang = (int)Lang.lang }, OnBannerInfo, null, false);
        if (playSlotBtn is not null)
        {
            playSlotBtn.OnClick.RemoveAllListeners();
            playSlotBtn.OnClick.AddListener(static () =>
            {
                if (GameMaster.Instance?.masterCanvas?.mainMenu?.goButton is { } go) go.OnClickButton(GoButton.MENU_TYPE.SLOT);
                else Debug.LogWarning("New slot notice: no go button to open the slot machines with");
            });
        }
        if (goEventBtn is not null)
        {
            goEventBtn.OnClick.RemoveAllListeners();
            goEventBtn.OnClick.AddListener(static () => GameUIManager.Instance?.PushSequence(GAME_UI_MODE.UI_SlotEventPage));
        }
    }

    public void OnBannerInfo(CommunityBannerInfoResponse response)
    {
        if (IsDestroyed) return;
        if (string.IsNullOrWhiteSpace(response?.slot))
        {
            // No new slot named: the notice has nothing to show, but its buttons still lead on.
            Debug.LogWarning("New slot notice: the banner names no picture");
            ShowButtons();
            return;
        }
        url = response.slot;
        fileName = "slot_" + Path.GetFileNameWithoutExtension(new Uri(url, UriKind.RelativeOrAbsolute) is { IsAbsoluteUri: true } abs ? abs.AbsolutePath : url);
        if (!Zqc.World.BannerData.Exists)
        {
            ShowButtons();
            return;
        }
        Zqc.World.BannerData.Instance.DownloadImage(fileName, url, SetImage);
        ReddotManager.Instance.Read(ReddotCategory.SlotBanner, 0);
        PlayerPrefs.SetString(ReddotManager.RecordKey(ReddotCategory.SlotBanner), url, hasEnumKey: false);
    }

    public void SetImage()
    {
        if (image is null || IsDestroyed) return;
        image.Sprite = Zqc.World.BannerData.Instance.GetSprite(fileName, url);
        image.Color = new Color(1, 1, 1, 1);
        ShowButtons();
    }

    private void ShowButtons()
    {
        if (!slotButtonsOn) return;
        playSlotBtn?.SceneObject.SetActive(true);
        goEventBtn?.SceneObject.SetActive(true);
    }

    /// <summary>The first shared object carries the day box of the notice.</summary>
    public override void SetAdditionalGameObjects(SceneObject?[] objects)
    {
        showToggle = DayToggleOf(objects, PlayerPrefs.Key.NEW_SLOT_DAY);
    }

    /// <summary>A ticked day box keeps the notice out of the chain for the rest of the UTC day.</summary>
    public override void Close()
    {
        showToggle?.Save();
        CloseAction?.Invoke();
    }

    public void OnClickClose() { }
}
