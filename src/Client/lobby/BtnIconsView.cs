using Engine;
using Engine.UI;

namespace Zqc.Lobby;

/// <summary>A button with alternative icons, one shown at a time (the pet button shows what its next press does).</summary>
public sealed class BtnIconsView : Behaviour
{
    public enum IconType { None = -1, CanDeActive = 0, CanActive = 1 }

    /// <summary>One icon of the set.</summary>
    public sealed record IconPairObject(IconType IconType, SceneObject goIcon);

    public SceneObject? go_Holder;
    public Button? btn_Main;
    public IconPairObject[]? go_Icons;
    public bool isObserve;

    /// <summary>Hides the holder and every icon; the first action given stays the button's action.</summary>
    public void Init(Action? action)
    {
        SetHolderActive(false);
        SetIconActive(IconType.None, false);
        if (action is null || isObserve || btn_Main is null) return;
        btn_Main.OnClick.RemoveAllListeners();
        btn_Main.OnClick.AddListener(action);
        isObserve = true;
    }

    public void SetHolderActive(bool isActive) => go_Holder?.SetActive(isActive);

    public void SetIconActive(IconType type, bool isActive)
    {
        foreach (var icon in go_Icons ?? []) icon.goIcon.SetActive(false);
        if (type != IconType.None) GetIconObject(type)?.SetActive(isActive);
    }

    public SceneObject? GetIconObject(IconType type) => go_Icons?.FirstOrDefault(i => i.IconType == type)?.goIcon;
}
