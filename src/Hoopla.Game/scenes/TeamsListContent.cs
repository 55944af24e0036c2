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

    /// <summary>
    /// Handles of the leaderboard's invented players: playful nicknames first, then odd words and made-up
    /// online handles. Stored leaderboards name their players by index, so entries are only ever added at the end.
    /// </summary>
    public static readonly string[] Nicknames =
    [
        "Dunkster", "Swishmaster", "Rimshaker", "Hoop Goblin", "Net Ninja", "Brick Wizard", "Backboard Bandit", "Alley Oopsie",
        "Dribble Monster", "Free Throw Frank", "Buzzer Beater", "Layup Lenny", "Pivot Pete", "Bounce Pass", "Swish Fish", "Jump Ball Jim",
        "Rebound Rita", "Shot Clock", "Window Wiper", "Ankle Breaker", "Fast Break", "Dunk Tank", "Hoop Dreamer", "Court Jester",
        "Rim Rattler", "Hook Shot Hank", "Fadeaway Fred", "Crossover Kid", "Bank Shot Betty", "Fullcourt Fran", "No Look Nora", "Splash Zone",
        "Net Burner", "Air Ball Annie", "Dribble Trouble", "Ball Hog", "Benchwarmer", "Sixth Man", "Timeout Tim", "Triple Double",
        "Box Out Bob", "Paint Patrol", "Baseline Bill", "Elbow Jumper", "Hang Time", "Pick and Roll", "Flop Artist", "Tip Off Tina",
        "Screen Queen", "Hoopla Hero", "Salty Toaster", "Hasty Radish", "Rowdy Sprout", "Sleepy Tadpole", "Rusty Kettle", "Sleepy Zucchini",
        "Dapper Pigeon", "Cosmic Turnip", "Giddy Llama", "Wily Toaster", "Humble Muffin", "Squeaky Biscuit", "Fuzzy Wombat", "Bouncy Beetle",
        "Cranky Jellybean", "Feisty Puffin", "Sassy Pickle", "Silly Raccoon", "Soggy Raccoon", "Sneaky Zucchini", "Grumpy Lobster", "Mellow Turnip",
        "Jumpy Tadpole", "Fancy Bagel", "Squeaky Unicorn", "Zesty Pretzel", "Peppy Parsnip", "Salty Kiwi", "Cranky Hamster", "Sturdy Teapot",
        "Salty Cupcake", "Fuzzy Pretzel", "Chunky Tortoise", "Nifty Raccoon", "Breezy Yak", "Stealthy Walrus", "Itchy Teapot", "Moody Crumpet",
        "Quirky Raccoon", "Moody Cactus", "Cranky Toaster", "Breezy Hamster", "Noisy Kiwi", "Crispy Narwhal", "Hasty Toaster", "Salty Ferret",
        "Jumpy Moth", "Lanky Custard", "Dapper Goblin", "Breezy Cupcake", "Hasty Gecko", "Mellow Penguin", "Stealthy Marmot", "Chunky Meatball",
        "Humble Nugget", "Zesty Zucchini", "Crispy Lemur", "Tangy Kettle", "Wily Pumpkin", "Wiggly Yeti", "Sassy Noodle", "Chunky Hedgehog",
        "Sunny Dumpling", "Snappy Moth", "Lanky Beetle", "Zesty Pudding", "Giddy Toaster", "Grumpy Pickle", "Loopy Squid", "Fuzzy Mongoose",
        "Uncle Dragon", "Sir Octopus", "Baron Puffin", "Auntie Beetle", "Agent Weasel", "Captain Custard", "Coach Turnip", "Agent Eggplant",
        "Duke Yeti", "Chef Zucchini", "Count Raccoon", "Major Bagel", "Madame Puffin", "Major Cupcake", "Chef Pudding", "Lord Acorn",
        "Auntie Puffin", "Lord Goblin", "Professor Cactus", "Madame Iguana", "Major Ferret", "Major Zucchini", "Professor Meatball", "Captain Octopus",
        "Professor Coconut", "Auntie Pancake", "Madame Cupcake", "Major Gecko", "Auntie Yak", "Madame Pigeon", "Lord Marmot", "Uncle Volcano",
        "Count Meatball", "Agent Lobster", "Lady Wombat", "Baron Iguana", "Major Pickle", "Captain Badger", "Agent Cactus", "Count Teapot",
        "Chef Sprout", "Coach Donut", "Count Koala", "Uncle Jellybean", "Coach Puffin", "Bonkers", "Kerplonk", "Wibblewobble",
        "Slamwich", "Wobbler", "Bumbles", "Sproingy", "Flapjack", "Kablooey", "Hiccups", "Jellywobble",
        "Bonkity", "Noodlehead", "Popcorn", "Razzle", "Skedaddle", "Tumbles", "Whoopsie", "Vagabond",
        "Nilgai", "Moonmaster", "Tangram", "Cattywampus", "glitchCat8", "Tip2queen", "waffleSocks1", "Riffraff",
        "Quibble", "Petrichor", "Meander", "Verdigris", "Brouhaha", "Lapwing", "Palaver", "Arabesque",
        "Whirligig", "Hoatzin", "Rim_ville", "Zugzwang", "Dropking", "glitchHands4", "Courtfrog", "yeetLing6",
        "Tamarin", "Pangolin", "Limerick", "Flotsam", "Mollusk", "Serval", "pixelMonk6", "Eldritch",
        "Shenanigan", "Trebuchet", "Quetzal", "Pivotyak70", "Doldrums", "Cometmaster", "Scuttlebutt", "Pemmican",
        "Dervish", "Okapi", "Pizzazz", "Halcyon", "Pivot_hands", "Ferrule", "Caldera", "Taco_boots",
        "Filigree", "Sassafras", "Bamboozle", "layupHands7", "Fade2hawk", "Rim2cat", "Susurrus", "Inkling",
        "Periwinkle", "Hubbub", "Dribblbeast", "Ziggurat", "Widdershins", "Quagmire", "Nuthatch", "Menagerie",
        "Squall", "Cormorant", "Panache", "Thingamajig", "Gerenuk", "Borborygmus", "Poppycock", "Rococo",
        "Gloaming", "Tiddlywinks", "Kaleidoscope", "Oblong", "Persnickety", "Capybara", "Dunk2yak", "Chicanery",
        "Bumfuzzle", "Snollygoster", "Numbat", "Hoopsocks10", "Ossifrage", "Whippersnapper", "Dugong", "Lollygag",
        "Nincompoop", "Loquacious", "Whimbrel", "Lobzilla", "Dribbl2boots", "Flibbertigibbet", "Fracas", "Minuet",
        "Cadenza", "Foofaraw", "Dunlin", "Hornswoggle", "Miasma", "Orrery", "Caracal", "Vexillology",
        "Basalt", "Zorilla", "Bopqueen", "Emporium", "Bauble", "Galleon", "Tumbleweed", "Fadeyak",
        "Defenestrate", "Jetsam", "Quokka", "Jamboree", "Kakapo", "Knapsack", "Lagniappe", "Fadegoat",
        "Binturong", "Abacus", "Azimuth", "Marmoset", "Conundrum", "Godwit", "Shrike", "Noggin",
        "Maelstrom", "rimBot7", "Comethands", "Carousel", "Axolotl", "Tatterdemalion", "Quandary", "Collywobbles",
        "Bouncequeen", "Dirigible", "Gadabout", "Takahe", "layupCat9", "Scallywag", "Spelunker", "Ocelot",
        "Yeet2panda", "Taradiddle", "Gobbledygook", "Grebe", "Quiddity", "Lob_lord", "Wanderlust", "Kerfuffle",
        "buzzerGhost6", "Plethora", "Bellwether", "Bittern", "Jerboa", "Cometling", "Ramshackle", "Quincunx",
        "Sonorous", "Slamghost", "Fennec", "Potoo", "Fadeface42", "Buzzerbot98", "Anemone", "Wafflebeast37",
        "Hobnob", "Moon2lord", "Wagtail", "Rambunctious", "Bouncecat3", "Dribbl2pants", "Gewgaw", "boardFox3",
        "Court2lord", "Comet_hawk", "Marzipan", "Tuatara", "Bophawk63", "boardVille4", "Cumulus", "Waffle2zone",
        "Lugubrious", "Shindig", "Cantrip", "Blunderbuss", "Xylophage", "Gardyloo", "Gimcrack", "Sesquipedal",
        "Netbeast80", "Dunk_cat", "Doohickey", "Rumpus", "Board_cat", "Drop2face", "Layup2zilla", "Waffle2ninja",
        "Brickgoat", "Brigand", "Bivouac", "Hullabaloo", "Glitchboots68", "Malarkey", "Codswallop", "Labyrinth",
        "Umbra", "Rigmarole", "Zigzag", "Jumppanda", "Tipbot", "Margay", "Pivot2ninja", "rimSter7",
        "Swishling", "Curmudgeon", "Gubbins", "Harbinger", "Kinkajou", "Gossamer", "Bodkin",
    ];

    /// <summary>A fresh name-list asset with the default content.</summary>
    public static TeamsList Create() => new()
    {
        teamNames = (string[])TeamNames.Clone(),
        nicknames = (string[])Nicknames.Clone(),
    };
}
