using Engine;

namespace Zqc.World;

/// <summary>
/// An assembled avatar as the game master keeps it: who it is, which part id sits in each slot, and its mount.
/// The meshes, animators and cameras of the avatar come with the world's avatars; showing and hiding switches
/// the avatar's object.
/// </summary>
public sealed class CharacterParts : Behaviour
{
    private readonly Dictionary<AvatarItemScriptData.Kind, int> _parts = new();

    public string nickname { get; set; } = "";

    public Gender gender { get; set; } = Gender.Man;

    public CharacterAction? action { get; set; }

    public bool isRideMount { get; private set; }

    public int mountId { get; private set; }

    /// <summary>The chip animator loaded by <see cref="LoadChipAnimatorAsync"/>.</summary>
    public bool IsChipAnimatorLoaded { get; private set; }

    /// <summary>The part id in the slot; 0 for an empty slot.</summary>
    public int GetPartsInfo(AvatarItemScriptData.Kind kind) => _parts.GetValueOrDefault(kind);

    /// <summary>Puts the parts on; slots the information leaves out keep their part.</summary>
    public void SetParts(IReadOnlyDictionary<AvatarItemScriptData.Kind, int> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        foreach (var (kind, id) in parts) _parts[kind] = id;
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide() => SceneObject.SetActive(false);

    public void SetShowCharacter(bool shown) => SceneObject.SetActive(shown);

    /// <summary>Seats the avatar on a mount; 0 (no mount) gets it off.</summary>
    public void UI_EnterMount(int mount, bool immediate)
    {
        mountId = Math.Max(0, mount);
        isRideMount = mountId != 0;
    }

    public Task LoadChipAnimatorAsync()
    {
        IsChipAnimatorLoaded = true;
        return Task.CompletedTask;
    }

    /// <summary>Drops the child objects that are switched off (a seated avatar keeps only what shows).</summary>
    public void DestroyDisabledObjects()
    {
        foreach (var child in Transform.Children.ToArray())
            if (!child.SceneObject.ActiveSelf) child.SceneObject.Destroy();
    }
}
