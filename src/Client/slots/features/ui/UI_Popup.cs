using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// A popup inside a slot machine's canvas: opened with a close action, closed by its own buttons. An open popup
/// also stands on the game's one <see cref="PopupStack"/>, so the back key and "is a popup showing" see it.
/// </summary>
public abstract class UI_Popup : UI_Base
{
    protected SlotMain? _slotMain;
    protected Action? _onClose;
    private object? _stackOwner;

    public bool IsOpen { get; protected set; }

    /// <summary>The kind it was bound as by its manager; None for a popup used on its own.</summary>
    public eUIPopupType Kind { get; internal set; } = eUIPopupType.None;

    public SlotMain? SlotMain => _slotMain;

    public virtual void SetData(SlotMain? main)
    {
        EnsureBound();
        _slotMain = main;
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the popup on top of the game's popups; <paramref name="owner"/> is who opened it.</summary>
    internal void PushOnStack(object owner) => _stackOwner = owner;

    public virtual void OpenPopup(Action? onClose)
    {
        EnsureBound();
        _slotMain?.ShowMenuIcon(false);
        IsOpen = true;
        _onClose = onClose;
        SceneObject.SetActive(true);
        PopupStack.Of(MainLoop).Push(this, _stackOwner ?? this, OnClickClose);
    }

    public virtual void ClosePopup()
    {
        IsOpen = false;
        PopupStack.Of(MainLoop).Remove(this);
        if (!IsDestroyed) SceneObject.SetActive(false);
        _slotMain?.ShowMenuIcon(true);
    }

    /// <summary>The player closed it: click sound, the caller's close action, then the popup goes.</summary>
    public virtual void OnClickClose()
    {
        _slotMain?.Resource?.iAudio?.Play("click_button");
        var close = _onClose;
        _onClose = null;
        close?.Invoke();
        ClosePopup();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (IsOpen) PopupStack.Of(MainLoop).Remove(this);
    }
}

/// <summary>A message popup: one text and one confirm button.</summary>
public abstract class UIPopupMsg : UI_Popup
{
    public enum Texts { MainText = 0 }
    public enum Buttons { ButtonYes = 0 }

    protected override void Init()
    {
        Bind<Engine.UI.Text>(typeof(Texts));
        Bind<Engine.UI.Button>(typeof(Buttons));
        GetButton((int)Buttons.ButtonYes)?.OnClick.AddListener(OnClickClose);
    }

    /// <summary>The shown message.</summary>
    public string Text => GetText((int)Texts.MainText)?.Value ?? "";

    public void SetText(string text)
    {
        EnsureBound();
        if (GetText((int)Texts.MainText) is { } label) label.Value = text ?? "";
    }
}

/// <summary>A warning or error message with an OK button.</summary>
public sealed class UIPopupWarningMsg : UIPopupMsg { }

/// <summary>A message with a check box; closing reports the box.</summary>
public sealed class UIPopupCheckBox : UIPopupMsg
{
    public Action<bool>? OnCheck { get; set; }

    protected override void Init()
    {
        base.Init();
        Bind<Engine.UI.Toggle>(null);
    }

    public bool IsChecked
    {
        get => Get<Engine.UI.Toggle>(0)?.IsOn ?? false;
        set { if (Get<Engine.UI.Toggle>(0) is { } toggle) toggle.IsOn = value; }
    }

    public override void OnClickClose()
    {
        var checkedNow = IsChecked;
        base.OnClickClose();
        OnCheck?.Invoke(checkedNow);
    }
}
