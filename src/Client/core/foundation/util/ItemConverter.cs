namespace Zqc.Util;

/// <summary>Copies an avatar outfit between the records that carry one.</summary>
public static class ItemConverter
{
    /// <summary>Copies all seventeen slots, empty ones (0) included, so an emptied slot empties the target.</summary>
    public static void SetItem(IItemConvertible to, IItemConvertible from)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(from);
        to.body = from.body;
        to.bodyDown = from.bodyDown;
        to.bodyUp = from.bodyUp;
        to.feet = from.feet;
        to.eyebrows = from.eyebrows;
        to.face = from.face;
        to.hair = from.hair;
        to.mustache = from.mustache;
        to.colorEye = from.colorEye;
        to.colorHair = from.colorHair;
        to.ears = from.ears;
        to.fingerL = from.fingerL;
        to.fingerR = from.fingerR;
        to.glasses = from.glasses;
        to.neck = from.neck;
        to.wristL = from.wristL;
        to.wristR = from.wristR;
    }

    public static T ConvertTo<T>(IItemConvertible from) where T : class, IItemConvertible, new()
    {
        var to = new T();
        SetItem(to, from);
        return to;
    }
}
