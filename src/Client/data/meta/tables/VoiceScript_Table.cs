namespace Zqc.DataModel;

public sealed class VoiceScript_DataProperty : BaseDataProperty
{
    public VOICE_TYPE TYPE = VOICE_TYPE.None;
    /// <summary>The voice pack's address.</summary>
    public string Path = "";
}

/// <summary>Dealer and player voice packs by voice kind.</summary>
[AutoCreateTable]
public sealed class VoiceScript_Table : BaseDataTable<VoiceScript_Table, VoiceScript_DataProperty>
{
    public VoiceScript_DataProperty? GetProperty(VOICE_TYPE type) => TableList?.FirstOrDefault(r => r.TYPE == type);

    /// <summary>The kind's voice pack; none for <c>None</c> or a kind the table lacks.</summary>
    public VoicScriptDefault? GetVoiceScript(VOICE_TYPE type) =>
        PathOf(type) is { } path ? ResourceManager.Instance?.LoadResourceObject<VoicScriptDefault>(path) : null;

    public async Task<VoicScriptDefault?> GetVoiceScriptAsync(VOICE_TYPE type) =>
        PathOf(type) is { } path && ResourceManager.Instance is { } resources ? await resources.LoadResourceObjectAsync<VoicScriptDefault>(path) : null;

    private string? PathOf(VOICE_TYPE type)
    {
        if (type == VOICE_TYPE.None) return null;
        if (GetProperty(type) is { } record) return record.Path;
        Debug.LogError($"the voice table has no {type}");
        return null;
    }
}
