/*
 * Assembles the sign-up rows entirely in code: each public method makes an inactive row, fills it
 * with named children and adds the view component that drives them. The e-mail and code rows are
 * wired by name, since child names come from the enums the views bind by, while the birth date
 * gets its three fields and mark as direct references. The private helpers stack up: Box places a
 * rectangle, and Input, ButtonWithLabel, Looks and Check put the visible components on it. Nothing
 * is kept between calls, and the caller must activate the returned row.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// Builds the registration rows the sign-up panel places: the e-mail row, the code row and the birth date,
/// named as their views bind them. Rows are laid out left to right from their lower-left corner, and come back
/// switched off so the caller can set their references before they wake.
/// </summary>
public static class RegistrationFieldBuilder
{
    public const float RowHeight = 48;
    public const float FontSize = 20;

    private static readonly Color FieldColor = new(0.16f, 0.17f, 0.22f);
    private static readonly Color LabelColor = new(0.95f, 0.95f, 0.97f);
    /// <summary>
    /// The button label's starting colour. VerificationInputField.Init stores it as the locked
    /// colour and goes back to it whenever the field locks; an open field uses white.
    /// </summary>
    private static readonly Color MutedColor = new(0.6f, 0.6f, 0.65f);

    /// <summary>The e-mail row: input "E_mail", button "Send" with its label "SendText", mark "Check" and the background looks.</summary>
    public static EmailInputField EmailRow(Transform parent, string name, Vector2 position, float width = 600)
    {
        var row = Row(parent, name, position, width);
        Looks(row, "email");
        // The columns are cut from the right edge. At width 600 the input spans 0 to 410, the
        // button 420 to 550 and the mark 560 to 590, leaving gaps of 10.
        var input = Input(row, EmailInputField.InputFields.E_mail.ToString(), 0, width - 190);
        input.ContentType = InputContentType.EmailAddress;
        input.CharacterLimit = EmailAddressRule.MaxLength;
        ButtonWithLabel(row, EmailInputField.Buttons.Send.ToString(), EmailInputField.Texts.SendText.ToString(), "Send", width - 180, 130);
        Check(row, width - 40);
        return row.SceneObject.AddComponent<EmailInputField>();
    }

    /// <summary>The code row: input "Code" of four characters, button "Confirm" with its label "ConfirmText", mark "Check" and the looks.</summary>
    public static VerificationInputField CodeRow(Transform parent, string name, Vector2 position, float width = 600)
    {
        var row = Row(parent, name, position, width);
        // The child names come from EmailInputField's enums here too. This works because
        // VerificationInputField uses the same names for its images and its mark, so a rename on
        // one side must be made on both.
        Looks(row, "code");
        var input = Input(row, VerificationInputField.InputFields.Code.ToString(), 0, width - 190);
        input.CharacterLimit = VerificationInputField.CodeLength;
        ButtonWithLabel(row, VerificationInputField.Buttons.Confirm.ToString(), VerificationInputField.Texts.ConfirmText.ToString(), "Confirm", width - 180, 130);
        Check(row, width - 40);
        return row.SceneObject.AddComponent<VerificationInputField>();
    }

    /// <summary>The birth date: month "mm", day "dd" and year "yyyy" fields and one "Check" mark.</summary>
    public static DateOfBirthInputField BirthDate(Transform parent, string name, Vector2 position)
    {
        var row = Row(parent, name, position, 420);
        // Month spans 0 to 80, day 90 to 170 and year 180 to 320; the mark takes 380 to 410 of the
        // 420 wide row.
        var month = DateField(row, "mm", RegisterInputField.InputType.MONTH, 0, 80, 2);
        var day = DateField(row, "dd", RegisterInputField.InputType.DAY, 90, 80, 2);
        var year = DateField(row, "yyyy", RegisterInputField.InputType.YEAR, 180, 140, 4);
        var birth = row.SceneObject.AddComponent<DateOfBirthInputField>();
        birth.monthInputField = month;
        birth.dayInputField = day;
        birth.yearInputField = year;
        // One mark serves the whole date. The three fields get no checkObj of their own.
        birth.checkObj = Check(row, 380);
        return birth;
    }

    private static RegisterInputField DateField(RectTransform row, string name, RegisterInputField.InputType kind, float x, float width, int limit)
    {
        var input = Input(row, name, x, width);
        input.CharacterLimit = limit;
        var field = input.SceneObject.AddComponent<RegisterInputField>();
        // Must be set before the row wakes, because the field's Awake reads its kind, and each
        // later check picks its rule by it.
        field.inputType = kind;
        // Without this flag a wrong part would never turn red.
        field.useChangeColor = true;
        return field;
    }

    private static RectTransform Row(Transform parent, string name, Vector2 position, float width)
    {
        var row = Box(parent, name, position.X, position.Y, width, RowHeight);
        // Switched off before any child or component is added, so components added later do not
        // wake half configured.
        row.SceneObject.SetActive(false);
        return row;
    }

    // The background and the two looks it takes its sprite from; the looks themselves stay hidden.
    private static void Looks(RectTransform row, string kind)
    {
        var background = Box(row, EmailInputField.Images.Background.ToString(), 0, 0, row.SizeDelta.X, RowHeight).SceneObject.AddComponent<Image>();
        background.Color = FieldColor;
        background.RaycastTarget = false;
        foreach (var (look, label) in new[] { (EmailInputField.Images.Active, "active"), (EmailInputField.Images.Deactive, "inactive") })
        {
            // Only a carrier for a sprite: the view copies it to the background when its state
            // changes, so the size of 1 by 1 does not matter.
            var holder = Box(row, look.ToString(), 0, 0, 1, 1);
            holder.SceneObject.AddComponent<Image>().Sprite = Sprite.Placeholder($"{kind}_{label}", 64, 16);
            holder.SceneObject.SetActive(false);
        }
        background.Sprite = Sprite.Placeholder(kind + "_active", 64, 16);
    }

    private static CustomInputField Input(RectTransform row, string name, float x, float width)
    {
        var rect = Box(row, name, x, 0, width, RowHeight);
        rect.SceneObject.AddComponent<Image>().Color = FieldColor;
        var text = Stretched(rect, "Text").SceneObject.AddComponent<Text>();
        text.FontSize = FontSize;
        text.Color = LabelColor;
        text.Alignment = TextAnchor.MiddleLeft;
        var input = rect.SceneObject.AddComponent<CustomInputField>();
        // RegisterInputField.Awake takes its normal text colour from this component, so the label
        // colour must already be set.
        input.TextComponent = text;
        return input;
    }

    private static void ButtonWithLabel(RectTransform row, string name, string labelName, string label, float x, float width)
    {
        var rect = Box(row, name, x, 0, width, RowHeight);
        rect.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.45f, 0.9f);
        var text = Stretched(rect, labelName).SceneObject.AddComponent<Text>();
        text.Value = label;
        text.FontSize = FontSize;
        text.Color = MutedColor;
        text.Alignment = TextAnchor.MiddleCenter;
        // Lets clicks on the label reach the button's own image.
        text.RaycastTarget = false;
        rect.SceneObject.AddComponent<Button>();
    }

    private static SceneObject Check(RectTransform row, float x)
    {
        // Centred in the row's height: (48 - 30) / 2 = 9.
        var check = Box(row, EmailInputField.GameObjects.Check.ToString(), x, 9, 30, 30).SceneObject;
        var image = check.AddComponent<Image>();
        image.Sprite = Sprite.Placeholder("check", 30, 30);
        image.RaycastTarget = false;
        return check;
    }

    private static RectTransform Box(Transform parent, string name, float x, float y, float width, float height)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        // Anchors and pivot at the lower-left corner make x and y plain offsets from the parent's
        // corner, which the column sums above rely on.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    private static RectTransform Stretched(Transform parent, string name)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        rect.Stretch();
        return rect;
    }
}
