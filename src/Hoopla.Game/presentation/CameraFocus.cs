namespace Hoopla.Game.Presentation;

/// <summary>The framings of the match camera.</summary>
public enum CameraFocus
{
    onPlayerDefault = 0,
    onPlayerInFront = 1,
    onPlayerDunking = 2,
    onBall = 3,
    onOpponentScoredPoint = 4,
    onEndMatch = 5,
    onPlayerMarket = 6,
}
