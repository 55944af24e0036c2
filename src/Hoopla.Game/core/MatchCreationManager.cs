using System.Globalization;
using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Core;

/// <summary>
/// Builds the next match when the game scene starts: the opponents of the saved difficulty (lowered
/// after a long break), their name, tougher shooting zones on a winning streak, or the bonus level;
/// then makes sure the two sides do not wear the same colour and announces the match.
/// </summary>
public class MatchCreationManager : Behaviour
{
    public static readonly GameEvent<MatchCreationManager> OnMatchCreated = new("MatchCreationManager.OnMatchCreated");

    /// <summary>Saved dates before this year were never set.</summary>
    public const int FirstValidYear = 2020;

    /// <summary>Local z of the opponents' can-shoot and can't-shoot zones during a winning streak.</summary>
    public const float StreakCanShootZ = 0.15f;
    public const float StreakCantShootZ = 1.12f;

    public ApparelScriptable? apparelScriptable;
    public TeamsList? teamNamesList;

    /// <summary>The saved progress the match is built from.</summary>
    public MatchLedger? ledger;

    public string? currentOpponentTeamName;
    public List<OpponentDifficulty> difficultyProgression = new();
    public List<Template> opponentTeams = new();
    public Template? bonusTeam;
    public Template? ballBonusPrefab;
    public SceneObject? enemyCanShootTrigger;
    public SceneObject? enemyCantShootTrigger;
    public string? CurrentDifficultyID;

    /// <summary>The team placed for this match, for tools that look at the opponents.</summary>
    public SceneObject? CurrentOpponentTeam { get; private set; }

    protected override void OnStart()
    {
        CreateMatch();
        OnMatchCreated.Raise(this);
    }

    public void CreateMatch()
    {
        var data = PlayerData;
        if (data == null)
        {
            Runtime.Log.Warning("No progress to build the match from.");
            return;
        }
        if (data.IsBonusMatch)
        {
            GenerateBonusLevel();
        }
        else
        {
            var d = GetDifficulty(data);
            GenerateOpponentTeam(d, data.tournamentData?.opponentTeamNameIndex ?? 0);
        }
        CheckPlayerAndOpponentSameSkin(data.playerMarket?.currentSkinIndex ?? 0);
    }

    /// <summary>The difficulty of this match: the saved one, lowered (for this match only) after a long break.</summary>
    public int GetDifficulty(PlayerData playerData)
    {
        var log = Runtime.Log;
        var d = playerData.currentOpponentDifficulty;
        log.Info("data current difficulty " + d);
        var result = d;
        try
        {
            var last = playerData.lastAccessData;
            log.Info("data precedente" + last.ToString(CultureInfo.InvariantCulture));
            if (last.Year < FirstValidYear)
            {
                log.Info("data non valida");
            }
            else
            {
                var now = Runtime.Clock.LocalNow;
                log.Info("data corrente " + now.ToString(CultureInfo.InvariantCulture));
                if (last.AddHours(6) < now)
                {
                    result = d - 1;
                    log.Info("data: oltre 6 ore passate " + result);
                    if (last.AddHours(12) < now)
                    {
                        result = d - 3;
                        log.Info("data: oltre 12 ore passate " + result);
                        if (last.AddHours(18) < now)
                        {
                            result = d - 5;
                            log.Info("data: oltre 18 ore passate " + result);
                        }
                    }
                }
            }
        }
        catch (ArgumentOutOfRangeException)
        {
            // A date at the very end of the calendar cannot be moved forward.
            log.Warning("Data non valida impossibile resettare current difficulty...verra' usata quella salvata in memoria");
            result = d;
        }
        UpdateLastAccessDate();
        if (result < 1) result = 0;
        log.Info("data current difficulty finally " + result);
        return result;
    }

    public void UpdateLastAccessDate()
    {
        var data = PlayerData;
        if (data == null) return;
        data.lastAccessData = Runtime.Clock.LocalNow;
        Runtime.Log.Info("date update in memoria");
    }

    public void GenerateOpponentTeam(int difficultyID, int currentOpponentTeamNameIndex)
    {
        if (difficultyProgression.Count == 0 || opponentTeams.Count == 0)
        {
            Runtime.Log.Warning("No opponent teams in the scene.");
            return;
        }
        // A save edited by hand, or from a version with more steps, must still find a team.
        var step = Math.Clamp(difficultyID, 0, difficultyProgression.Count - 1);
        if (step != difficultyID) Runtime.Log.Warning($"Difficulty {difficultyID} out of range, using {step}.");
        var t = difficultyProgression[step];
        var teamIndex = Math.Clamp((int)t, 0, opponentTeams.Count - 1);
        CurrentOpponentTeam = Runtime.Scene.Instantiate(opponentTeams[teamIndex]);

        var names = teamNamesList?.teamNames;
        if (names is { Length: > 0 })
        {
            var nameIndex = ((currentOpponentTeamNameIndex % names.Length) + names.Length) % names.Length;
            currentOpponentTeamName = names[nameIndex];
            var tournament = PlayerData?.tournamentData;
            if (tournament is { tournamentProgression: TournamentProgression.qualification, singleStageDatas.Length: > 0 })
            {
                tournament.singleStageDatas[0].opponentTeamName = currentOpponentTeamName;
            }
        }

        if ((PlayerData?.playerStats?.currentWinStreak ?? 0) > 2)
        {
            MoveZone(enemyCanShootTrigger, StreakCanShootZ);
            MoveZone(enemyCantShootTrigger, StreakCantShootZ);
        }

        CurrentDifficultyID = t.ToString();
    }

    public void GenerateBonusLevel()
    {
        if (bonusTeam != null) CurrentOpponentTeam = Runtime.Scene.Instantiate(bonusTeam);
        Runtime.Scene.FindByName("Team Mate")?.Destroy();
        var container = FindOne<BallController>()?.ballMeshContainer;
        if (container == null) return;
        for (var i = container.ChildCount - 1; i >= 0; i--) container.Child(i).Destroy();
        if (ballBonusPrefab != null) Runtime.Scene.Instantiate(ballBonusPrefab, container);
    }

    /// <summary>Keeps the opponents out of the user's colour: the next skin, or the next team colour.</summary>
    public void CheckPlayerAndOpponentSameSkin(int currentSkinIndex)
    {
        var data = PlayerData;
        var catalogue = ledger?.Catalogue ?? apparelScriptable;
        var market = data?.playerMarket;
        if (data == null || market == null || catalogue == null || catalogue.skins.Length == 0) return;
        var skins = catalogue.skins;
        if (currentSkinIndex < 0 || currentSkinIndex >= skins.Length) return;

        var c = skins[currentSkinIndex].relatedColor;
        var o = market.currentOpponentSkinIndex;
        if (o > 0 && o < skins.Length && skins[o].relatedColor == c)
        {
            // On to the next skin, past any more of the user's colour; round the end the default skin comes next.
            do o = (o + 1) % skins.Length;
            while (o != 0 && skins[o].relatedColor == c);
            market.SaveCurrentOpponentSkin(o);
            market.specialOpponentSkinIndex = o;
        }
        if (o == 0 && data.currentIndexOpponentTeamColor == (int)c && catalogue.arenaColors.Length > 0)
        {
            data.currentIndexOpponentTeamColor = ((int)c + 1) % catalogue.arenaColors.Length;
        }
    }

    private static void MoveZone(SceneObject? zone, float z)
    {
        if (zone == null) return;
        zone.LocalPosition = new Vector3(zone.LocalPosition.X, 0f, z);
    }

    private PlayerData? PlayerData => ledger?.Progress;
}
