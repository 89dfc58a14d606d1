/*
 * Checks the rules behind the register field kinds by calling IsMatch directly, without typing.
 * Field builds a field that adds its rule reports to _reports; Check empties that list, runs the
 * rule and returns verdict and message, so the list then holds only what that check reported.
 * Flags turns a report into letters to compare with the theory data. The expected messages are the
 * short texts of RegistrationForm, with the limits filled in, as in "ID_4 5-20".
 */
using Client.Tests.UI.Widgets;
using Zqc.UI;
using Kind = Zqc.UI.RegisterInputField.InputType;

namespace Client.Tests.UI.Registration;

public sealed class RegisterRuleTests : FormTest
{
    private readonly List<bool[]> _reports = new();

    public RegisterRuleTests() => RegistrationForm.UseTexts();

    private RegisterInputField Field(Kind kind, string name = "Field")
    {
        var field = RegistrationForm.Field(Host, Canvas.Transform, name, kind, 400);
        field.OnCheckRuleSubscribe(_reports.Add);
        return field;
    }

    private (bool Pass, string Message) Check(RegisterInputField field, string text)
    {
        // Earlier reports would break the Assert.Single that follows in the tests; setting the
        // Text of a password field, for example, can add one to this shared list.
        _reports.Clear();
        var pass = field.IsMatch(text, out var message);
        return (pass, message);
    }

    /// <summary>
    /// The flags stand for length, allowed characters and a lower-case first letter: "abcd" gives
    /// FTT and "1abcde" gives TTF. When length and characters both fail, as in "ab!", the message
    /// is ID_2, but an empty text gets ID_3.
    /// </summary>
    [Theory]
    [InlineData("abcde", true, "", "TTT")]
    [InlineData("abc12345678901234567", true, "", "TTT")]
    [InlineData("abcd", false, "ID_4 5-20", "FTT")]
    [InlineData("Abcde", false, "ID_3", "TFF")]
    [InlineData("1abcde", false, "ID_1", "TTF")]
    [InlineData("ab!", false, "ID_2 5-20", "FFT")]
    [InlineData("abc123456789012345678", false, "ID_4 5-20", "FTT")]
    [InlineData("abc de", false, "ID_3", "TFT")]
    [InlineData("", false, "ID_3", "FFF")]
    public void Ids_are_5_to_20_lower_case_letters_and_digits_starting_with_a_letter(string id, bool pass, string message, string report)
    {
        var field = Field(Kind.ID);

        Assert.Equal((pass, message), Check(field, id));
        Assert.Equal(report, Flags(Assert.Single(_reports)));
    }

    /// <summary>
    /// The flags stand for length and composition. Length alone gives PWD_4, composition alone
    /// PWD_3 and both together PWD_2, except that an empty text gets PWD_3. Calling the rule
    /// directly allows texts longer than the 16 characters the input would keep.
    /// </summary>
    [Theory]
    [InlineData("abc12345!", true, "", "TT")]
    [InlineData("Zz9#Zz9#Zz9#Zz9#", true, "", "TT")]
    [InlineData("abcdefgh", false, "PWD_3", "TF")]
    [InlineData("a1!", false, "PWD_4 8-16", "FT")]
    [InlineData("a1!aaaaaaaaaaaaaaaaaaaa", false, "PWD_4 8-16", "FT")]
    [InlineData("abc", false, "PWD_2 8-16", "FF")]
    [InlineData("abc1234:!", false, "PWD_3", "TF")] // a colon breaks the composition rule
    [InlineData("abc1234'!", false, "PWD_3", "TF")]
    [InlineData("abc1234/!", false, "PWD_3", "TF")]
    [InlineData("", false, "PWD_3", "FF")]
    public void Passwords_are_8_to_16_with_a_letter_a_digit_and_a_sign(string password, bool pass, string message, string report)
    {
        var field = Field(Kind.PASSWORD);

        Assert.Equal((pass, message), Check(field, password));
        Assert.Equal(report, Flags(Assert.Single(_reports)));
    }

    [Theory]
    [InlineData("abc12345!", "abc12345!", true, "", "T")]
    [InlineData("abc12345!", "abc12345?", false, "CONFIRMPWD_1", "F")]
    [InlineData("abcdefgh", "abcdefgh", false, "PWD_3", "F")] // equal, but not a valid password
    public void A_confirmation_must_equal_the_password_and_pass_its_rule(string password, string confirmation, bool pass, string message, string report)
    {
        // The password field must exist under this name, with its text set, before the
        // confirmation is checked against it.
        var first = Field(Kind.PASSWORD, RegisterInputField.PasswordFieldName);
        first.Text = password;
        var confirm = Field(Kind.CONFIRMPASSWORD, "Confirm");

        Assert.Equal((pass, message), Check(confirm, confirmation));
        Assert.Equal(report, Flags(Assert.Single(_reports)));
    }

    [Fact]
    public void Without_the_password_field_a_confirmation_fails_and_says_why()
    {
        // The missing field is logged as an error that names it, while the player's message is the
        // same as for a plain mismatch.
        using var log = Engine.EngineLog.Capture();
        var confirm = Field(Kind.CONFIRMPASSWORD, "Confirm");

        Assert.Equal((false, "CONFIRMPWD_1"), Check(confirm, "abc12345!"));
        Assert.Contains(log.Errors, e => e.Contains(RegisterInputField.PasswordFieldName, StringComparison.Ordinal));
    }

    /// <summary>
    /// The flag covers length only: "ab#" reports T and still fails. The message is empty on pass
    /// and failure alike, so it gives no reason.
    /// </summary>
    [Theory]
    [InlineData("ab", true, "T")]
    [InlineData("닉네임", true, "T")]
    [InlineData("abcdefghijkl", true, "T")]
    [InlineData("a", false, "F")]
    [InlineData("abcdefghijklm", false, "F")]
    [InlineData("ab#", false, "T")]
    [InlineData("a b", false, "T")]
    [InlineData("<b>ab</b>", false, "T")]
    [InlineData("ab\u2022", false, "T")]
    [InlineData("", false, "F")]
    public void Nicknames_are_2_to_12_without_tags_or_special_characters(string nickname, bool pass, string report)
    {
        var field = Field(Kind.NICKNAME);

        Assert.Equal((pass, ""), Check(field, nickname));
        Assert.Equal(report, Flags(Assert.Single(_reports)));
    }

    /// <summary>
    /// One leading zero is allowed, so 07 passes and 007 does not; 0 and 00 are no month or day.
    /// </summary>
    [Theory]
    [InlineData(Kind.MONTH, "7", true)]
    [InlineData(Kind.MONTH, "07", true)]
    [InlineData(Kind.MONTH, "12", true)]
    [InlineData(Kind.MONTH, "0", false)]
    [InlineData(Kind.MONTH, "13", false)]
    [InlineData(Kind.MONTH, "007", false)]
    [InlineData(Kind.DAY, "31", true)]
    [InlineData(Kind.DAY, "09", true)]
    [InlineData(Kind.DAY, "30", true)]
    [InlineData(Kind.DAY, "32", false)]
    [InlineData(Kind.DAY, "00", false)]
    [InlineData(Kind.YEAR, "1990", true)]
    [InlineData(Kind.YEAR, "19a0", false)]
    [InlineData(Kind.YEAR, "", false)]
    public void Birth_date_fields_are_checked_by_their_pattern_alone(Kind kind, string text, bool pass)
    {
        var field = Field(kind);

        var (passed, message) = Check(field, text);

        Assert.Equal(pass, passed);
        // A bad month or day gives BIRTH_1, while a bad year fails without a message.
        Assert.Equal(pass || kind == Kind.YEAR ? "" : "BIRTH_1", message);
        // IsMatch also stores its verdict in the field, so IsValid follows although Text was never
        // set.
        Assert.Equal(pass, field.IsValid);
        Assert.Equal(pass ? "T" : "F", Flags(Assert.Single(_reports)));
    }

    [Theory]
    [InlineData(Kind.NONE)]
    [InlineData(Kind.DATEOFBIRTH)]
    public void Kinds_without_a_rule_of_their_own_use_the_confirmation_rule(Kind kind)
    {
        var field = Field(kind);
        // No password field exists here, so the confirmation rule logs an error; the capture takes
        // it in.
        using var _ = Engine.EngineLog.Capture();
        Assert.Equal((false, "CONFIRMPWD_1"), Check(field, "x"));
    }

    [Fact]
    public void A_message_text_that_does_not_take_the_limits_is_shown_as_it_is()
    {
        // Only two limits are supplied, for {0} and {1}, so {2} cannot be filled: the raw text is
        // shown and one error is logged. Texts belongs to the type and outlives this test, hence
        // the finally block that puts the entry back.
        RegistrationForm.Texts["ERROR_REGISTER_ID_4"] = "bad {2}";
        try
        {
            // The constructor has already loaded the unchanged text, so the texts must be loaded
            // again for the edit to count.
            RegistrationForm.UseTexts();
            using var log = Engine.EngineLog.Capture();
            Assert.Equal((false, "bad {2}"), Check(Field(Kind.ID), "abcd"));
            Assert.Single(log.Errors);
        }
        finally { RegistrationForm.Texts["ERROR_REGISTER_ID_4"] = "ID_4 {0}-{1}"; }
    }

    /// <summary>
    /// Turns a report into letters in its own order: true, true, false becomes "TTF".
    /// </summary>
    private static string Flags(bool[] report) => string.Concat(report.Select(b => b ? 'T' : 'F'));
}
