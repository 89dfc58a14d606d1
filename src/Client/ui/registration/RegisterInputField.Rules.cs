using System.Globalization;
using System.Text.RegularExpressions;

namespace Zqc.UI;

// The rules of each kind. A rule reports its sub-rule results to the rule list (the order the list's texts
// name them) and answers whether the text passes with the localised message of the first failure.
public sealed partial class RegisterInputField
{
    private const string LengthPattern = "^.{{{0},{1}}}$";

    private readonly string idPattern_1 = "^[a-z0-9]+$";
    private readonly string idPattern_2 = Length(UI_Register.MIN_ID_LENGTH, UI_Register.MAX_ID_LENGTH);
    private readonly string idPattern_3 = "^[a-z]{1}";
    private readonly string passwordPattern_1 = @"^(?=.*[a-zA-Z])(?=.*[0-9])(?=.*[#!?@$%^&*-])[^'""/\:;]*$";
    private readonly string passwordPattern_2 = Length(UI_Register.MIN_PASSWORD_LENGTH, UI_Register.MAX_PASSWORD_LENGTH);
    private readonly string nicknamePattern_1 = Length(StringUtility.NICK_NAME_MIN_LENGTH, StringUtility.NICK_NAME_MAX_LENGTH);

    public const string BIRTH_MONTH_1 = "^[1-9]{1}$|^0{1}[1-9]{1}$|^1{1}[0-2]{1}$";
    public const string BIRTH_DAY_1 = "^[1-9]{1}$|^0{1}[1-9]{1}$|^[1-2]{1}[0-9]{1}$|^3{1}[0-1]{1}$";
    public const string BIRTH_YEAR_1 = "^[0-9]+$";

    /// <summary>The rule of the field's kind; kinds without one of their own use the confirmation rule.</summary>
    public MatchResult IsMatch => inputType switch
    {
        InputType.ID => CheckID,
        InputType.PASSWORD => CheckPassword,
        InputType.CONFIRMPASSWORD => CheckConfirmPassword,
        InputType.NICKNAME => CheckNickname,
        InputType.MONTH => CheckBirthMonth,
        InputType.DAY => CheckBirthDay,
        InputType.YEAR => CheckBirthYear,
        _ => CheckConfirmPassword,
    };

    /// <summary>Reports [length, characters, first character].</summary>
    public bool CheckID(string id, out string message)
    {
        message = "";
        if (string.IsNullOrEmpty(id))
        {
            Report(false, false, false);
            message = Message("ERROR_REGISTER_ID_3");
            return false;
        }
        var charset = Regex.IsMatch(id, idPattern_1, RegexOptions.IgnorePatternWhitespace);
        var length = Regex.IsMatch(id, idPattern_2);
        var first = Regex.IsMatch(id, idPattern_3);
        Report(length, charset, first);
        if (char.IsDigit(id[0]))
        {
            message = Message("ERROR_REGISTER_ID_1");
            return false;
        }
        if (length && !charset)
        {
            message = Message("ERROR_REGISTER_ID_3");
            return false;
        }
        if (charset && length) return first;
        message = charset
            ? Message("ERROR_REGISTER_ID_4", UI_Register.MIN_ID_LENGTH, UI_Register.MAX_ID_LENGTH)
            : Message("ERROR_REGISTER_ID_2", UI_Register.MIN_ID_LENGTH, UI_Register.MAX_ID_LENGTH);
        return false;
    }

    /// <summary>Reports [length, composition], on a password field only.</summary>
    public bool CheckPassword(string password, out string message)
    {
        message = "";
        if (string.IsNullOrEmpty(password))
        {
            Report(false, false);
            message = Message("ERROR_REGISTER_PWD_3");
            return false;
        }
        var composition = Regex.IsMatch(password, passwordPattern_1);
        var length = Regex.IsMatch(password, passwordPattern_2);
        if (inputType == InputType.PASSWORD) Report(length, composition);
        if (length && composition) return true;
        message = (length, composition) switch
        {
            (true, false) => Message("ERROR_REGISTER_PWD_3"),
            (false, true) => Message("ERROR_REGISTER_PWD_4", UI_Register.MIN_PASSWORD_LENGTH, UI_Register.MAX_PASSWORD_LENGTH),
            _ => Message("ERROR_REGISTER_PWD_2", UI_Register.MIN_PASSWORD_LENGTH, UI_Register.MAX_PASSWORD_LENGTH),
        };
        return false;
    }

    /// <summary>Equal to the password field's text, and itself a valid password. Reports [result].</summary>
    public bool CheckConfirmPassword(string confirmPassword, out string message)
    {
        message = "";
        if (passwordInputfield is not { } password || confirmPassword != password.Text)
        {
            Report(false);
            message = Message("ERROR_REGISTER_CONFIRMPWD_1");
            return false;
        }
        var result = CheckPassword(confirmPassword, out message);
        Report(result);
        return result;
    }

    /// <summary>2 to 12 characters without rich-text tags or special characters. Reports [length].</summary>
    public bool CheckNickname(string nickname, out string message)
    {
        message = "";
        if (string.IsNullOrEmpty(nickname))
        {
            Report(false);
            return false;
        }
        var length = Regex.IsMatch(nickname, nicknamePattern_1);
        Report(length);
        return length && !StringUtility.Rich.IsMatch(nickname) && !StringUtility.Special.IsMatch(nickname);
    }

    public bool CheckBirthMonth(string month, out string message) => CheckBirthPart(month, BIRTH_MONTH_1, "ERROR_REGISTER_BIRTH_1", out message);

    public bool CheckBirthDay(string day, out string message) => CheckBirthPart(day, BIRTH_DAY_1, "ERROR_REGISTER_BIRTH_1", out message);

    public bool CheckBirthYear(string year, out string message) => CheckBirthPart(year, BIRTH_YEAR_1, null, out message);

    private bool CheckBirthPart(string text, string pattern, string? failure, out string message)
    {
        message = "";
        var result = Regex.IsMatch(text ?? "", pattern);
        if (!result && failure is not null) message = Message(failure);
        // Valid before the report: the birth-date group reads all three fields' validity from inside it.
        IsValid = result;
        Report(result);
        return result;
    }

    private void Report(params bool[] results) => Raise(UpdateCheckRules, results);

    private static string Length(int min, int max) => string.Format(CultureInfo.InvariantCulture, LengthPattern, min, max);

    /// <summary>The localised text of the key, filled with the limits; a text whose placeholders do not fit is used as it is.</summary>
    private static string Message(string key, params object[] args)
    {
        var text = Lang.GET_UI(key);
        if (args.Length == 0) return text;
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException)
        {
            Debug.LogError($"[RegisterInputField] the text of {key} does not take {args.Length} values");
            return text;
        }
    }
}
