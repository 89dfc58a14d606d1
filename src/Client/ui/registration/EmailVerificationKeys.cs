using Engine;
using Engine.Input;

namespace Zqc.UI;

/// <summary>
/// Return in the sign-up panel's e-mail input sends the code request; Return in its code input, once it holds
/// a whole code, sends the check. Two per-frame conditions that end with their fields.
/// </summary>
public static class EmailVerificationKeys
{
    /// <summary>Starts both conditions; returns their scheduler ids.</summary>
    public static (int Send, int Check) Subscribe(EmailInputField email, VerificationInputField code)
    {
        ArgumentNullException.ThrowIfNull(email);
        ArgumentNullException.ThrowIfNull(code);
        var input = email.MainLoop.Input;
        var send = Observable.Update()
            .Condition(() => ReturnPressed(input) && email.IsSelected)
            .Subscribe(email.SendEmail)
            .UntilAlive(email)
            .GetUID();
        var check = Observable.Update()
            .Condition(() => ReturnPressed(input) && code.IsSelected)
            .Subscribe(code.CheckVerfCode)
            .UntilAlive(code)
            .GetUID();
        return (send, check);
    }

    private static bool ReturnPressed(InputState input) => input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter);
}
