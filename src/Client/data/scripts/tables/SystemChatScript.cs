namespace Zqc.DataModel;

/// <summary>A system chat message kind: file "systemchat". The texts are descriptions by the kind's number.</summary>
public sealed class SystemChatScriptData : ScriptData_Key<SystemChatScriptData.Id>
{
    public enum Id
    {
        LottoNoWinnerExist = 1,
        LottoWinnderSolo = 2,
        LottoWinnder = 3,
        BigWheelTopAmountSolo = 11,
        BigWheelTopAmount = 12,
        LottoTopAmountSolo = 21,
        LottoTopAmount = 22,
        LottoWinNumber = 98,
        BigWheelWinNumber = 99,
        PlayTimeNotice_KOR = 301,
        ServerMaintence = 100000,
    }

    public Id id;
    /// <summary>The message as written for the table's editors; not read by the client.</summary>
    public string temp = "";

    public override Id GetKey() => id;

    public string desc => Lang.GET_DESC(TableText.Key("SYSTEMCHAT_DESC_{0}", (int)id));

    public string colorDesc => Lang.GET_DESC(TableText.Key("SYSTEMCHAT_COLOR_DESC_{0}", (int)id));
}

public sealed class SystemChatScript : Script_MapData<SystemChatScriptData.Id, SystemChatScriptData>
{
    /// <summary>The message of the kind with its five values as {0} to {4}; the empty text for a kind the table lacks.</summary>
    public string GET_MSG(SystemChatScriptData.Id id, string v0, string v1, string v2, string v3, string v4) =>
        GET(id) is { } record ? TableText.Format(record.desc, v0, v1, v2, v3, v4) : "";

    /// <summary>As <see cref="GET_MSG"/> with the coloured text of the rolling message bar.</summary>
    public string GET_COLOR_MSG(SystemChatScriptData.Id id, string v0, string v1, string v2, string v3, string v4) =>
        GET(id) is { } record ? TableText.Format(record.colorDesc, v0, v1, v2, v3, v4) : "";
}
