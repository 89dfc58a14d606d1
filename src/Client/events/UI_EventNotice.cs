using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.World;

namespace Zqc.Events;

/// <summary>
/// The server's notice: its picture, fetched into the banner-picture cache, and its text, with a button that
/// leaves the chain for the tournaments. It is a page of the event frame and also the chain's notice screen.
/// </summary>
public sealed class UI_EventNotice : RBBPage
{
    public const string FilePrefix = "notice_";

    public Transform? m_panelTr;
    public Image? image;
    public Text? text;
    public Button? playBtn;
    public ToggleDayResetComponent? showToggle;
    public string url = "";
    public string fileName = "";
    public bool IsStart;
    public Action? CloseAction;

    /// <summary>The page of the event frame: it asks the server for the notice itself.</summary>
    public override void Init()
    {
        if (GameMaster.Instance is not { } master)
        {
            Debug.LogWarning("Event notice: no game master to ask for the notice");
            return;
        }
        master.SendWebPacket<CommunityBannerInfoResponse>(new CommunityBannerInfoRequest { lang = (int)Lang.lang }, reply =>
        {
            if (!SceneObject.IsAlive) return;
            if (reply is not { error: 0 })
            {
                PopupManager.Instance?.ShowPopupError(CommunityBannerInfoRequest.Route, reply?.error ?? -1);
                return;
            }
            StartGameSequence(true, reply.notice ?? "", reply.desc ?? "");
        }, null, false);
    }

    /// <summary>Three parameters are [opened by the chain, picture address, text]; fewer ask the server.</summary>
    public void StartGameSequence(params object[] parameters)
    {
        if (GetComponent<CanvasGroup>() is { } group) group.Alpha = 0;
        if (parameters.Length >= 3)
        {
            IsStart = parameters[0] is true;
            InitText(parameters[1] as string ?? "", parameters[2] as string);
            return;
        }
        IsStart = parameters.Length > 0 && parameters[0] is true;
        if (GameMaster.Instance is not { } master) return;
        master.SendWebPacket<CommunityBannerInfoResponse>(new CommunityBannerInfoRequest { lang = (int)Lang.lang }, reply =>
        {
            // A reply without a notice is an empty notice: no picture.
            if (SceneObject.IsAlive) InitText((reply?.notice ?? "").Trim(), reply?.desc);
        }, null, false);
    }

    /// <summary>Hides the picture and the button until the picture is there, shows the text, binds the button.</summary>
    public void InitText(string notice, string? desc)
    {
        if (image is not null) image.Color = new Color(0, 0, 0, 0);
        playBtn?.SceneObject.SetActive(false);
        url = notice ?? "";
        if (GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
        if (text is not null) text.Value = string.IsNullOrEmpty(desc) ? "" : desc;
        if (playBtn is not null)
        {
            playBtn.OnClick.RemoveAllListeners();
            playBtn.OnClick.AddListener(OnClickPlay);
        }
        if (url.Length == 0) return;
        fileName = FilePrefix + Path.GetFileNameWithoutExtension(url);
        BannerData.Instance.DownloadImage(fileName, url, SetImage);
    }

    private static void OnClickPlay()
    {
        GameMaster.Instance?.EventScheduler?.CloseEvents();
        if (GameMaster.Instance?.masterCanvas?.mainMenu?.goButton is { } go) go.OnClickButton(GoButton.MENU_TYPE.TOURNAMENT);
        else Debug.LogWarning("Event notice: no go button to open the tournaments with");
    }

    /// <summary>The picture has come: it shows, and the play button with it.</summary>
    public void SetImage()
    {
        if (image is null || !SceneObject.IsAlive) return;
        var sprite = BannerData.Instance.GetSprite(fileName, url);
        if (sprite is null)
        {
            Debug.LogWarning($"Event notice: the picture {url} could not be read; the notice shows its text only");
            return;
        }
        DropSprite();
        image.Sprite = sprite;
        image.Color = Color.White;
        playBtn?.SceneObject.SetActive(true);
    }

    /// <summary>A ticked day box keeps the notice away for the rest of the UTC day.</summary>
    public override void Close() => showToggle?.Save();

    public void OnClickClose() => Close();

    /// <summary>The first shared object carries the day box of the notice.</summary>
    public override void SetAdditionalGameObjects(SceneObject?[] objects)
    {
        showToggle = DayToggleOf(objects, PlayerPrefs.Key.EVENT_NOTICE_DAY);
    }

    private void DropSprite()
    {
        if (image?.Sprite is null) return;
        image.Sprite = null;
    }

    protected override void OnDestroy() => DropSprite();
}
