using Hoopla.Game.Progression;

namespace Hoopla.Game.Scenes;

/// <summary>The default content of the name lists.</summary>
public static class TeamsListContent
{
    /// <summary>Opponent teams in tournament order; three names come back a second time on purpose.</summary>
    public static readonly string[] TeamNames =
    [
        "Gaelics", "Kicks", "T-Rexes", "Cows", "Chickens", "Knights", "Radiators", "Slippers", "Joggers", "Moose",
        "Eagles", "Wasps", "Warmth", "Potters", "Calfs", "Missiles", "Polars", "Herons", "Howling Wolves",
        "Lightnings", "Rock", "Fighters", "Sailors", "Moons", "Queens", "Bears", "Tigers", "Devils", "Blue Coats",
        "Priests", "Tornadoes", "Twisters", "Hurricanes", "Dog Pack", "Miners", "Drillers", "Kicking British",
        "Air Books", "Cougars", "Mountain Lions", "Pumas", "Leprechauns", "Lemons", "Limes", "Pomegranades",
        "Grapefruits", "Warriors", "Brawlers", "Esquires", "Lancers", "Archers", "Grunts", "Jacks", "Toucans",
        "Demons", "Deacons", "Ministers", "Cyclones", "Deserts", "Tame Dogs", "Laters", "Cowgirls", "Toads",
        "Air Books", "Buffaloes", "Indies", "Jones", "Hunters", "Sailors", "Moons", "Hawks", "Geese", "Ducks",
        "Labradors", "Retrievers", "Beetles", "Bandicoots", "Hedgehogs", "Plumbers", "Otters", "Weasels", "Heroes",
        "Wild Gators", "Shibas", "Pugs", "Puppers", "Foxhounds", "Shepards", "Corsairs", "Dolphins", "Whales",
        "Raiders", "Explorers", "Goats", "Hounds", "Jokers", "Penguins", "Bats", "Riddlers", "Banes", "Dukes",
        "Bowies",
    ];

    /// <summary>A fresh name-list asset with the default content.</summary>
    public static TeamsList Create() => new()
    {
        teamNames = (string[])TeamNames.Clone(),
    };
}
