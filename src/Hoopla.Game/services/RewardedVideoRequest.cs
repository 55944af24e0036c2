namespace Hoopla.Game.Services;

/// <summary>What a rewarded-video request carries besides its ad unit; the game sends none of it.</summary>
public sealed record RewardedVideoRequest(string? Keywords = null, string? UserDataKeywords = null,
    double Latitude = RewardedVideoRequest.NoLocation, double Longitude = RewardedVideoRequest.NoLocation, string? CustomerId = null)
{
    /// <summary>The latitude and longitude that mean "no location".</summary>
    public const double NoLocation = 99999;

    public static readonly RewardedVideoRequest None = new();
}
