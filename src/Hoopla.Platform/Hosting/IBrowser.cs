namespace Hoopla.Platform;

/// <summary>The system's web browser.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="url"/> (an absolute http or https address); false when it could not be handed over.</summary>
    bool Open(string url);
}
