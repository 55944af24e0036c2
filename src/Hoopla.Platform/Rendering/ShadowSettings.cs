namespace Hoopla.Platform;

/// <summary>Shadow settings for the whole scene.</summary>
public sealed class ShadowSettings
{
    /// <summary>Shadows are drawn up to this distance from the camera; a short distance gives sharper shadows.</summary>
    public float Distance { get; set; } = 40f;
}
