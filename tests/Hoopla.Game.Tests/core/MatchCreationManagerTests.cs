/*
 * Checks how a match is built from the saved progress when the game scene loads: difficulty after
 * a break, bonus match, shooting zones on a winning streak, opponent names and team colours. Most
 * tests go through NextMatch, which launches a game, edits the live PlayerData and reloads the
 * scene, then read the result from MatchCreationManager, the scene, the log or the saved data. The
 * edits must come before the reload, because the match is built during it. The skin tests use the
 * small Catalogue, whose positions are the skin indexes in their cases.
 */
using Hoopla.Game.Actors;
using Hoopla.Game.Ai;
using Hoopla.Game.Core;
using Hoopla.Game.Economy;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class MatchCreationManagerTests
{
    private static PlayerData Data => SaveLoadManager.Instance!.GetPlayerData();

    /// <summary>A game whose next scene load builds a match from the progress <paramref name="prepare"/> leaves.</summary>
    private static GameHarness NextMatch(Action<GameHarness, PlayerData> prepare)
    {
        // The launch already builds one match and creates the save data, so there is progress to
        // edit. The match under test is the second one, built by the reload.
        var h = GameHarness.InGame();
        prepare(h, Data);
        h.ReloadGameScene();
        return h;
    }

    /// <summary>
    /// Pass the log count taken before the reload as from, so that lines of the first match are
    /// left out.
    /// </summary>
    private static List<string> InfoLines(GameHarness h, int from) =>
        h.LogLines.Skip(from).Where(l => l.Level == LogLevel.Info).Select(l => l.Text).ToList();

    /// <summary>
    /// Past 6 hours the difficulty drops by one step, past 12 by two more and past 18 by another
    /// two. Saved 8 after 19 hours goes 8, 7, 5, 3, which is medium2; after 12.5 hours it stops at
    /// 5, hard2. Saved 2 after 13 hours would go below zero and is played at easy1.
    /// </summary>
    [Theory]
    [InlineData(2, 13.0, OpponentDifficulty.easy1)]
    [InlineData(8, 19.0, OpponentDifficulty.medium2)]
    [InlineData(8, 12.5, OpponentDifficulty.hard2)]
    [InlineData(8, 7.0, OpponentDifficulty.veryHard2)]
    [InlineData(8, 5.0, OpponentDifficulty.ultraHard1)]
    [InlineData(5, 6.5, OpponentDifficulty.hard1)]
    [InlineData(1, 30.0, OpponentDifficulty.easy1)]
    [InlineData(0, 2.0, OpponentDifficulty.easy1)]
    public void BreakLowersThisMatchOnlyAndKeepsTheSavedDifficulty(int saved, double hoursAway, OpponentDifficulty played)
    {
        DateTime createdAt = default;
        using var h = NextMatch((h, d) =>
        {
            d.currentOpponentDifficulty = saved;
            d.lastAccessData = h.Clock.LocalNow - TimeSpan.FromHours(hoursAway);
        });
        // Read after the reload, when the clock may have moved on a little. The prepared dates lie
        // at least two hours back, so one left unchanged would fail the one-second check below.
        createdAt = h.Clock.LocalNow;
        var creation = h.Find<MatchCreationManager>();

        Assert.Equal(played.ToString(), creation.CurrentDifficultyID);
        Assert.Equal("Opponent Team " + played, creation.CurrentOpponentTeam!.Name);
        Assert.Equal(saved, Data.currentOpponentDifficulty);
        Assert.True((createdAt - Data.lastAccessData).TotalSeconds < 1, "the creation records the date");
    }

    [Fact]
    public void NineteenHourBreakLogsEveryStepInItalian()
    {
        var h = GameHarness.InGame();
        using (h)
        {
            Data.currentOpponentDifficulty = 8;
            Data.lastAccessData = h.Clock.LocalNow - TimeSpan.FromHours(19);
            var from = h.LogLines.Count;
            h.ReloadGameScene();

            var lines = InfoLines(h, from);
            var first = lines.FindIndex(l => l == "data current difficulty 8");
            Assert.True(first >= 0, string.Join("\n", lines));
            // The two date lines are matched only by how they begin; the step lines after them
            // must match word for word and in this order.
            Assert.StartsWith("data precedente", lines[first + 1]);
            Assert.StartsWith("data corrente ", lines[first + 2]);
            Assert.Equal(
                ["data: oltre 6 ore passate 7", "data: oltre 12 ore passate 5", "data: oltre 18 ore passate 3", "date update in memoria", "data current difficulty finally 3"],
                lines.Skip(first + 3).Take(5));
        }
    }

    [Fact]
    public void ExactlySixHoursAwayIsNotABreak()
    {
        var h = GameHarness.InGame();
        using (h)
        {
            // The clock must stand still, or the frames run by the reload would push the gap past
            // six hours. At exactly six the saved 4 is still played as hard1, so the limit itself
            // is not yet a break.
            h.WallClockFollowsFrames = false;
            Data.currentOpponentDifficulty = 4;
            Data.lastAccessData = h.Clock.LocalNow - TimeSpan.FromHours(6);
            h.ReloadGameScene();

            Assert.Equal(nameof(OpponentDifficulty.hard1), h.Find<MatchCreationManager>().CurrentDifficultyID);
        }
    }

    [Fact]
    public void FirstLaunchWithoutADateKeepsTheSavedDifficultyAndRecordsTheDate()
    {
        using var h = NextMatch((_, d) =>
        {
            d.currentOpponentDifficulty = 6;
            // The default DateTime lies in year 1, which is read as no date at all rather than as
            // a break of centuries that would end at easy1.
            d.lastAccessData = default;
        });

        Assert.Equal(nameof(OpponentDifficulty.veryHard1), h.Find<MatchCreationManager>().CurrentDifficultyID);
        Assert.Contains(h.LogLines, l => l.Text == "data non valida");
        Assert.Equal(h.Clock.LocalNow.Date, Data.lastAccessData.Date);
        Assert.True(Data.lastAccessData.Year >= MatchCreationManager.FirstValidYear);
    }

    [Fact]
    public void DateThatCannotBeMovedFallsBackToTheSavedDifficultyWithAWarning()
    {
        using var h = NextMatch((_, d) =>
        {
            d.currentOpponentDifficulty = 5;
            // DateTime.MaxValue has no room for added hours: .NET throws when a sum passes it. The
            // match must still be built, at the saved 5, hard2.
            d.lastAccessData = DateTime.MaxValue;
        });

        Assert.Equal(nameof(OpponentDifficulty.hard2), h.Find<MatchCreationManager>().CurrentDifficultyID);
        Assert.Contains(h.LogLines, l => l.Level == LogLevel.Warning
            && l.Text == "Data non valida impossibile resettare current difficulty...verra' usata quella salvata in memoria");
        // The unusable date has to be replaced, or the next match would meet the same warning.
        Assert.NotEqual(DateTime.MaxValue, Data.lastAccessData);
    }

    /// <summary>
    /// No break plays a part here, as the launch has just recorded the date. Only the choice of
    /// team is held to the ladder: 12 plays as ultraHard1 and -4 as easy1, while the saved number
    /// stays as it was.
    /// </summary>
    [Theory]
    [InlineData(12, OpponentDifficulty.ultraHard1)]
    [InlineData(-4, OpponentDifficulty.easy1)]
    public void SavedDifficultyOutsideTheLadderStillFindsATeam(int saved, OpponentDifficulty played)
    {
        using var h = NextMatch((_, d) => d.currentOpponentDifficulty = saved);

        Assert.Equal(played.ToString(), h.Find<MatchCreationManager>().CurrentDifficultyID);
        Assert.Equal(saved, Data.currentOpponentDifficulty);
    }

    [Fact]
    public void BonusMatchPlacesTheBonusTeamDropsTheMateSwapsTheBallAndLeavesTheDate()
    {
        // An old date, so that a bonus match which recorded its own creation, as a normal one
        // does, would be noticed.
        var savedDate = new DateTime(2025, 12, 24, 8, 0, 0, DateTimeKind.Local);
        using var h = NextMatch((_, d) =>
        {
            d.IsBonusMatch = true;
            d.lastAccessData = savedDate;
        });
        var creation = h.Find<MatchCreationManager>();

        Assert.Equal("Bonus Team", creation.CurrentOpponentTeam!.Name);
        Assert.Null(h.Scene.FindByName(AiSceneBuilder.MateName));
        Assert.Equal(savedDate, Data.lastAccessData);
        var container = h.Find<BallController>().ballMeshContainer!;
        // One child means the bonus model took the place of the usual ball model and was not added
        // beside it.
        Assert.Equal(1, container.ChildCount);
        Assert.Equal("Bonus Ball Model", container.Child(0).Name);
    }

    /// <summary>
    /// The counterpart of the bonus test: the same lookup by name must find the mate here, so its
    /// null there means the mate was dropped and not that the name is wrong.
    /// </summary>
    [Fact]
    public void NormalMatchKeepsTheMate()
    {
        using var h = GameHarness.InGame();
        Assert.NotNull(h.Scene.FindByName(AiSceneBuilder.MateName));
        Assert.Equal("Opponent Team easy1", h.Find<MatchCreationManager>().CurrentOpponentTeam!.Name);
    }

    [Theory]
    [InlineData(0, 15f, true)]
    [InlineData(0, 24f, true)]
    [InlineData(3, 15f, true)]
    [InlineData(3, 18.2f, false)]
    [InlineData(3, 24f, false)]
    public void OnAWinningStreakTheOpponentsStillShootFromMidRange_OnlyNotFromAsFarOut(int streak, float unitsOut, bool mayShoot)
    {
        using var h = NextMatch((_, d) => d.playerStats.currentWinStreak = streak);
        var opponent = h.Find<MatchCreationManager>().CurrentOpponentTeam!.GetInChildren<AI_Engine>()!;
        // The user's basket stands on the negative side of the court, so adding the distance moves
        // the opponent from it towards the centre and beyond.
        var userBasketZ = -CourtLayout.HoopDistanceFromCenter;
        // Carried in from beyond every zone, as a run up the court would.
        foreach (var z in new[] { 40f, unitsOut })
        {
            opponent.Object.Position = new System.Numerics.Vector3(0f, CourtLayout.PlayerCenterHeight, userBasketZ + z);
            h.Frames(2);
        }
        Assert.Equal(mayShoot, opponent.couldShoot);
    }

    /// <summary>
    /// The zones move from a streak of three upwards: 2 leaves them alone, 3 and 7 move them to the
    /// same place.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(7, true)]
    [InlineData(2, false)]
    public void WinningStreakMovesTheOpponentsShootingZonesBeforePlay(int streak, bool moved)
    {
        using var h = NextMatch((_, d) => d.playerStats.currentWinStreak = streak);
        var creation = h.Find<MatchCreationManager>();
        var can = creation.enemyCanShootTrigger;
        var cant = creation.enemyCantShootTrigger;
        Assert.NotNull(can);
        Assert.NotNull(cant);

        // Comparing with moved checks both directions: on a short streak the zones must not stand
        // at the streak positions.
        Assert.Equal(moved, can.LocalPosition.Z == MatchCreationManager.StreakCanShootZ);
        Assert.Equal(moved, cant.LocalPosition.Z == MatchCreationManager.StreakCantShootZ);
        if (moved)
        {
            Assert.Equal(0f, can.LocalPosition.Y);
            Assert.Equal(0f, cant.LocalPosition.Y);
        }
    }

    [Theory]
    [InlineData(TournamentProgression.qualification, 5, "Knights", true)]
    [InlineData(TournamentProgression.semiFinal, 0, "Gaelics", false)]
    [InlineData(TournamentProgression.qualification, 101, "Bowies", true)]
    public void OpponentsAreNamedFromTheListAndTheQualificationRecordTakesTheName(TournamentProgression stage, int nameIndex, string name, bool recorded)
    {
        using var h = NextMatch((_, d) =>
        {
            d.tournamentData.tournamentProgression = stage;
            d.tournamentData.opponentTeamNameIndex = nameIndex;
            // A marker that is no real team name, so an untouched record can be told from a
            // rewritten one. Only the qualification case overwrites it; in the semi-final it must
            // survive.
            d.tournamentData.singleStageDatas[0].opponentTeamName = "before";
        });

        Assert.Equal(name, h.Find<MatchCreationManager>().currentOpponentTeamName);
        Assert.Equal(recorded ? name : "before", Data.tournamentData.singleStageDatas[0].opponentTeamName);
    }

    [Fact]
    public void MatchCreatedIsAnnouncedOnceWithTheBuiltMatch()
    {
        using var h = GameHarness.InGame();
        var seen = new List<(string? Difficulty, string? Name)>();
        void Record(MatchCreationManager m) => seen.Add((m.CurrentDifficultyID, m.currentOpponentTeamName));
        // Added after the launch, so the announcement of the first match is not in the list. The
        // event is static and outlives the harness, hence the removal in finally even when the
        // reload fails.
        MatchCreationManager.OnMatchCreated.Add(Record);
        try
        {
            Data.currentOpponentDifficulty = 3;
            h.ReloadGameScene();
            // A few more frames give a late second announcement the chance to show up.
            h.Frames(5);
        }
        finally
        {
            MatchCreationManager.OnMatchCreated.Remove(Record);
        }

        Assert.Equal([("medium2", "Gaelics")], seen);
    }

    /// <summary>
    /// Two red skins stand next to each other so that a search for another colour has to pass over
    /// more than one. Each call builds a new catalogue, so a test cannot change the one another
    /// test uses.
    /// </summary>
    private static ApparelScriptable Catalogue() => new()
    {
        arenaColors = new Rgba[6],
        skins =
        [
            new SkinItemData { keyName = "DefaultSkin", relatedColor = TeamColor.blu },
            new SkinItemData { keyName = "RedSkin", relatedColor = TeamColor.rosso },
            new SkinItemData { keyName = "OtherRedSkin", relatedColor = TeamColor.rosso },
            new SkinItemData { keyName = "GreenSkin", relatedColor = TeamColor.verde },
            new SkinItemData { keyName = "VioletSkin", relatedColor = TeamColor.viola },
        ],
    };

    /// <summary>
    /// The columns are user skin, opponent skin and opponent colour, then the expected opponent
    /// skin and colour. In 1, 0, 3 the user is red and the default skin wears colour 3, also red,
    /// so the colour moves to 4; violet is 5 and wraps to 0. In 1, 1, 0 the opponent's red skin
    /// gives way to 3, as 2 is red too. The last row changes nothing: skin 3 is green, and the
    /// colour index counts only for the default skin.
    /// </summary>
    [Theory]
    // The default opponent skin in the user's colour moves to the next team colour, wrapping round.
    [InlineData(1, 0, 3, 0, 4)]
    [InlineData(0, 0, 0, 0, 1)]
    [InlineData(3, 0, 4, 0, 5)]
    [InlineData(4, 0, 5, 0, 0)]
    [InlineData(1, 0, 2, 0, 2)]
    // A special opponent skin of the user's colour gives way to the next skin of another colour; past the last
    // comes the default skin, in a team colour that is not the user's either.
    [InlineData(1, 2, 0, 3, 0)]
    [InlineData(1, 1, 0, 3, 0)]
    [InlineData(4, 4, 5, 0, 0)]
    [InlineData(2, 1, 0, 3, 0)]
    [InlineData(3, 3, 0, 4, 0)]
    [InlineData(4, 4, 0, 0, 0)]
    [InlineData(1, 3, 3, 3, 3)]
    public void OpponentsNeverWearTheUsersColour(int userSkin, int opponentSkin, int opponentColor, int expectedSkin, int expectedColor)
    {
        using var h = GameHarness.InGame();
        SaveLoadManager.Instance!.apparelScriptable = Catalogue();
        var market = Data.playerMarket;
        market.currentOpponentSkinIndex = opponentSkin;
        // Both indexes start out equal, and after a swap both must point to the new skin.
        market.specialOpponentSkinIndex = opponentSkin;
        Data.currentIndexOpponentTeamColor = opponentColor;

        h.Find<MatchCreationManager>().CheckPlayerAndOpponentSameSkin(userSkin);

        Assert.Equal(expectedSkin, market.currentOpponentSkinIndex);
        Assert.Equal(expectedColor, Data.currentIndexOpponentTeamColor);
        // The special index and the key are looked at only after a change of skin, since a change
        // of team colour alone leaves the skin as it is.
        if (expectedSkin != opponentSkin)
        {
            Assert.Equal(expectedSkin, market.specialOpponentSkinIndex);
            Assert.Equal(Catalogue().skins[expectedSkin].keyName, market.currentOpponentSkinKey);
        }
    }

    /// <summary>
    /// Goes through a real reload instead of calling the check directly, which proves that building
    /// a match runs it with the equipped skin. The user wears green, so the default opponents move
    /// from green to the next colour, violet.
    /// </summary>
    [Fact]
    public void MatchCreationChecksTheColoursOfTheEquippedSkin()
    {
        using var h = NextMatch((_, d) =>
        {
            SaveLoadManager.Instance!.apparelScriptable = Catalogue();
            d.playerMarket.currentSkinIndex = 3;
            d.playerMarket.currentOpponentSkinIndex = 0;
            d.currentIndexOpponentTeamColor = (int)TeamColor.verde;
        });

        Assert.Equal((int)TeamColor.viola, Data.currentIndexOpponentTeamColor);
    }

    [Fact]
    public void OpponentsOfEveryDifficultyAreTwoLockedAIPlayers()
    {
        using var h = GameHarness.InGame();
        foreach (var d in Enum.GetValues<OpponentDifficulty>())
        {
            // The saved difficulty is the number of the enum value, so the loop builds a match for
            // each step of the ladder in turn.
            Data.currentOpponentDifficulty = (int)d;
            h.ReloadGameScene();
            var team = h.Find<MatchCreationManager>().CurrentOpponentTeam!;
            var agents = new List<AgentController>();
            team.GetAllInChildren(agents);
            Assert.Equal(2, agents.Count);
            foreach (var a in agents)
            {
                Assert.True(a.Object.CompareTag("Enemy"));
                Assert.Equal(WhichTeamHasBall.teamEnemy, a.GetAI()!.teamName);
                // No match has been started after the reload, so the opponents must still be
                // standing inactive.
                Assert.False(a.GetAI()!.IsAgentActive());
                Assert.True(a.Object.Position.Z > 0, "opponents start in the half they defend");
            }
        }
    }
}
