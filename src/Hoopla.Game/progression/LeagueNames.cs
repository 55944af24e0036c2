using System.Globalization;
using System.Text;

namespace Hoopla.Game.Progression;

/// <summary>How league steps read on screen: the league a step belongs to, the step's title, and the market's league goal.</summary>
public static class LeagueNames
{
    public const string GoalPrefix = "REACH ";
    public const string GoalSuffix = " LEAGUE";

    /// <summary>The tiers of a three-step league, as its step titles number them.</summary>
    private static readonly string[] Tiers = ["I", "II", "III"];

    private static readonly LeagueName[] Leagues = Enum.GetValues<LeagueName>();

    /// <summary>The league whose steps include <paramref name="step"/>: the named step at or below it.</summary>
    public static LeagueName LeagueOf(int step)
    {
        var league = Leagues[0];
        foreach (var l in Leagues)
        {
            if ((int)l <= step) league = l;
        }
        return league;
    }

    /// <summary>The step's place inside its league: 0 for the league's first step.</summary>
    public static int TierOf(int step) => Math.Max(0, step - (int)LeagueOf(step));

    /// <summary>How many steps the league has: up to the next named step, one for the last league.</summary>
    public static int StepsIn(LeagueName league)
    {
        for (var i = 0; i < Leagues.Length - 1; i++)
        {
            if (Leagues[i] == league) return (int)Leagues[i + 1] - (int)league;
        }
        return 1;
    }

    /// <summary>
    /// A step in words, as the market's goal names it: a named step shows its name in capitals with its words
    /// apart ("GRAND DUNKER"), any other step its number.
    /// </summary>
    public static string Name(int step) =>
        Enum.IsDefined(typeof(LeagueName), step) ? Words(((LeagueName)step).ToString()) : step.ToString(CultureInfo.InvariantCulture);

    /// <summary>The goal of a market item earned by reaching a league step: "REACH " + name + " LEAGUE".</summary>
    public static string Goal(int step) => GoalPrefix + Name(step) + GoalSuffix;

    /// <summary>The title of a step on the league bar: its league, and its tier in a league of several steps ("SILVER II").</summary>
    public static string StepTitle(int step)
    {
        var league = LeagueOf(step);
        var name = Words(league.ToString());
        var tier = TierOf(step);
        return StepsIn(league) > 1 && tier < Tiers.Length ? name + " " + Tiers[tier] : name;
    }

    // "grandDunker" reads "GRAND DUNKER".
    private static string Words(string name)
    {
        var words = new StringBuilder(name.Length + 2);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) words.Append(' ');
            words.Append(char.ToUpperInvariant(name[i]));
        }
        return words.ToString();
    }
}
