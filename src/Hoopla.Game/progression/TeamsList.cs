namespace Hoopla.Game.Progression;

/// <summary>
/// The name lists: opponent team names, in the order tournament opponents follow each other, and the
/// player handles of the simulated leaderboard, which stored leaderboards refer to by index.
/// </summary>
public sealed class TeamsList
{
    public string[] teamNames = [];
    public string[] nicknames = [];

    public string[] GetTeamNames() => teamNames;

    public string[] GetNicknames() => nicknames;
}
