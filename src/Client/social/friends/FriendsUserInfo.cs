using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.UI.MainMenus;

/// <summary>A row of the friends screen: the player's name, symbol, online marker and last login.</summary>
public class FriendsUserInfo : Behaviour
{
    public string thisfriendsName = "";
    public string thisLastLogin = "";
    public int thisLevel = 1;
    public Image? thumbnail_Img;
    /// <summary>[0] shown when online, [1] when offline.</summary>
    public SceneObject?[] friendsOnline_Img_Gos = new SceneObject?[2];
    public Text? nickName_Txt;
    public Text? date_Txt;

    public void FriendsInit(int icon)
    {
        if (nickName_Txt is not null) nickName_Txt.Value = thisfriendsName;
        if (thumbnail_Img is not null)
        {
            thumbnail_Img.Sprite = MainMenuProfile.SymbolPicture(MainMenuProfile.SymbolPictureName(icon));
            thumbnail_Img.PreserveAspect = true;
        }
        foreach (var marker in friendsOnline_Img_Gos) marker?.SetActive(false);
        if (date_Txt is not null) date_Txt.Value = LastLoginText();
    }

    public virtual void FriendsOnOFFline(bool online)
    {
        if (friendsOnline_Img_Gos.Length > 0) friendsOnline_Img_Gos[0]?.SetActive(online);
        if (friendsOnline_Img_Gos.Length > 1) friendsOnline_Img_Gos[1]?.SetActive(!online);
        if (date_Txt is not null) date_Txt.Value = online ? Lang.GET_UI("FRIEND_ONLINE") : LastLoginText();
    }

    public string FriendsInfoSend() => thisfriendsName;

    protected void Fill(string name, string lastLogin, int icon)
    {
        thisfriendsName = name ?? "";
        thisLastLogin = lastLogin ?? "";
        FriendsInit(icon);
    }

    // A player never seen (no last login the date reader takes) shows no date line rather than an empty time.
    private string LastLoginText()
    {
        var since = TimeUtil.CalcLastTime(thisLastLogin);
        return since.Length == 0 ? "" : string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("FRIEND_LASTLOGINTIME"), since);
    }

    /// <summary>
    /// Sends a row's request with its button blocked until the answer: a refusal shows the server's reason and
    /// frees the button again, as does a lost request; a success is left to the friends screen's refresh.
    /// </summary>
    protected static void SendFromButton<TResponse>(Button? button, AA.Network.Http.RequestHeader request, Action<TResponse>? done = null)
        where TResponse : AA.Network.Http.ResponseHeader
    {
        if (GameMaster.Instance is not { } master) return;
        if (button is not null) button.Interactable = false;
        master.SendWebPacket<TResponse>(request, reply =>
        {
            if (reply.IsDone())
            {
                done?.Invoke(reply);
                return;
            }
            PopupManager.Instance?.ShowPopupError(GameMaster.FriendErrorRoute, reply.error);
            if (button is { IsDestroyed: false }) button.Interactable = true;
        }, () => { if (button is { IsDestroyed: false }) button.Interactable = true; }, false);
    }

    /// <summary>Replaces the button's listeners by one, so a pooled row never binds twice.</summary>
    protected static void Bind(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
        button.Interactable = true;
    }
}

/// <summary>A heading row with one text.</summary>
public sealed class FriendsLineup : FriendsUserInfo
{
    public Text? lineUp_Txt;

    public void SetText(string text)
    {
        if (lineUp_Txt is not null) lineUp_Txt.Value = text ?? "";
    }
}

/// <summary>A player one may ask to be friends (recommended or found by the search).</summary>
public sealed class FriendsAddItem : FriendsUserInfo
{
    public Button? add_Btn;
    private Action? _recall;

    /// <param name="recall">Run once the request is sent; none for a search result, whose row then hides.</param>
    public void AddItem_Start(string name, string lastLogin, int icon, Action? recall)
    {
        Fill(name, lastLogin, icon);
        _recall = recall;
        Bind(add_Btn, () => SendFromButton<FriendInfo_RequestFriendAdd_Response>(add_Btn,
            new FriendInfo_RequestFriendAdd { nickname = thisfriendsName }, _ => Requested()));
    }

    private void Requested()
    {
        FriendEtcInfoData.Instance?.RemoveRecommendedFriend(thisfriendsName);
        if (_recall is { } recall) recall();
        else SceneObject.SetActive(false);
    }
}

/// <summary>A request received: accept or refuse it.</summary>
public sealed class FriendsRequestReceiveItem : FriendsUserInfo
{
    public Button? receive_Btn;
    public Button? reject_Btn;

    public void RequestReceiveItem_Start(string name, string lastLogin, int icon)
    {
        Fill(name, lastLogin, icon);
        Bind(receive_Btn, () => SendFromButton<FriendInfo_AcceptRequestFriend_Response>(receive_Btn,
            new FriendInfo_AcceptRequestFriend { nickname = thisfriendsName }));
        Bind(reject_Btn, () => SendFromButton<FriendInfo_refuseRequestFriend_Response>(reject_Btn,
            new FriendInfo_refuseRequestFriend { nickname = thisfriendsName }));
    }
}

/// <summary>A request sent: it can be withdrawn.</summary>
public sealed class FriendsRequestSendItem : FriendsUserInfo
{
    public Button? cancelPropose_Btn;

    public void RequestSendItem_Start(string name, string lastLogin, int icon)
    {
        Fill(name, lastLogin, icon);
        Bind(cancelPropose_Btn, () => SendFromButton<FriendInfo_CancelRequestFriend_Response>(cancelPropose_Btn,
            new FriendInfo_CancelRequestFriend { nickname = thisfriendsName }));
    }
}
