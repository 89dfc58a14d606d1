namespace Zqc.Util;

/// <summary>An avatar outfit: one item number per equipment slot (the two colour slots hold colour items).</summary>
public interface IItemConvertible
{
    int body { get; set; }
    int bodyDown { get; set; }
    int bodyUp { get; set; }
    int feet { get; set; }
    int eyebrows { get; set; }
    int face { get; set; }
    int hair { get; set; }
    int mustache { get; set; }
    int colorEye { get; set; }
    int colorHair { get; set; }
    int ears { get; set; }
    int fingerL { get; set; }
    int fingerR { get; set; }
    int glasses { get; set; }
    int neck { get; set; }
    int wristL { get; set; }
    int wristR { get; set; }
}
