namespace Hoopla.Game.Services;

/// <summary>What the player said about advertising consent, as the advert client records it.</summary>
public enum AdvertConsentStatus
{
    Unknown = 0,
    Denied = 1,
    DoNotTrack = 2,
    PotentialWhitelist = 3,
    Consented = 4,
}
