/*
 * Builds the input fields, links, buttons and titles of the intro panels under a given parent.
 * Each method places a box or button at the given position, adds and links its components, and
 * returns the main one for the caller to keep. Nothing is stored here, so the caller owns what it
 * gets. Field is the most involved: it assembles the parts while the object is inactive and
 * restores its state at the end.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc;

/// <summary>Small builders of the intro templates: labelled inputs of the account panels and clickable link texts.</summary>
internal static class IntroBuild
{
    /// <summary>
    /// The height comes from RegistrationFieldBuilder, so these inputs match the rows built there.
    /// </summary>
    public static readonly Vector2 RowSize = new(600, RegistrationFieldBuilder.RowHeight);

    /// <summary>A registration input of the kind at the position, named so tests and views find it.</summary>
    public static RegisterInputField Field(Transform parent, string name, RegisterInputField.InputType kind, Vector2 position, string hint)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), position, RowSize);
        var obj = rect.SceneObject;
        var wasActive = obj.ActiveSelf;
        // Kept inactive while components are added and linked, so that the input and the field
        // come alive only once their references are set. The earlier state is restored at the end,
        // so an object that was inactive stays so.
        obj.SetActive(false);
        UIBuild.Fill(rect, new Color(0.16f, 0.17f, 0.22f), cornerRadius: 6);
        var text = Inset(UIBuild.Stretch(rect, "Text")).SceneObject.AddComponent<Text>();
        text.FontSize = RegistrationFieldBuilder.FontSize;
        text.Color = UIBuild.TextColor;
        text.Alignment = TextAnchor.MiddleLeft;
        var placeholder = Inset(UIBuild.Stretch(rect, "Placeholder")).SceneObject.AddComponent<Text>();
        placeholder.Value = hint;
        placeholder.FontSize = RegistrationFieldBuilder.FontSize;
        placeholder.Color = new Color(0.6f, 0.6f, 0.65f);
        placeholder.Alignment = TextAnchor.MiddleLeft;
        // Lets clicks on the hint pass through to the field behind it.
        placeholder.RaycastTarget = false;
        var input = obj.AddComponent<CustomInputField>();
        input.TextComponent = text;
        input.Placeholder = placeholder;
        // Both password kinds hide what is typed; the other kinds keep the input's default content
        // type.
        if (kind is RegisterInputField.InputType.PASSWORD or RegisterInputField.InputType.CONFIRMPASSWORD) input.ContentType = InputContentType.Password;
        // Centred 24 in from the right edge and 30 wide, so it covers 9 to 39 from that edge,
        // inside the 48 that Inset keeps free of text.
        var check = UIBuild.Box(rect, "Check", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(30, 30)).SceneObject;
        check.AddComponent<Image>().Sprite = Engine.Rendering.Sprite.Placeholder("check", 30, 30);
        var field = obj.AddComponent<RegisterInputField>();
        field.inputType = kind;
        field.checkObj = check;
        obj.SetActive(wasActive);
        return field;
    }

    // Texts start a little in from the field's edges.
    private static RectTransform Inset(RectTransform rect)
    {
        // In a field 600 wide the text runs from 14 to 552, and the check mark begins at 561.
        rect.OffsetMin = new Vector2(14, 0);
        rect.OffsetMax = new Vector2(-48, 0);
        return rect;
    }

    /// <summary>A one-line text that reports clicks, for the login panel's links.</summary>
    public static ClickableText Link(Transform parent, string name, string value, Vector2 position)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(560, 40));
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 22;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = new Color(0.55f, 0.75f, 1f);
        var clickable = rect.SceneObject.AddComponent<ClickableText>();
        // The clickable part and the text share one object, so the text's box is also the click
        // area.
        clickable.text = text;
        return clickable;
    }

    /// <summary>
    /// The builder takes no position, so it is set afterwards. The label text is discarded, so
    /// callers cannot change it through the result.
    /// </summary>
    public static Button Button(Transform parent, string name, string label, Vector2 position, Vector2 size, Action onClick)
    {
        var button = UIBuild.LabelledButton(parent, name, label, size, onClick, out _);
        button.SceneObject.RectTransform!.AnchoredPosition = position;
        return button;
    }

    public static Text Title(Transform parent, string value, Vector2 position)
    {
        var rect = UIBuild.Box(parent, "Title", new Vector2(0.5f, 0.5f), position, new Vector2(700, 60));
        return UIBuild.TextOn(rect, value, 36, FontStyle.Bold);
    }
}
