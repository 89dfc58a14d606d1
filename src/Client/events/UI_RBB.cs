using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The event frame: a list of banners, one per running event the client has a page for, and the page of the
/// chosen one. The server's list and the table's local rows make the banners; a frame with none closes itself.
/// </summary>
public sealed class UI_RBB : GameUISequence
{
    public enum Buttons { Dim }
    public enum RectTransforms { UIPanel }
    public enum GameObjects { AdditionalUIGroup }

    private ViewComposition? view;
    public RBBPage? currentPage;
    public RBB_Table? table;
    public RBBTransition transition = new();
    public readonly Dictionary<int, RBBPage> cachePageDict = new();
    public readonly List<RBBBannerModel> bannerModelList = new();
    private int m_opening;

    /// <summary>True once the answer to this opening's event list has been handled.</summary>
    public bool IsListed { get; private set; }

    public UI_RBB_ScrollRect? ScrollRect => SceneObject.GetComponentInChildren<UI_RBB_ScrollRect>(includeInactive: true);

    private RectTransform? UIPanel => view?.GetRectTransform((int)RectTransforms.UIPanel);

    private SceneObject? AdditionalUIGroup => view?.GetGameObject((int)GameObjects.AdditionalUIGroup);

    public override void StartGameSequence(params object[] parameters)
    {
        Init();
        MarkShown();
    }

    public override void EndGameSequence(GameUISequence? togameseq)
    {
        currentPage?.Close();
        MarkShown();
    }

    /// <summary>Pops the frame, unless the page shown refuses it.</summary>
    public override void Close()
    {
        if (currentPage is IRBBCloseBlock { IsBlockedBackKey: true }) return;
        // A pop takes the top screen: one pushed over the frame is not the frame's to close.
        if (GameUIManager.Instance is not { } screens || !ReferenceEquals(screens.GetCurrentUISequence(), this))
        {
            Debug.LogWarning("Event frame: asked to close while it is not the top screen; left as it is");
            return;
        }
        screens.PopSequence();
    }

    public void Init()
    {
        if (view is null)
        {
            view = new ViewComposition(SceneObject);
            view.Bind<Button>(typeof(Buttons));
            view.Bind<RectTransform>(typeof(RectTransforms));
            view.Bind<SceneObject>(typeof(GameObjects));
            view.IsBindingInit = true;
        }
        // Pages of an earlier opening are not shown again: each opening makes its own.
        foreach (var page in cachePageDict.Values)
            if (page.SceneObject.IsAlive) page.SceneObject.Destroy();
        cachePageDict.Clear();
        currentPage = null;
        table = RBB_Table.Instance;
        bannerModelList.Clear();
        IsListed = false;
        var opening = ++m_opening;
        if (GameMaster.Instance is { } master)
            // An answer to an earlier opening, or one that comes after the frame is gone, is dropped.
            master.SendWebPacket<EventListResponse>(new GetEventList(), r => { if (opening == m_opening && SceneObject.IsAlive) OnEventList(r); }, null, false);
        else
            Debug.LogWarning("Event frame: no game master to ask for the event list; no banner is shown");
    }

    /// <summary>The event list's answer: the server's events the table has a page for, then the local rows.</summary>
    public void OnEventList(EventListResponse response)
    {
        IsListed = true;
        GameMaster.Instance?.EventScheduler?.TakeEventList(response);
        bannerModelList.Clear();
        var rows = table?.TableList ?? [];
        if (response is { error: 0 })
        {
            foreach (var info in response.list ?? [])
            {
                if (info is null || table?.Get(info.id) is not { } row || !HasPage(row)) continue;
                bannerModelList.Add(Banner(row, info.order));
            }
        }
        foreach (var row in rows)
            if (row is { IsServer: false } && transition.IsValid(row.EventID) && HasPage(row)) bannerModelList.Add(Banner(row, row.Order));
        if (bannerModelList.Count == 0)
        {
            Close();
            return;
        }
        bannerModelList.Sort();
        ScrollRect?.UpdateData(bannerModelList, OnClickBanner);
        if (view?.GetButton((int)Buttons.Dim) is { } dim)
        {
            dim.OnClick.RemoveAllListeners();
            dim.OnClick.AddListener(Close);
        }
        OnClickBanner(bannerModelList[0].eventId);
    }

    /// <summary>Shows the event's page, made on its first showing in this opening.</summary>
    public void OnClickBanner(int eventId)
    {
        if (table?.Get(eventId) is not { } row) return;
        if (!cachePageDict.TryGetValue(eventId, out var page) || !page.SceneObject.IsAlive)
        {
            page = ResourceData_Table.Instance.LoadResources<RBBPage>(row.UIResourceType, UIPanel);
            if (page is null)
            {
                Debug.LogError($"Event frame: the page of event {eventId} ({row.UIResourceType}) could not be made");
                return;
            }
            cachePageDict[eventId] = page;
        }
        if (ReferenceEquals(page, currentPage)) return;
        if (currentPage is { } shown)
        {
            shown.SceneObject.SetActive(false);
            shown.Close();
        }
        page.SceneObject.SetActive(true);
        page.Init();
        if (page is IRBBClose closing) closing.Subscribe(Close);
        Place(page);
        currentPage = page;
        ShareObjects(row, page);
        foreach (var banner in bannerModelList) banner.onOff = banner.eventId == eventId;
        ScrollRect?.UpdateData(bannerModelList, OnClickBanner);
    }

    private void Place(RBBPage page)
    {
        if (UIPanel is not { } panel || page.SceneObject.RectTransform is not { } rect) return;
        rect.SetParent(panel, worldPositionStays: false);
        rect.LocalScale = System.Numerics.Vector3.One;
        rect.LocalPosition = System.Numerics.Vector3.Zero;
        rect.AnchorMin = System.Numerics.Vector2.Zero;
        rect.AnchorMax = System.Numerics.Vector2.One;
        rect.OffsetMin = System.Numerics.Vector2.Zero;
        rect.OffsetMax = System.Numerics.Vector2.Zero;
    }

    // A row without shared objects leaves the ones an earlier page showed as they are.
    private void ShareObjects(RBB_Property row, RBBPage page)
    {
        if (row.AdditionalGameObjects is not { Length: > 0 } names || AdditionalUIGroup is not { } group) return;
        foreach (var child in group.Transform.Children) child.SceneObject.SetActive(false);
        var found = new SceneObject?[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            found[i] = Zqc.Util.GameUtil.FindChild(group, names[i]);
            found[i]?.SetActive(true);
        }
        page.SetAdditionalGameObjects(found);
    }

    /// <summary>A banner needs a page to open: a row whose page has no template gets none.</summary>
    public static bool HasPage(RBB_Property row) =>
        row.UIResourceType != ResourceType.None && MainLoop.Current.Templates.Contains(ResourceData_Table.Instance.GetAddress(row.UIResourceType));

    private static RBBBannerModel Banner(RBB_Property row, int order)
    {
        var resources = ResourceData_Table.Instance;
        return new RBBBannerModel
        {
            eventId = row.EventID,
            bannerOn = resources.GetSprite(ResourceType.Atlas_EventUI, row.BannerOnResourceName),
            bannerOff = resources.GetSprite(ResourceType.Atlas_EventUI, row.BannerOffResourceName),
            order = order,
        };
    }

    private static void MarkShown()
    {
        if (GameMaster.Instance is { } master) master.eventReceiveDate = UtcTime.Now;
    }
}
