namespace AA.Network.Http;

/// <summary>
/// What the HTTP executer shows the player and asks of the app around a call. The executer sits below the
/// screens, so the composition hands it the app's wait overlay, popups and sign-in; a loop nobody composed has
/// none, and its calls go on without showing anything.
/// </summary>
public interface IWebNotices
{
    /// <summary>The overlay that tells the player a reply is awaited.</summary>
    void ShowWait();

    void HideWait();

    /// <summary>The server's own message for the player, in the player's language.</summary>
    void ShowServerMessage(string text);

    /// <summary>A call the server refused with a code the client has no use for.</summary>
    void ShowRequestError();

    /// <summary>A sign-in call the server refused with a code the sign-in screens do not know.</summary>
    void ShowSignInError();

    /// <summary>
    /// The login can no longer be used: with an app to send back, <paramref name="forgetTokens"/> runs, the
    /// player is signed out of the providers and told, and any answer goes back to the intro. False, with
    /// nothing done, when there is no app.
    /// </summary>
    bool EndExpiredLogin(Action forgetTokens);
}
