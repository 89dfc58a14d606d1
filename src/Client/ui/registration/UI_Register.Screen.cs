using Engine;
using Zqc.Data.Observe;

using Zqc.UI;

namespace Zqc;

/// <summary>
/// The screen of the app's own id/password accounts: login, registration, password change and forgotten
/// password, one panel shown at a time. A login ends in a Firebase custom-token sign-in, whose result goes to
/// the login listeners; a registration only creates the credentials.
/// </summary>
public partial class UI_Register : GameUISequence
{
    public UI_Register_RegisterPanel? registerPanel;
    public UI_Register_LoginPanel? loginPanel;
    public UI_Register_ChangePasswordPanel? changePasswordPanel;
    public UI_Register_ForgotPassword? forgotPasswordPanel;

    /// <summary>The panel to show; every write shows it, also when it is already shown.</summary>
    public readonly ReactiveProperty<UI_Register_PanelBase?> currentPanel = new();

    public readonly List<UI_Register_PanelBase> panelList = new();

    private bool _listening;

    public override void StartGameSequence(params object[] parameters)
    {
        panelList.Clear();
        foreach (var panel in new UI_Register_PanelBase?[] { registerPanel, loginPanel, changePasswordPanel, forgotPasswordPanel })
            if (panel is not null) panelList.Add(panel);
        if (!_listening)
        {
            _listening = true;
            if (loginPanel is not null)
            {
                OnLinkClick(loginPanel.changwPasswordText, OnClickChangePasswordButton);
                OnLinkClick(loginPanel.createAccountText, OnClickRegisterButton);
                OnLinkClick(loginPanel.forgotPasswordText, OnClickForgotPasswordButton);
            }
            ObserveChangePassword(changed =>
            {
                if (changed) OnClickLoginButton();
            });
        }
        OnClickLoginButton();
        currentPanel.RemoveReact(ShowPanel);
        currentPanel.AddReact(ShowPanel);
    }

    public override void EndGameSequence(GameUISequence? togameseq) => currentPanel.Value?.Close();

    public void OnClickLoginButton() => currentPanel.Value = loginPanel;

    public void OnClickRegisterButton() => currentPanel.Value = registerPanel;

    public void OnClickChangePasswordButton() => currentPanel.Value = changePasswordPanel;

    public void OnClickForgotPasswordButton() => currentPanel.Value = forgotPasswordPanel;

    /// <summary>Shows the given panel (running its Init even when shown) and hides and closes every other shown one.</summary>
    public void ShowPanel(UI_Register_PanelBase? panel)
    {
        foreach (var each in panelList)
        {
            if (each == panel)
            {
                each.SceneObject.SetActive(true);
                each.Init();
            }
            else if (each.SceneObject.ActiveSelf)
            {
                each.SceneObject.SetActive(false);
                each.Close();
            }
        }
    }

    public void ObserveLogin(Action<bool> action)
    {
        if (loginPanel is not null) loginPanel.callbackLogin += action;
    }

    public void ObserveRegister(Action<bool> action)
    {
        if (registerPanel is not null) registerPanel.callbackRegister += action;
    }

    public void ObserveChangePassword(Action<bool> action)
    {
        if (changePasswordPanel is not null) changePasswordPanel.callbackChangePassword += action;
    }

    private static void OnLinkClick(ClickableText? text, Action action)
    {
        if (text is not null) text.OnTextClick += (_, _) => action();
    }
}
