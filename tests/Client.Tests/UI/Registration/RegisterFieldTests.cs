/*
 * Tests the register field as the player sees it, and the rule list that displays its checks.
 * Field builds a field through RegistrationForm; the tests then type, click and press keys through
 * the host and read text, colour, check mark and events. Typing appends to what a field holds, and
 * clicking another field ends editing, so several tests add a second field just to have something
 * to click. RuleList builds the list, which receives a field's reports once UpdateRules is
 * subscribed to them.
 */
using System.Numerics;
using Client.Tests.UI.Widgets;
using Engine;
using Engine.Input;
using Engine.UI;
using Zqc;
using Zqc.UI;
using Kind = Zqc.UI.RegisterInputField.InputType;

namespace Client.Tests.UI.Registration;

public sealed class RegisterFieldTests : FormTest
{
    private static readonly Color Red = Color.FromBytes(255, 0, 0, 255);

    /// <summary>
    /// Sets the texts before a test builds anything; the rule list makes its rows from them, so its
    /// heights depend on them too.
    /// </summary>
    public RegisterFieldTests() => RegistrationForm.UseTexts();

    private RegisterInputField Field(Kind kind, string name = "Field", float y = 400, bool withEye = false) =>
        RegistrationForm.Field(Host, Canvas.Transform, name, kind, y, withEye: withEye);

    /// <summary>
    /// The cut is not the rule: a nickname may be typed up to 16 characters, although only 2 to 12
    /// are valid.
    /// </summary>
    [Theory]
    [InlineData(Kind.ID, 20)]
    [InlineData(Kind.PASSWORD, 16)]
    [InlineData(Kind.NICKNAME, 16)]
    public void Typed_text_is_cut_to_the_longest_the_kind_allows(Kind kind, int longest)
    {
        var field = Field(kind);

        Host.TypeInto("Canvas/Field", new string('a', 30));

        Assert.Equal(longest, field.Text.Length);
    }

    [Fact]
    public void A_cut_id_is_checked_as_the_field_keeps_it()
    {
        var field = Field(Kind.ID);
        // 25 letters are cut to 20, the longest valid id; a check of the uncut text would fail.
        Host.TypeInto("Canvas/Field", new string('a', 25));
        Assert.True(field.IsValid);
    }

    [Fact]
    public void A_wrong_text_turns_red_only_once_the_field_is_left_and_a_right_one_shows_the_check_mark()
    {
        var field = Field(Kind.ID);
        Field(Kind.NICKNAME, "Other", 300);
        var label = field.InputField!.TextComponent!;
        var normal = label.Color;

        // Two letters are too few for an id, but while the field is being edited only IsValid
        // tells; the colour waits until the field is left.
        Host.TypeInto("Canvas/Field", "ab");
        Assert.False(field.IsValid);
        Assert.Equal(normal, label.Color);
        Assert.False(field.checkObj!.ActiveSelf);

        Host.Click("Canvas/Other");
        Assert.Equal(Red, label.Color);

        // Appended to "ab" this gives "abcde", five letters and so the shortest valid id. The
        // normal colour and the check mark come back at once, without leaving the field.
        Host.TypeInto("Canvas/Field", "cde");
        Assert.True(field.IsValid);
        Assert.Equal(normal, label.Color);
        Assert.True(field.checkObj.ActiveSelf);
    }

    [Fact]
    public void End_of_editing_and_focus_changes_reach_the_subscribers()
    {
        var field = Field(Kind.ID);
        Field(Kind.NICKNAME, "Other", 300);
        var ended = new List<string>();
        var focus = new List<bool>();
        field.OnEndEditSubscribe(ended.Add);
        field.OnFocusEditSubscribe(focus.Add);

        Host.TypeInto("Canvas/Field", "abcde");
        Assert.True(field.IsFocus);
        Host.Click("Canvas/Other");

        Assert.Equal(["abcde"], ended);
        Assert.Equal([true, false], focus);

        // A second round of editing follows, and the list must still hold only the first text.
        field.OnEndEditUnsubscribe();
        Host.TypeInto("Canvas/Field", "f");
        Host.Click("Canvas/Other");
        Assert.Single(ended);
    }

    [Fact]
    public void Month_day_and_year_leave_the_check_mark_to_their_group()
    {
        var month = Field(Kind.MONTH);
        month.Text = "07";
        Assert.True(month.IsValid);
        // The text is valid, yet the mark stays off, because one part alone does not make a valid
        // date.
        Assert.False(month.checkObj!.ActiveSelf);
    }

    [Fact]
    public void The_eye_button_shows_and_hides_a_password()
    {
        var field = Field(Kind.PASSWORD, withEye: true);
        var input = field.InputField!;
        var eye = field.showPasswordBtn!.GetComponent<Image>()!;
        Host.TypeInto("Canvas/Field", "abc12345!");
        // The label shows one dot for each of the nine characters; the eye button switches the
        // label between dots and text.
        Assert.Equal(new string('\u25CF', 9), input.TextComponent!.Value);

        Host.Click("Canvas/Field/Eye");
        Assert.Equal("abc12345!", input.TextComponent.Value);
        Assert.Equal("Shown", eye.Sprite?.Name);

        Host.Click("Canvas/Field/Eye");
        Assert.Equal(InputContentType.Password, input.ContentType);
        Assert.Equal("Hidden", eye.Sprite?.Name);
    }

    [Fact]
    public void Fields_that_are_no_password_hide_the_eye_and_move_the_check_mark()
    {
        var field = Field(Kind.ID, withEye: true);
        Assert.False(field.showPasswordBtn!.SceneObject.ActiveSelf);
        Assert.Equal(RegisterInputField.CheckMarkWithoutEye, field.checkObj!.RectTransform!.AnchoredPosition);
    }

    [Fact]
    public void The_confirmation_opens_once_the_password_is_valid_and_checks_again_when_it_changes()
    {
        // The confirmation finds its password field by object name, so this one must be called
        // PasswordFieldName; the paths below spell that name out.
        var password = Field(Kind.PASSWORD, RegisterInputField.PasswordFieldName, 500);
        var confirm = Field(Kind.CONFIRMPASSWORD, "Confirm", 400);
        var other = Field(Kind.NICKNAME, "Other", 300);
        Host.Step();
        Assert.False(confirm.InputField!.Interactable);

        Host.TypeInto("Canvas/register_PasswordInput", "abc12345!");
        Host.Click("Canvas/Other");
        Assert.True(confirm.InputField.Interactable);

        Host.TypeInto("Canvas/Confirm", "abc12345!");
        Assert.True(confirm.IsValid);

        // "abc12345!?" is still a valid password, so the confirmation stays open, but it no longer
        // equals its text. It is checked again although nobody touched it.
        Host.TypeInto("Canvas/register_PasswordInput", "?");
        Host.Click("Canvas/Other");
        Assert.True(confirm.InputField.Interactable);
        Assert.False(confirm.IsValid);

        Host.Click("Canvas/register_PasswordInput");
        // The backspaces remove both signs, so the password breaks its rule and the confirmation
        // closes again.
        Host.PressKeys(Key.Backspace, Key.Backspace, Key.Backspace);
        Host.Click("Canvas/Other");
        Assert.False(confirm.InputField.Interactable); // "abc12345" has no sign
        _ = other;
    }

    /// <summary>
    /// Builds a list of height 0 with a row template 24 high. The heights in the tests follow from
    /// that: three password rules give 72, the single id rule 24. The template is set before Init.
    /// </summary>
    private RegisterCheckRules RuleList()
    {
        var list = TestCanvas.Box(Canvas.Transform, "Rules", 400, 400, 300, 0).SceneObject;
        var rules = list.AddComponent<RegisterCheckRules>();
        rules._ruleItem = RegisterCheckRuleItem.Create(list.Transform, "Rule", new Vector2(300, 24));
        rules.Init();
        return rules;
    }

    [Fact]
    public void Opening_the_rules_of_a_kind_makes_a_row_per_text_and_slides_open()
    {
        var rules = RuleList();

        // OpenRules returns the final height at once, while the list itself only slides towards
        // it.
        var height = rules.OpenRules(Kind.PASSWORD);

        Assert.Equal(72, height);
        Assert.True(rules.isOpen);
        Assert.Equal(["8 to 16 characters", "a letter, a digit and a sign", "no quotes or slashes"], rules.RuleTexts);
        Assert.Equal([0f, -24f, -48f], rules.Rows.Select(r => r.myRT.AnchoredPosition.Y));
        Assert.All(rules.Rows, r => Assert.Equal((Engine.Color)ColorUtil.REGISTER_RULE_DEFAULT, r._ruleText!.Color));
        // The slide is still under way after 0.1 seconds and has ended after 0.25 in all.
        Host.StepSeconds(0.1);
        Assert.InRange(rules.myRT.SizeDelta.Y, 1, 71);
        Host.StepSeconds(0.15);
        Assert.Equal(72, rules.myRT.SizeDelta.Y);
        Assert.False(rules.IsSliding);
    }

    [Fact]
    public void Results_tick_the_rows_and_a_shorter_kind_hides_the_rows_it_does_not_use()
    {
        var rules = RuleList();
        rules.OpenRules(Kind.PASSWORD);

        // Four results for three rows: the extra one has no row and is ignored.
        rules.UpdateRules([true, false, true, true]);
        Assert.Equal([true, false, true], rules.Rows.Select(r => r._ruleComplete!.ActiveSelf));
        Assert.Equal((Engine.Color)ColorUtil.REGISTER_RULE_MISMATCH, rules.Rows[1]._ruleText!.Color);
        Assert.Equal((Engine.Color)ColorUtil.REGISTER_RULE_MATCH, rules.Rows[0]._ruleText!.Color);

        // Rows are kept for reuse: the id kind needs one, so the other two are hidden and the
        // count stays at 3.
        Assert.Equal(24, rules.OpenRules(Kind.ID));
        Assert.Equal("5-20 long", rules.Rows[0]._ruleText!.Value);
        Assert.Equal([true, false, false], rules.Rows.Select(r => r.SceneObject.ActiveSelf));
        Assert.Equal(3, rules.Rows.Count);
    }

    [Fact]
    public void A_kind_without_rule_texts_gives_an_empty_closed_list_and_closing_slides_to_nothing()
    {
        var rules = RuleList();
        rules.OpenRules(Kind.PASSWORD);
        Host.StepSeconds(0.3);

        // Without texts isOpen turns false at once, though the height still needs the slide to
        // reach 0. CloseRules, below, leaves isOpen true until its slide is over.
        Assert.Equal(0, rules.OpenRules(Kind.NICKNAME));
        Assert.False(rules.isOpen);
        Host.StepSeconds(0.3);
        Assert.Equal(0, rules.myRT.SizeDelta.Y);

        rules.OpenRules(Kind.PASSWORD);
        rules.CloseRules();
        Assert.True(rules.isOpen); // closing: still open until the slide ends
        Host.StepSeconds(0.3);
        Assert.False(rules.isOpen);
        Assert.Equal(0, rules.myRT.SizeDelta.Y);
    }

    [Fact]
    public void A_field_reports_its_sub_rules_to_the_list()
    {
        var rules = RuleList();
        var field = Field(Kind.PASSWORD);
        field.OnCheckRuleSubscribe(rules.UpdateRules);
        rules.OpenRules(Kind.PASSWORD);

        Host.TypeInto("Canvas/Field", "abcdefgh");

        // A password report has two flags, length and composition, here true and false. The third
        // row gets no result from it and stays unticked.
        Assert.Equal([true, false, false], rules.Rows.Select(r => r._ruleComplete!.ActiveSelf));
    }
}
