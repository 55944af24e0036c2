namespace Hoopla.Platform;

/// <summary>A ribbon the window draws behind its object while <see cref="Emitting"/> is on.</summary>
public sealed class TrailEffect : Behaviour
{
    public bool Emitting { get; set; } = true;

    /// <summary>How long a point of the ribbon lasts, in seconds.</summary>
    public float Lifetime { get; set; } = 0.4f;

    public float Width { get; set; } = 0.3f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Forgets the ribbon drawn so far, so a teleported object leaves no streak.</summary>
    public void Clear() => ClearCount++;

    /// <summary>Changes with every <see cref="Clear"/>, so the window knows to drop its points.</summary>
    public int ClearCount { get; private set; }
}
