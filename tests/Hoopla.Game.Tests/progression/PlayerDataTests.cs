/*
 * Pins what a newly constructed PlayerData contains, before any save is loaded into it. The first
 * test lists the defaults by value, and the second sweeps the public fields by reflection for
 * anything unexpectedly set. They complement each other: a field excused in the sweep has its
 * value checked in the first test. The last test makes sure two records do not share arrays or
 * dictionaries.
 */
using System.Reflection;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

public class PlayerDataTests
{
    [Fact]
    public void FreshRecordHoldsTheListedDefaults()
    {
        var data = new PlayerData();

        Assert.Equal(1, data.currentLevel);
        Assert.True(data.oldTutorialEnabled);
        Assert.True(data.gameSettings.soundEnabled);
        Assert.True(data.gameSettings.hapticEnabled);
        Assert.Equal("DefaultSkin", data.playerMarket.currentSkinKey);
        Assert.Equal("DefaultBall", data.playerMarket.currentBallKey);
        Assert.Equal("DefaultCap", data.playerMarket.currentCapKey);
        Assert.Equal("DefaultSkin", data.playerMarket.currentOpponentSkinKey);
        // Arrays compare element by element, so this fixes both the length of 4 and the default
        // content.
        Assert.Equal(new SingleStageData[4], data.tournamentData.singleStageDatas);
        Assert.Equal(new bool[3], data.playerMarket.isMarketSectionBadgeActive);
        Assert.Empty(data.playerMarket.marketUnlockedDict);
        Assert.Equal(TournamentProgression.qualification, data.tournamentData.tournamentProgression);
        Assert.Equal(default, data.lastAccessData);
        // These stay null rather than empty, unlike marketUnlockedDict above.
        Assert.Null(data.playerMarket.skinsUnlocked);
        Assert.Null(data.playerMarket.ballsUnlocked);
        Assert.Null(data.playerMarket.capsUnlocked);
        Assert.Null(data.playerLeaderboard.genericPlayerInfo);
        Assert.Null(data.playerDailyQuests.playerDailyQuests);
    }

    [Fact]
    public void FreshRecordHasEveryOtherNumberZeroAndFlagFalse()
    {
        // Keys have the form type name, dot, field name, as built in the loop. A new field with a
        // non-zero default needs an entry here and an assertion in the test above.
        var exceptions = new HashSet<string>
        {
            "PlayerData.currentLevel",
            "PlayerData.oldTutorialEnabled",
            "GameSettings.soundEnabled",
            "GameSettings.hapticEnabled",
        };
        var offenders = new List<string>();
        var data = new PlayerData();
        // The sweep does not descend into nested objects, so each record type has to be listed by
        // hand to be covered.
        foreach (object record in new object[]
        {
            data, data.tournamentData, data.playerStats, data.gameSettings, data.playerMarket,
            data.playerLeaderboard, data.playerDailyQuests,
            new Leaderboard.LeaderboardOpponentsInfo(), new PlayerDailyQuests.SingleDailyQuest(),
        })
        {
            foreach (FieldInfo field in record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                string name = $"{record.GetType().Name}.{field.Name}";
                object? value = field.GetValue(record);
                // A boxed enum does not match the int pattern, which is why enums have their own
                // arm. A null value falls through to the last one.
                bool isZero = value switch
                {
                    int i => i == 0,
                    bool b => !b,
                    Enum e => Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture) == 0,
                    _ => true, // records, arrays and strings are checked above
                };
                // Names are collected instead of asserted one at a time, so a single failure shows
                // all offending fields.
                if (!isZero && !exceptions.Contains(name))
                {
                    offenders.Add(name);
                }
            }
        }

        Assert.Empty(offenders);
    }

    /// <summary>
    /// Changes an array element, a dictionary entry and a flag in one record; a static or cached
    /// default instance would leak them into the other.
    /// </summary>
    [Fact]
    public void FreshRecordsShareNoNestedState()
    {
        var first = new PlayerData();
        var second = new PlayerData();

        first.tournamentData.singleStageDatas[0].playerScore = 9;
        first.playerMarket.marketUnlockedDict["DefaultSkin"] = false;
        first.playerMarket.isMarketSectionBadgeActive[1] = true;

        Assert.Equal(0, second.tournamentData.singleStageDatas[0].playerScore);
        Assert.Empty(second.playerMarket.marketUnlockedDict);
        Assert.False(second.playerMarket.isMarketSectionBadgeActive[1]);
    }
}
