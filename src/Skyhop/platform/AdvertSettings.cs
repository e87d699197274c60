namespace Skyhop.Platform;

/// <summary>
/// The "adverts" section: the advert units the game asks for and whether its requests are marked as coming from
/// test devices. The adverts shipped are the game's own house adverts, drawn by the game; nothing reaches the
/// network. The rating link uses the store address and package name of the "services" section.
/// </summary>
public sealed class AdvertSettings : ISettingsSection
{
    public const string DefaultTestDeviceId = "5F2A9C61D0B84E37A6C1F09E3B7D2C48";

    /// <summary>Unit of the full-screen advert shown where a flight ends or is interrupted.</summary>
    public string InterstitialUnit { get; set; } = "house-interstitial";

    /// <summary>Unit of the video the player watches to continue a failed flight.</summary>
    public string RewardedUnit { get; set; } = "house-rewarded";

    /// <summary>Mark every advert request as coming from test devices.</summary>
    public bool TestMode { get; set; } = true;

    /// <summary>This machine's test device identifier: 32 hexadecimal digits.</summary>
    public string TestDeviceId { get; set; } = DefaultTestDeviceId;

    public string? Problem(string key) => key switch
    {
        "interstitialUnit" => UnitProblem(InterstitialUnit),
        "rewardedUnit" => UnitProblem(RewardedUnit),
        "testDeviceId" => TestDeviceId.Length == 32 && TestDeviceId.All(Uri.IsHexDigit) ? null : "is not 32 hexadecimal digits",
        _ => null,
    };

    private static string? UnitProblem(string unit) =>
        unit.Length == 0 ? "is empty"
        : unit.Length > 200 ? "is longer than 200 characters"
        : unit.Any(char.IsControl) ? "holds control characters"
        : null;
}
