using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>Layout and timing of the start scene.</summary>
public static class StartLayout
{
    public const int SortOrder = 100;
    public static readonly Rgba BackdropColor = Rgba.Bytes(18, 22, 40);
    public static readonly Vector2 TextSize = new(800, 160);

    /// <summary>The text is left-aligned so the growing dots do not shift the word.</summary>
    public const float TextIndent = 150f;

    public const float TextFont = 96f;

    /// <summary>How long the loader takes to fade from the freshly loaded game scene.</summary>
    public const float FadeSeconds = 0.3f;
}
