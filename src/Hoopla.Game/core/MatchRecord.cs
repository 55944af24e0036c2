namespace Hoopla.Game;

/// <summary>What happened in one simulated match.</summary>
public sealed class MatchRecord
{
    /// <summary>One point: game seconds since the start, the side credited, "throw" or "dunk".</summary>
    public readonly record struct Point(double T, BasketOwner Team, string Kind);

    public int Match { get; init; }
    public int Seed { get; init; }
    public string Difficulty { get; set; } = "";
    public int PlayerScore { get; set; }
    public int OpponentScore { get; set; }
    public MatchStatus Result { get; set; } = MatchStatus.running;
    public bool Overtime { get; set; }
    public int Throws { get; set; }
    public int Dunks { get; set; }
    public int Tackles { get; set; }
    public int Steals { get; set; }
    public List<Point> Points { get; } = new();
    public double SimSeconds { get; set; }
    public double WallMs { get; set; }

    public bool Ended => Result is MatchStatus.win or MatchStatus.lose;
}
