using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The birth date as three registration fields (month, day, year) with one check mark for all three. Its text
/// is "year-month-day", which <see cref="TryReadDate"/> reads back for the sign-up panel's age check.
/// </summary>
public sealed class DateOfBirthInputField : RegisterInputFieldBase
{
    private static readonly string[] s_dateFormats = ["yyyy-M-d", "yyyy-MM-dd", "yyyy-M-dd", "yyyy-MM-d"];

    private RectTransform? _myRT;
    public RegisterInputField? monthInputField;
    public RegisterInputField? dayInputField;
    public RegisterInputField? yearInputField;
    public SceneObject? checkObj;
    private bool _isFocus;

    public RectTransform? myRT => _myRT ??= SceneObject.RectTransform;

    public bool IsValid => Fields.All(p => p is { IsValid: true });

    /// <summary>Whether one of the three fields is being edited.</summary>
    public bool IsFocus => _isFocus;

    /// <summary>"year-month-day" as typed; written, a date text fills the fields with plain numbers and an empty one empties them.</summary>
    public override string Text
    {
        get => (yearInputField?.Text ?? "") + "-" + (monthInputField?.Text ?? "") + "-" + (dayInputField?.Text ?? "");
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                SetFields("", "", "");
                return;
            }
            if (!TryReadDate(value, out var date))
            {
                Debug.LogError($"[DateOfBirthInputField] '{value}' is not a date; the birth date is left as it was");
                return;
            }
            SetFields(Number(date.Month), Number(date.Day), Number(date.Year));
        }
    }

    /// <summary>Reads a birth date text as this field writes it (or with two-digit month and day).</summary>
    public static bool TryReadDate(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, s_dateFormats, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    public override void Init()
    {
        MarkBound();
        SetFields("", "", "");
        checkObj?.SetActive(IsValid);
    }

    public override void OnEndEditSubscribe(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var field in Fields) field?.OnEndEditSubscribe(_ => action());
    }

    public void OnFocusEditSubscribe(Action<bool> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var field in Fields)
            field?.OnFocusEditSubscribe(focused =>
            {
                _isFocus = focused;
                action(focused);
            });
    }

    /// <summary>Each field's report becomes one value, whether all three fields are valid, shown by the check mark.</summary>
    public void OnCheckRuleSubscribe(Action<bool[]> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var field in Fields)
            field?.OnCheckRuleSubscribe(report =>
            {
                var all = IsValid;
                if (report.Length > 0) report[0] = all;
                checkObj?.SetActive(all);
                action(report);
            });
    }

    /// <summary>On any change of a field, checks year, month and day in that order and reports whether all passed.</summary>
    public void OnCheckRuleValueChange(Action<bool[]> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var field in Fields)
            field?.OnValueChangeSubscribe(_ =>
            {
                var all = Passes(yearInputField) && Passes(monthInputField) && Passes(dayInputField);
                checkObj?.SetActive(all);
                action([all]);
            });
    }

    /// <summary>Gives each field its own text again, which checks its rule again.</summary>
    public void OnFocusInputField()
    {
        if (yearInputField is { } year) year.Text = year.Text;
        if (monthInputField is { } month) month.Text = month.Text;
        if (dayInputField is { } day) day.Text = day.Text;
    }

    private IEnumerable<RegisterInputField?> Fields => [monthInputField, dayInputField, yearInputField];

    private static bool Passes(RegisterInputField? field) => field is not null && field.IsMatch(field.Text, out _);

    private void SetFields(string month, string day, string year)
    {
        if (monthInputField is not null) monthInputField.Text = month;
        if (dayInputField is not null) dayInputField.Text = day;
        if (yearInputField is not null) yearInputField.Text = year;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
