using System.Numerics;

namespace Hoopla.Platform;

public enum VisualShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Ring,

    /// <summary>Drawn by a model the window knows by <see cref="Visual.Model"/>.</summary>
    Model,
}

/// <summary>How an object looks in the window: a primitive shape or a named model, in a colour.</summary>
public sealed class Visual : Behaviour
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public VisualShape Shape { get; set; } = VisualShape.Box;

    /// <summary>Full extents in local units (a sphere uses x as its diameter; a cylinder or capsule x as diameter, y as height).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Offset { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Name of a model the window builds in code (a player figure, a net), for <see cref="VisualShape.Model"/>.</summary>
    public string? Model { get; set; }

    public bool CastsShadow { get; set; } = true;

    /// <summary>
    /// How much of the look is drawn, 0..1, over its colours' own alpha: lowered by the game for what stands
    /// between the camera and what the player must see, so it shows through.
    /// </summary>
    public float Opacity { get; set; } = 1f;

    /// <summary>
    /// How strongly the look is drawn a second time over whatever hides it, 0 (not at all) to 1: a silhouette
    /// the game asks for while something the player must follow (the ball, an aiming mark) is hidden.
    /// </summary>
    public float ShowThrough { get; set; }

    /// <summary>Glass and similar: drawn after the solid shapes.</summary>
    public bool Transparent => Color.A < 0.999f;

    /// <summary>Sets a named number of the look (a reveal cut-off, a glow) that the window's model reads.</summary>
    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>A named number of the look, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) => _floats.TryGetValue(name, out var v) ? v : fallback;
}
