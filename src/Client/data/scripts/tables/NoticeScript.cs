namespace Zqc.DataModel;

/// <summary>A fixed notice in several languages: file "notice".</summary>
public sealed class NoticeScriptData : ScriptData_Key<int>
{
    public int index;
    public string kor = "";
    public string eng = "";
    public string es = "";
    public string jp = "";
    public string id = "";
    public string th = "";
    public string tw = "";
    public string vn = "";

    public override int GetKey() => index;
}

public sealed class NoticeScript : Script_MapData<int, NoticeScriptData>
{
    public NoticeScriptData? Get(int index) => m_datalist.FirstOrDefault(r => r.index == index);

    /// <summary>The Korean text for Korean, the English for English; the empty text for the other languages and unknown notices.</summary>
    public string GetMessage(int index) => Get(index) is not { } notice ? "" : Lang.lang switch
    {
        Lang.Language.kor => notice.kor,
        Lang.Language.eng => notice.eng,
        _ => "",
    };
}
