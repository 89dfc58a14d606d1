namespace Zqc.World;

/// <summary>
/// A pet's states speaking to its instanced animation: the stand and run by clip index (the controller's
/// order: "Default" 0, "Run" 1), emotions by their key, which is the part of the clip's name after "@".
/// </summary>
public sealed class PetAnimInstancing(AnimationInstancing instancing) : IUnitAnimInstancing
{
    public AnimationInstancing Instancing { get; } = instancing ?? throw new ArgumentNullException(nameof(instancing));

    public void CrossFade(int clipIndex, float fadeSeconds, bool isDefault)
    {
        if (!Instancing.IsDestroyed) Instancing.CrossFade(clipIndex, fadeSeconds, isDefault);
    }

    public void PlayAnimation(string clipName)
    {
        if (Instancing.IsDestroyed || string.IsNullOrEmpty(clipName)) return;
        var index = IndexOf(clipName);
        // Clips are baked when the manager first draws the pet; a key it does not know yet keeps the current clip.
        if (index >= 0) Instancing.PlayAnimation(index, false, true);
    }

    /// <summary>The baked clip named so, or whose alias after "@" is the key; -1 when none.</summary>
    public int IndexOf(string clipName)
    {
        var alias = "@" + clipName;
        return Instancing.m_aniinfoList.FindIndex(r => r.clipName == clipName || r.clipName.EndsWith(alias, StringComparison.Ordinal));
    }
}
