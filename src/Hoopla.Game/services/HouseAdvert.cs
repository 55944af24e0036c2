using Hoopla.Platform;

namespace Hoopla.Game.Services;

/// <summary>One of the game's own promotions that the advert cards show: a feature of the game, with its picture.</summary>
public sealed record HouseAdvert(string Title, string Line, string Sprite, Rgba Color);
