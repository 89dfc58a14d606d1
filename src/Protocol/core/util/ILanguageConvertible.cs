namespace Zqc.Util;

/// <summary>One text in each client language; a language the sender left out is absent.</summary>
public interface ILanguageConvertible
{
    string? kor { get; set; }
    string? eng { get; set; }
    string? zhc { get; set; }
    string? zht { get; set; }
    string? tha { get; set; }
}
