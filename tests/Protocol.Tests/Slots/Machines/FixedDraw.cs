namespace Protocol.Tests.Slots.Machines;

/// <summary>A draw source whose ranged draws all give one value: it fixes a wheel's stop sector.</summary>
internal sealed class FixedDraw(int value) : Random
{
    public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
}
