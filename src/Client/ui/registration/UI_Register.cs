namespace Zqc;

/// <summary>
/// The sign-up screen's length limits of ids and passwords, which the registration fields' rules and rule
/// texts use. The screen itself joins this class with its own declaration.
/// </summary>
public partial class UI_Register
{
    public const int MIN_ID_LENGTH = 5;
    public const int MAX_ID_LENGTH = 20;
    public const int MIN_PASSWORD_LENGTH = 8;
    public const int MAX_PASSWORD_LENGTH = 16;
}
