/*
 * Builds the account screen's object tree in code and wires it to its UI_Register component. Build
 * makes the root and the frame, then calls one method per panel; each gets a titled, switched-off
 * rectangle from Panel, adds its own component and stores the controls it creates in that
 * component's fields. Components are added before the buttons that call them, because click
 * handlers are bound to the instance. The registration panel also sets up a RegisterInputGroup,
 * which lays the rows out again and moves them for the rule list.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Kind = Zqc.UI.RegisterInputField.InputType;

namespace Zqc;

/// <summary>The account screen's template: a dimmed backdrop over a centred frame holding its four panels.</summary>
internal static class RegisterScreenTemplate
{
    /// <summary>
    /// Panel heights and the Back button derive from this: 1000 gives panels 900 high and Back at
    /// -500 + 50 = -450. Controls inside the panels use fixed offsets and do not follow a change
    /// here.
    /// </summary>
    private static readonly Vector2 FrameSize = new(820, 1000);
    private static readonly Vector2 ButtonSize = new(300, 80);

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI_Register), parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, UIBuild.Dim);
        var screen = root.AddComponent<UI_Register>();
        var frame = UIBuild.Box(root.Transform, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, FrameSize);
        UIBuild.Fill(frame, UIBuild.PanelColor, cornerRadius: 18);
        IntroBuild.Button(frame, "Back", "Back", new Vector2(0, -FrameSize.Y / 2 + 50), new Vector2(200, 60), screen.Close);
        screen.loginPanel = Login(frame);
        screen.registerPanel = Registration(frame);
        screen.changePasswordPanel = ChangePassword(frame);
        screen.forgotPasswordPanel = ForgotPassword(frame);
        return UIBuild.Finish(root);
    }

    private static RectTransform Panel(Transform frame, string name, string title)
    {
        // The shorter height and the shift up leave a strip for Back: with centred pivots the
        // panel ends at 40 - 450 = -410, while Back's top is at -450 + 30 = -420.
        var panel = UIBuild.Box(frame, name, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(FrameSize.X, FrameSize.Y - 100));
        IntroBuild.Title(panel, title, new Vector2(0, 380));
        panel.SceneObject.SetActive(false);
        return panel;
    }

    private static UI_Register_LoginPanel Login(Transform frame)
    {
        var rect = Panel(frame, "LoginPanel", "Sign in");
        var panel = rect.SceneObject.AddComponent<UI_Register_LoginPanel>();
        panel.idInputField = IntroBuild.Field(rect, "Id", Kind.ID, new Vector2(0, 220), "ID");
        panel.passwordInputField = IntroBuild.Field(rect, "Password", Kind.PASSWORD, new Vector2(0, 140), "Password");
        IntroBuild.Button(rect, "Login", "Sign in", new Vector2(0, 40), ButtonSize, panel.OnClickOK);
        panel.createAccountText = IntroBuild.Link(rect, "CreateAccount", "Create an account", new Vector2(0, -80));
        panel.changwPasswordText = IntroBuild.Link(rect, "ChangePassword", "Change the password", new Vector2(0, -140));
        panel.forgotPasswordText = IntroBuild.Link(rect, "ForgotPassword", "Forgot the password", new Vector2(0, -200));
        return panel;
    }

    private static UI_Register_RegisterPanel Registration(Transform frame)
    {
        var rect = Panel(frame, "RegisterPanel", "Create an account");
        var panel = rect.SceneObject.AddComponent<UI_Register_RegisterPanel>();
        var column = UIBuild.Box(rect, "Inputs", new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(620, 620));
        // With the pivot on the top edge, the group's height changes extend the column downwards
        // and the first row stays put. The height of 620 lasts only until the group's Init
        // computes it from the rows.
        column.Pivot = new Vector2(0.5f, 1);
        var group = column.SceneObject.AddComponent<RegisterInputGroup>();
        panel.inputGroup = group;
        // Create rows in display order: Init places them by child order at -((height + spacing) *
        // i), replacing the offsets given here. With rows 48 high and a spacing of 12, the third
        // lands at -120.
        panel.idInputfield = TopField(column, "Id", Kind.ID, 0, "ID");
        panel.passwordInputfield = TopField(column, RegisterInputField.PasswordFieldName, Kind.PASSWORD, 60, "Password");
        panel.confirmPasswordInputfield = TopField(column, "ConfirmPassword", Kind.CONFIRMPASSWORD, 120, "Password again");
        panel.dateOfBirthInputField = RegistrationFieldBuilder.BirthDate(column, "BirthDate", new Vector2(0, -230));
        panel.emailInputField = RegistrationFieldBuilder.EmailRow(column, "Email", new Vector2(0, -290));
        panel.verfInputField = RegistrationFieldBuilder.CodeRow(column, "Code", new Vector2(0, -350));
        panel.emailInputField.verificationInputField = panel.verfInputField;
        panel.dateInputTransform = panel.dateOfBirthInputField.SceneObject.RectTransform;
        panel.emailInputTransform = panel.emailInputField.SceneObject.RectTransform;
        panel.verfInputTransform = panel.verfInputField.SceneObject.RectTransform;
        // The row builders hand their rows back switched off, for their references to be set first.
        foreach (var row in new[] { panel.dateInputTransform, panel.emailInputTransform, panel.verfInputTransform })
            row?.SceneObject.SetActive(true);
        // The rule list of the focused input, under its row.
        var rules = new SceneObject(column.SceneObject.MainLoop, "Rules", column, rect: true).RectTransform!;
        // Anchored to the column's top because the group positions the list as a distance down
        // from there: a row at -60 that is 48 high puts it at -108.
        rules.AnchorMin = rules.AnchorMax = rules.Pivot = new Vector2(0, 1);
        rules.SizeDelta = new Vector2(600, 0);
        // Must be set before the group's Init, which uses this reference to skip the list;
        // otherwise the list would be laid out as another input row.
        group._checkRules = rules.SceneObject.AddComponent<RegisterCheckRules>();
        group._checkRules._ruleItem = RegisterCheckRuleItem.Create(rules, "Rule", new Vector2(600, 26), fontSize: 18);
        // The agreement and the confirm button hang on the panel, not the column, so they keep
        // their place when a rule list opens.
        panel.agreeToggle = Agreement(rect);
        panel.confirmButton = IntroBuild.Button(rect, "Confirm", "Create", new Vector2(0, -330), ButtonSize, panel.OnClickOK);
        return panel;
    }

    private static RegisterInputField TopField(RectTransform column, string name, Kind kind, float down, string hint)
    {
        var field = IntroBuild.Field(column, name, kind, Vector2.Zero, hint);
        var rect = field.SceneObject.RectTransform!;
        // Anchors and pivot go first, since they decide what the position below is measured from.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(0, -down);
        return field;
    }

    private static Toggle Agreement(RectTransform panel)
    {
        var rect = UIBuild.Box(panel, "Agree", new Vector2(0.5f, 0.5f), new Vector2(0, -250), new Vector2(560, 40));
        var box = UIBuild.Box(rect, "Box", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(36, 36));
        var background = UIBuild.Fill(box, new Color(0.3f, 0.3f, 0.35f), cornerRadius: 4);
        var mark = UIBuild.Fill(UIBuild.Stretch(box, "Mark"), new Color(0.3f, 0.8f, 0.4f), cornerRadius: 4);
        UIBuild.TextOn(UIBuild.Box(rect, "Label", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(480, 40)), "I agree to the terms", 22);
        // The toggle sits on the whole row, so the box and its label belong to one control.
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = mark;
        return toggle;
    }

    private static UI_Register_ChangePasswordPanel ChangePassword(Transform frame)
    {
        var rect = Panel(frame, "ChangePasswordPanel", "Change the password");
        var panel = rect.SceneObject.AddComponent<UI_Register_ChangePasswordPanel>();
        panel.idInputField = IntroBuild.Field(rect, "Id", Kind.ID, new Vector2(0, 220), "ID");
        panel.passwordInputField = IntroBuild.Field(rect, "Password", Kind.PASSWORD, new Vector2(0, 140), "Current password");
        // Shares its kind with the current password field; only the object name and the hint
        // differ.
        panel.newPasswordInputField = IntroBuild.Field(rect, "NewPassword", Kind.PASSWORD, new Vector2(0, 60), "New password");
        IntroBuild.Button(rect, "Confirm", "Change", new Vector2(0, -60), ButtonSize, panel.OnClickOK);
        return panel;
    }

    private static UI_Register_ForgotPassword ForgotPassword(Transform frame)
    {
        var rect = Panel(frame, "ForgotPasswordPanel", "Forgot the password");
        var panel = rect.SceneObject.AddComponent<UI_Register_ForgotPassword>();
        panel.idInputfield = IntroBuild.Field(rect, "Id", Kind.ID, new Vector2(0, 220), "ID");
        // LabelledButton takes no position, so it is set afterwards; the panel reaches the button
        // through sendButton, as the click action passed here is empty.
        panel.sendButton = UIBuild.LabelledButton(rect, "Send", "Send", ButtonSize, () => { }, out _);
        panel.sendButton.SceneObject.RectTransform!.AnchoredPosition = new Vector2(0, 100);
        return panel;
    }
}
