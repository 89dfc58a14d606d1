namespace Zqc.Adverts;

/// <summary>
/// The mediation service's SDK key and unit ids. The key is a secret: it comes from the environment variable
/// <see cref="SdkKeyVariable"/>, never from the code; the local advert service needs none.
/// </summary>
public sealed record AdvertSettings
{
    public const string SdkKeyVariable = "CORVANTA_ADVERT_SDK_KEY";

    public string SDK_KEY { get; init; } = Environment.GetEnvironmentVariable(SdkKeyVariable) ?? "";
    public string adUnitId_interstital { get; init; } = "0000000000000001";
    public string adUnitId_Rewards { get; init; } = "0000000000000002";
}
