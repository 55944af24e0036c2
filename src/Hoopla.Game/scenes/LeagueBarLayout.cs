using System.Numerics;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Where the parts of a league bar sit inside its rectangle (1080 x 1920 reference): the step's icon at the left
/// edge, the bar and, above it, the step's title on the left and the points on the right.
/// </summary>
public sealed record LeagueBarLayout(
    Vector2 IconSize, float IconInset, Vector2 BarSize, Vector2 BarOffset, Vector2 TextSize, Vector2 TextOffset, float TextFont, float NameFont);
