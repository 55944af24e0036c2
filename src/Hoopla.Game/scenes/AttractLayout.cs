using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Layout and caption of attract mode's band near the foot of the screen.</summary>
public static class AttractLayout
{
    /// <summary>Over everything the game shows, so the band reads on every screen the demo passes through.</summary>
    public const int SortOrder = 95;

    public const string Caption = "DEMO - CLICK TO PLAY";
    public static readonly Vector2 BandSize = new(1080, 84);
    // Above the strip kept for the advert banner, so neither hides the other.
    public static readonly Vector2 BandOffset = new(0, AdvertLayout.StripHeight + BandSize.Y / 2f);
    public const float CaptionFont = 50f;
    public static readonly Rgba BandColor = Rgba.Bytes(10, 12, 28, 200);
    public static readonly Rgba CaptionColor = Rgba.Bytes(255, 214, 120);
    public static readonly AnimationTrigger Pulse = new("demoPulse");
    public const float PulseSeconds = 1.6f;
}
