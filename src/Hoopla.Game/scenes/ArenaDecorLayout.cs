using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Sizes and colours of the arena's decoration: the painted halves, the markings and the stands.</summary>
public static class ArenaDecorLayout
{
    // ---- the floor's paint (all lengths in court units) ----
    public const float KeyWidth = 7f;
    public const float KeyLength = 8.5f;
    public const float ThreePointRadius = 10f;
    public const float PlankWidth = 0.9f;

    /// <summary>Just over the floor's top, under the lines.</summary>
    public const float HalfHeight = 0.002f;

    public const float KeyHeight = 0.004f;

    /// <summary>How much of the side's colour goes into each painted piece, and how dark it is.</summary>
    public const float HalfFloorMix = 0.05f;

    public const float KeyMix = 0.9f;
    public const float KeyShade = 0.92f;
    public const float ApronMix = 0.95f;
    public const float ApronShade = 0.72f;

    /// <summary>The sides' colours until the apparel paints them: the user's blue, the opponents' red.</summary>
    public static readonly Rgba DefaultPlayerColor = Rgba.Hex("#2E6BD9");

    public static readonly Rgba DefaultOpponentColor = Rgba.Hex("#D93A34");

    public static readonly Rgba CenterCircleColor = Rgba.Bytes(196, 128, 70);

    // ---- the stands ----
    public const int StandRows = 7;
    public const float StandRowDepth = 1.2f;
    public const float StandRowRise = 0.6f;

    /// <summary>The first row sits just over the boards along the walls.</summary>
    public const float StandBaseHeight = 1.1f;

    // ---- the banners on the stands' back walls ----

    /// <summary>Where banners hang: x along the ends, and z along the long sides.</summary>
    public static readonly System.Numerics.Vector2[] BannerSpots = [new(-9f, -15f), new(0f, 0f), new(9f, 15f)];

    /// <summary>Between the heads of the last row and the lamps.</summary>
    public const float BannerHeight = 6.6f;

    /// <summary>How far in front of the back wall a banner hangs.</summary>
    public const float BannerInset = 0.1f;

    public static readonly System.Numerics.Vector3 BannerSize = new(5.5f, 1.3f, 0.08f);
    public static readonly System.Numerics.Vector3 BannerStripeSize = new(5.5f, 0.3f, 0.1f);

    public static readonly Rgba[] BannerColors =
    [
        Rgba.Hex("#F28C28"), Rgba.Hex("#2E6BD9"), Rgba.Hex("#F2C230"), Rgba.Hex("#F5F5F5"), Rgba.Hex("#D93A34"), Rgba.Hex("#3DAA5C"),
    ];
}
