using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Social;

/// <summary>One question of the FAQ list: a title line with an arrow that opens or closes the answer below it.</summary>
public sealed class FAQDropdownItem : CacheObject
{
    public Image? arrow;
    public SceneObject? descObject;
    public VerticalLayoutGroup? layoutGroup;
    public Text? titleText;
    public Text? descText;
    public bool isOpen;
    private Vector3 originalRotation;
    private RectTransform? parentRT;

    protected override void Start()
    {
        originalRotation = arrow?.Transform.LocalEulerAngles ?? Vector3.Zero;
        parentRT = MyTrans.Parent as RectTransform;
    }

    protected override void OnDisable()
    {
        descObject?.SetActive(false);
        isOpen = false;
        ArrowLookup();
    }

    public void SetText(string title, string desc)
    {
        if (titleText is not null) titleText.Value = title ?? "";
        if (descText is not null) descText.Value = desc ?? "";
    }

    public void OnClick()
    {
        OnOff(!isOpen);
        // The list below moves at once rather than at the next layout pass.
        if (layoutGroup is not null)
        {
            layoutGroup.CalculateLayoutInputVertical();
            layoutGroup.SetLayoutVertical();
        }
        MainLoop.UI.UpdateLayout();
    }

    public void OnOff(bool isOpen)
    {
        if (isOpen == this.isOpen) return;
        if (isOpen) ArrowLookdown();
        else ArrowLookup();
        descObject?.SetActive(isOpen);
        this.isOpen = isOpen;
    }

    public void ArrowLookup()
    {
        if (arrow is not null) arrow.Transform.LocalEulerAngles = originalRotation;
    }

    public void ArrowLookdown()
    {
        if (arrow is not null) arrow.Transform.LocalEulerAngles = originalRotation + new Vector3(0, 0, 180);
    }

    /// <summary>The parent list's rectangle, found when the item is created.</summary>
    public RectTransform? ParentRect => parentRT;
}
