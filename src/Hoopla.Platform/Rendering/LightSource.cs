namespace Hoopla.Platform;

public enum ShadowResolution
{
    Low,
    Medium,
    High,
}

public enum LightKind
{
    Directional,
    Spot,
    Ambient,
}

/// <summary>A light the window shades the scene with; it shines along its object's forward axis.</summary>
public sealed class LightSource : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Directional;
    public Rgba Color { get; set; } = Rgba.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Cone half-angle in degrees for a spot light.</summary>
    public float SpotAngle { get; set; } = 30f;

    public float Range { get; set; } = 40f;

    public bool CastsShadows { get; set; } = true;

    /// <summary>Detail of the shadow map this light casts.</summary>
    public ShadowResolution ShadowResolution { get; set; } = ShadowResolution.High;
}
