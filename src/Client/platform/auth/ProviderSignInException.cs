namespace Zqc.Platform.Auth;

/// <summary>A provider sign-in that failed (not one the player cancelled); the message never carries a token.</summary>
public sealed class ProviderSignInException(string message) : Exception(message);
