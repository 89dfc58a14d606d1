namespace Zqc.UI;

/// <summary>The owner of a button blocked by a cool-down kind; every listener of the kind sees the same progress.</summary>
public interface ICoolDown
{
    /// <summary>
    /// Shows the kind's progress (0 when it begins, 1 once its duration has passed; larger values occur) and
    /// answers whether this owner considers the cool-down over.
    /// </summary>
    bool CoolTime(float value);
}

/// <summary>A scene component that follows one rate entry: the ratio of elapsed to total time, 1 or more when ready.</summary>
public interface ICoolDownRate
{
    void SetCoolTimeRate(float rate);
}
