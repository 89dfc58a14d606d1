/*
 * Creates registration input fields in code for tests. Field makes a text input on the test
 * canvas, adds a check image and, on request, an eye button with two icons, then attaches a
 * RegisterInputField and wires it to them. UseTexts installs the rule messages, which show a short
 * key and their limits, so a test can tell from the text which rule spoke and with which numbers.
 */
using Client.Tests.UI.Widgets;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Zqc;
using Zqc.UI;
using Kind = Zqc.UI.RegisterInputField.InputType;

namespace Client.Tests.UI.Registration;

/// <summary>Builds registration fields the way the sign-up panel lays them out, for the rule and field tests.</summary>
internal static class RegistrationForm
{
    /// <summary>Rule messages that show their key and the limits they were given.</summary>
    public static readonly Dictionary<string, string> Texts = new()
    {
        ["ERROR_REGISTER_ID_1"] = "ID_1",
        ["ERROR_REGISTER_ID_2"] = "ID_2 {0}-{1}",
        ["ERROR_REGISTER_ID_3"] = "ID_3",
        ["ERROR_REGISTER_ID_4"] = "ID_4 {0}-{1}",
        ["ERROR_REGISTER_PWD_2"] = "PWD_2 {0}-{1}",
        ["ERROR_REGISTER_PWD_3"] = "PWD_3",
        ["ERROR_REGISTER_PWD_4"] = "PWD_4 {0}-{1}",
        ["ERROR_REGISTER_CONFIRMPWD_1"] = "CONFIRMPWD_1",
        ["ERROR_REGISTER_BIRTH_1"] = "BIRTH_1",
        ["REGISTER_CHECK_PASSWORD_0"] = "{0} to {1} characters",
        ["REGISTER_CHECK_PASSWORD_1"] = "a letter, a digit and a sign",
        ["REGISTER_CHECK_PASSWORD_2"] = "no quotes or slashes",
        ["REGISTER_CHECK_ID_0"] = "{0}-{1} long",
    };

    public static RegisterInputField Field(HeadlessHost host, Transform parent, string name, Kind kind, float y, bool useChangeColor = true, bool withEye = false)
    {
        var input = TestCanvas.Input<CustomInputField>(parent, name, 10, y);
        var obj = input.SceneObject;
        var wasActive = obj.ActiveSelf;
        // The object is held inactive while the component is added and its references are filled
        // in, so nothing that runs on activation finds them missing. The earlier state is put back
        // at the end, so an inactive input stays inactive.
        obj.SetActive(false);
        var check = TestCanvas.Box(obj.Transform, "Check", 260, 0, 30, 30).SceneObject;
        check.AddComponent<Image>();
        var field = obj.AddComponent<RegisterInputField>();
        field.inputType = kind;
        field.useChangeColor = useChangeColor;
        field.checkObj = check;
        if (withEye)
        {
            var eye = TestCanvas.Button(obj.Transform, "Eye", 300, 0, 30, 30);
            field.showPasswordBtn = eye;
            // Order matters to the field, which gets the icons by position: index 0 is the hidden
            // state, index 1 the shown one.
            field.visibleIcons = [IconWith(eye.Transform, "Hidden"), IconWith(eye.Transform, "Shown")];
        }
        if (kind is Kind.PASSWORD or Kind.CONFIRMPASSWORD) input.ContentType = InputContentType.Password;
        obj.SetActive(wasActive);
        return field;
    }

    private static Image IconWith(Transform parent, string name)
    {
        var rect = TestCanvas.Box(parent, name, 0, 0, 10, 10);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = Engine.Rendering.Sprite.Placeholder(name, 10, 10);
        // Both icons start hidden, which leaves it to the field to show one.
        rect.SceneObject.SetActive(false);
        return image;
    }

    public static void UseTexts() => Lang.SetUITexts(Texts);
}
