/*
 * Drives a birth date field made of year, month and day inputs, through its Text property and by
 * typing into the parts on the headless host. The constructor builds and initialises a new field
 * for each test and collects its rule reports, so results are read from the field or from
 * _reports. A valid field only means that each part passes its own pattern; whether the parts make
 * a real date is left to TryReadDate.
 */
using System.Numerics;
using Client.Tests.UI.Widgets;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Client.Tests.UI.Registration;

public sealed class DateOfBirthFieldTests : FormTest
{
    private readonly DateOfBirthInputField _birth;
    private readonly List<bool[]> _reports = new();

    public DateOfBirthFieldTests()
    {
        RegistrationForm.UseTexts();
        _birth = RegistrationFieldBuilder.BirthDate(Canvas.Transform, "Birth", new Vector2(100, 300));
        _birth.SceneObject.SetActive(true);
        _birth.Init();
        // The clone keeps each report as it was at the time of the call, even if the caller goes
        // on to reuse its array.
        _birth.OnCheckRuleSubscribe(r => _reports.Add((bool[])r.Clone()));
        Host.Step();
    }

    private bool Checked => _birth.checkObj!.ActiveSelf;

    [Fact]
    public void Init_empties_the_fields_and_hides_the_check_mark()
    {
        _birth.Text = "1990-7-9";
        // This is the second Init, after the constructor's, so it must clear a filled field. Three
        // empty parts leave only the two separators in Text.
        _birth.Init();
        Assert.Equal("--", _birth.Text);
        Assert.False(_birth.IsValid);
        Assert.False(Checked);
    }

    [Theory]
    [InlineData("1990-7-9", "1990", "7", "9")]
    [InlineData("1990-07-09", "1990", "7", "9")] // plain numbers, no leading zeros
    [InlineData("2004-12-31", "2004", "12", "31")]
    public void A_date_text_fills_the_fields_and_reads_back_as_the_same_date(string text, string year, string month, string day)
    {
        _birth.Text = text;

        Assert.Equal((year, month, day), (_birth.yearInputField!.Text, _birth.monthInputField!.Text, _birth.dayInputField!.Text));
        Assert.True(_birth.IsValid);
        Assert.True(DateOfBirthInputField.TryReadDate(_birth.Text, out var date));
        Assert.Equal(DateTime.ParseExact(text, ["yyyy-M-d", "yyyy-MM-dd"], null), date);
    }

    [Fact]
    public void An_empty_text_empties_the_fields_and_an_unreadable_one_is_logged_and_ignored()
    {
        _birth.Text = "1990-7-9";
        using var log = EngineLog.Capture();

        _birth.Text = "someday";
        Assert.Equal("1990-7-9", _birth.Text);
        Assert.Single(log.Errors);

        _birth.Text = "";
        Assert.Equal("--", _birth.Text);
    }

    [Fact]
    public void The_rules_know_no_calendar_but_the_age_check_does()
    {
        // 30 February: 2 passes as a month and 30 as a day, so the field is valid and ticked,
        // while TryReadDate finds no such date.
        Host.TypeInto("Canvas/Birth/yyyy", "2000");
        Host.TypeInto("Canvas/Birth/mm", "2");
        Host.TypeInto("Canvas/Birth/dd", "30");

        Assert.True(_birth.IsValid);
        Assert.True(Checked);
        Assert.False(DateOfBirthInputField.TryReadDate(_birth.Text, out _)); // counts as not adult
    }

    [Fact]
    public void Each_field_reports_whether_all_three_are_valid()
    {
        Host.TypeInto("Canvas/Birth/mm", "7");
        Assert.Equal([false], _reports[^1]);
        Host.TypeInto("Canvas/Birth/dd", "9");
        Assert.Equal([false], _reports[^1]); // no year yet
        Assert.False(Checked);
        Host.TypeInto("Canvas/Birth/yyyy", "1990");

        Assert.Equal([true], _reports[^1]);
        Assert.True(Checked);

        // Typing appends to the 7 already there, and one bad part is enough to take the check mark
        // from the whole group.
        Host.TypeInto("Canvas/Birth/mm", "3"); // "73"
        Assert.Equal([false], _reports[^1]);
        Assert.False(Checked);
    }

    [Fact]
    public void A_change_of_any_field_checks_year_month_and_day()
    {
        var changes = new List<bool>();
        _birth.OnCheckRuleValueChange(r => changes.Add(r[0]));

        _birth.yearInputField!.Text = "1990";
        _birth.monthInputField!.Text = "13";
        _birth.dayInputField!.Text = "1";
        _birth.monthInputField.Text = "1";

        // One report per assignment: the year alone fails, month 13 fails, day 1 still fails
        // because of that month, and month 1 completes the date.
        Assert.Equal([false, false, false, true], changes);
        Assert.True(Checked);
    }

    [Fact]
    public void End_of_editing_of_any_part_reaches_the_subscriber()
    {
        var ends = 0;
        _birth.OnEndEditSubscribe(() => ends++);
        Host.TypeInto("Canvas/Birth/mm", "7");
        Host.Click("Canvas/Birth/dd");
        Host.Click("Canvas/Birth/yyyy");
        // Leaving the month for the day is one end and leaving the day for the year is the second;
        // the year is still being edited.
        Assert.Equal(2, ends);
    }
}
