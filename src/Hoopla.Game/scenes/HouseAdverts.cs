using Hoopla.Game.Services;

namespace Hoopla.Game.Scenes;

/// <summary>The game's own promotions that the advert cards show in turn: the market, the tournament and the leaderboard.</summary>
public static class HouseAdverts
{
    public static readonly HouseAdvert[] Promotions =
    [
        new("THE MARKET IS OPEN", "New skins, balls and caps\nfor your team", MenuLayout.GemSprite, MenuLayout.GemsColor),
        new("WIN THE CUP", "Four stages from the qualification\nto the final", MenuLayout.CupSprite, MenuLayout.GoldColor),
        new("CLIMB THE LEADERBOARD", "Forty players, three days:\nthe top ten win gems", MenuLayout.BadgeSprite, MenuLayout.BarFillColor),
    ];
}
