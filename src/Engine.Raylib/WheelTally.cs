namespace Engine.RaylibBackend;

/// <summary>
/// The wheel reports of the windowing layer added up until they are taken, so every notch counts however many
/// arrive within one poll. Read as Raylib reads its wheel: the axis that moved further (a tilt wheel or a
/// touchpad's sideways swipe scrolls as the wheel does).
/// </summary>
internal struct WheelTally
{
    private double _x, _y;

    public void Add(double x, double y)
    {
        // A report the windowing layer could not measure would poison every later sum.
        if (double.IsFinite(x)) _x += x;
        if (double.IsFinite(y)) _y += y;
    }

    /// <summary>What was added since the last take; the tally starts again from nothing.</summary>
    public float Take()
    {
        var moved = Math.Abs(_x) > Math.Abs(_y) ? _x : _y;
        _x = _y = 0;
        return (float)moved;
    }
}
