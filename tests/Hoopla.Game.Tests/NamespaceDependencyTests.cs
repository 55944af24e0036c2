using System.Text;
using Hoopla.Game.Core;

namespace Hoopla.Game.Tests;

/// <summary>
/// The direction of references between the game's folders (README, "Layout"), checked on the compiled game:
/// every type a type names in its signatures and method bodies.
/// </summary>
public class NamespaceDependencyTests
{
    private const string Top = "Hoopla.Game";
    private const string Scenes = "Scenes";
    private const string Tutorial = "Tutorial";
    private const string Ai = "Ai";
    private const string Presentation = "Presentation";
    private const string Hud = "Hud";
    private const string Actors = "Actors";
    private const string Core = "Core";
    private const string Progression = "Progression";
    private const string Economy = "Economy";
    private const string Services = "Services";

    /// <summary>What the match core may name in progression besides plain saved data: the ledger and the team-name list.</summary>
    private static readonly HashSet<string> CoreDoorsIntoProgression = ["Hoopla.Game.Progression.MatchLedger", "Hoopla.Game.Progression.TeamsList"];

    /// <summary>Which folders each folder may name. A folder names its own subfolders freely.</summary>
    private static readonly Dictionary<string, string[]> MayUse = new()
    {
        // The game's entry, the game session and the simulation stand over everything, the scene builders over all that runs.
        [Top] = [Scenes, Tutorial, Ai, Presentation, Hud, Actors, Core, Progression, Economy, Services],
        [Scenes] = [Tutorial, Ai, Presentation, Hud, Actors, Core, Progression, Economy, Services],
        // The tutorial and the autopilot play the whole game as a person would.
        [Tutorial] = [Ai, Presentation, Hud, Actors, Core, Progression, Economy, Services],
        [Ai] = [Tutorial, Presentation, Hud, Actors, Core, Progression, Economy, Services],
        // The camera, the effects and the HUD show the match; the camera hears the popups, the HUD never names the camera.
        [Presentation] = [Hud, Actors, Core, Progression, Economy, Services],
        [Hud] = [Actors, Core, Progression, Economy, Services],
        // The actors play it: the user's player reads its stick and gauge and hears the popups, the players and
        // the ball steer and shake the camera, and the AI players' bodies carry their engines.
        [Actors] = [Ai, Presentation, Hud, Core, Progression, Economy, Services],
        // The referee hears the baskets and the ball, never the HUD (the scene hands it the HUD's events), and
        // reaches progression only through the ledger (below).
        [Core] = [Actors, Progression, Economy],
        // The progress hears the match core and never names what plays or shows the match.
        [Progression] = [Core, Economy, Services],
        [Economy] = [Core, Progression, Services],
        [Services] = [Core, Progression, Economy],
    };

    /// <summary>Small helpers any folder may use: vibration and the UI tweens.</summary>
    private static readonly HashSet<string> SharedHelpers =
    [
        "Hoopla.Game.Presentation.HapticManager",
        "Hoopla.Game.Tutorial.SupportFunctionsUI",
    ];

    private static readonly Lazy<NamespaceReferences> Game = new(() => NamespaceReferences.Read(typeof(MatchManager).Assembly.Location));

    [Fact]
    public void NoFolderNamesAFolderItMustNot()
    {
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        var references = Game.Value;
        foreach (var edge in references.Edges)
        {
            var from = AreaOf(edge.FromNamespace);
            var to = AreaOf(edge.ToNamespace);
            if (from == null || to == null || from == to) continue;
            var why = Broken(from, to, edge.To, references);
            if (why != null) problems.Add($"{edge.From} -> {edge.To}: {why}");
        }
        Assert.True(problems.Count == 0, Report(problems));
    }

    [Fact]
    public void EveryFolderOfTheGameHasItsPlaceInTheRules()
    {
        var unknown = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var facts in Game.Value.Types.Values)
        {
            var area = AreaOf(facts.Namespace);
            if (area != null && !MayUse.ContainsKey(area)) unknown.Add(facts.Namespace);
        }
        Assert.True(unknown.Count == 0, "Namespaces with no row in the dependency rules: " + string.Join(", ", unknown));
    }

    /// <summary>Why a reference from folder <paramref name="from"/> to <paramref name="type"/> breaks the rules, or null.</summary>
    private static string? Broken(string from, string to, string type, NamespaceReferences references)
    {
        if (SharedHelpers.Contains(type)) return null;
        if (!MayUse.TryGetValue(from, out var allowed)) return $"{from} has no row in the rules";
        if (Array.IndexOf(allowed, to) < 0)
        {
            return to == Scenes || to == Top
                ? "nothing that runs reaches back into the scene builders or the top of the game"
                : $"{from} must not name {to}";
        }
        if (from == Core && to == Progression && !CoreDoorsIntoProgression.Contains(type) && !references.Types[type].IsPlainData)
        {
            return "the match core reaches progression only through the ledger and plain saved data";
        }
        return null;
    }

    /// <summary>The folder of a namespace: its first name under Hoopla.Game, or the top; null outside the game.</summary>
    private static string? AreaOf(string ns)
    {
        if (ns == Top) return Top;
        if (!ns.StartsWith(Top + ".", StringComparison.Ordinal)) return null;
        var rest = ns[(Top.Length + 1)..];
        var dot = rest.IndexOf('.', StringComparison.Ordinal);
        return dot < 0 ? rest : rest[..dot];
    }

    private static string Report(IReadOnlyCollection<string> problems)
    {
        var text = new StringBuilder();
        text.AppendLine($"{problems.Count} references against the direction written in the README's Layout section.");
        text.AppendLine("Have the scene builders hand the value, collaborator or event in, or change the rules here with the reason:");
        foreach (var p in problems) text.AppendLine("  " + p);
        return text.ToString();
    }
}
