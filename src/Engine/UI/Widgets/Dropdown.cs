using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One choice of a dropdown: its text and an optional picture.</summary>
public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>
/// Shows the chosen option; clicked (or submitted), it opens a list of all options under itself, on top of
/// its canvas, with a transparent blocker behind that closes it. Choosing an item sets <see cref="Value"/> and
/// closes the list; Escape closes it without choosing.
/// </summary>
public partial class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private int _value;
    private SceneObject? _list;
    private SceneObject? _blocker;

    /// <summary>The options. After changing the list, call <see cref="RefreshShownValue"/>.</summary>
    public List<DropdownOption> Options { get; } = new();

    public Text? CaptionText { get; set; }
    public Image? CaptionImage { get; set; }

    public int Value { get => _value; set => Set(value, notify: true); }
    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>Height of a list item in canvas units; 0 uses the dropdown's own height.</summary>
    public float ItemHeight { get; set; }

    /// <summary>The list scrolls when the items are taller than this.</summary>
    public float MaxListHeight { get; set; } = 300;

    /// <summary>Font size of the items; 0 uses the caption's.</summary>
    public float FontSize { get; set; }

    public Color ListColor { get; set; } = Color.White;
    public Color ItemColor { get; set; } = Color.White;
    public Color ItemTextColor { get; set; } = new(0.2f, 0.2f, 0.2f);
    public Color CheckmarkColor { get; set; } = new(0.2f, 0.2f, 0.2f);

    public bool IsExpanded => _list is { IsAlive: true };

    /// <summary>The open list ("Dropdown List" under the root canvas), or null.</summary>
    public SceneObject? ListObject => IsExpanded ? _list : null;

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public void AddOptions(params string[] texts)
    {
        foreach (var t in texts) Options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the current option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null) CaptionText.Value = option?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left) Show();
    }

    public virtual void OnSubmit(BaseEventData e) => Show();
    public virtual void OnCancel(BaseEventData e) => Hide();

    protected override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    /// <summary>Opens the list of options.</summary>
    public void Show()
    {
        if (IsExpanded || !IsActiveAndEnabled || !IsInteractable() || Options.Count == 0) return;
        if (RectTransform.RootCanvas is not { } canvas) return;
        var root = canvas.RectTransform;

        _blocker = new SceneObject(MainLoop, "Blocker", root, rect: true);
        _blocker.RectTransform!.Stretch();
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<Button>().OnClick.AddListener(Hide);

        var own = RectTransform.CanvasRect;
        var itemHeight = ItemHeight > 0 ? ItemHeight : Math.Max(1, RectTransform.LocalRect.Height);
        var height = Math.Min(Options.Count * itemHeight, MaxListHeight);
        _list = BuildList(root, own, height, canvas.Size.Y);
        var content = BuildContent(_list, Options.Count * itemHeight);
        SceneObject? current = null;
        for (var i = 0; i < Options.Count; i++)
        {
            var item = BuildItem(content, i, itemHeight);
            if (i == _value) current = item;
        }
        if (current is not null) UI.Events.SetSelectedObject(current);
    }

    /// <summary>Closes the list without choosing.</summary>
    public void Hide()
    {
        if (_list is { IsAlive: true } list) { list.SetActive(false); list.Destroy(); }
        if (_blocker is { IsAlive: true } blocker) { blocker.SetActive(false); blocker.Destroy(); }
        _list = _blocker = null;
    }

    internal void Choose(int index)
    {
        Set(index, notify: true);
        Hide();
        Select();
    }

    internal void CancelFromList()
    {
        Hide();
        Select();
    }

    private void Set(int value, bool notify)
    {
        var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (v == _value) { RefreshShownValue(); return; }
        _value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }
}
