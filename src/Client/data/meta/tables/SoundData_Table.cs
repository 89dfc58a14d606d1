using Engine.Audio;

namespace Zqc.DataModel;

public sealed class SoundData_Property : BaseDataProperty
{
    public SOUND_TYPE TYPE = SOUND_TYPE.None;
    /// <summary>The audio clip's address.</summary>
    public string Path = "";
}

/// <summary>Audio clips by sound kind. A kind without a record has no clip.</summary>
[AutoCreateTable]
public sealed class SoundData_Table : BaseDataTable<SoundData_Table, SoundData_Property>
{
    public SoundData_Property? GetProperty(SOUND_TYPE type) => TableList?.FirstOrDefault(r => r.TYPE == type);

    /// <summary>A copy of the kind's clip, released with whatever holds it; none for <c>None</c> or a kind the table lacks.</summary>
    public AudioClip? GetAudioClip(SOUND_TYPE type) =>
        PathOf(type) is { } path ? ResourceManager.Instance?.LoadResourceObject<AudioClip>(path) : null;

    public async Task<AudioClip?> GetAudioClipAsync(SOUND_TYPE type) =>
        PathOf(type) is { } path && ResourceManager.Instance is { } resources ? await resources.LoadResourceObjectAsync<AudioClip>(path) : null;

    /// <summary>Starts the load and returns at once; <paramref name="completeAction"/> gets the clip. Never called for <c>None</c>.</summary>
    public void GetAudioClipCallback(SOUND_TYPE type, Action<AudioClip?>? completeAction)
    {
        if (type == SOUND_TYPE.None) return;
        Engine.MainLoop.Current.MainThread.Post(() => _ = Deliver(type, completeAction));
    }

    private async Task Deliver(SOUND_TYPE type, Action<AudioClip?>? completeAction)
    {
        try
        {
            var clip = await GetAudioClipAsync(type);
            completeAction?.Invoke(clip);
        }
        catch (Exception ex)
        {
            Debug.LogError($"sound {type} failed to load: {ex.Message}");
        }
    }

    private string? PathOf(SOUND_TYPE type)
    {
        if (type == SOUND_TYPE.None) return null;
        if (GetProperty(type) is { } record) return record.Path;
        Debug.LogError($"the sound table has no {type}");
        return null;
    }
}
