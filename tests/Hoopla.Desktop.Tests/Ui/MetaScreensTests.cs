/*
 * Checks these screens against two results of the same window run: the picture and the program's
 * text output. Part looks up the rectangle and text that the program reported for a named element,
 * and Share then measures how much of that rectangle has the expected colour. Positions therefore
 * come from the run itself, while texts are compared as reported and not read from the picture.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Hoopla.Desktop.Tests.Support;
using Hoopla.Game.Scenes;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Ui;

/// <summary>The screens between matches in the real window: the leaderboard's climb, its end, the daily quests and the menu's badges.</summary>
[Collection(WindowCollection.Name)]
public sealed class MetaScreensTests
{
    private readonly WindowShots _shots;

    public MetaScreensTests(WindowShots shots) => _shots = shots;

    /// <summary>Where the program said a part stood on the shot frame, and what it read.</summary>
    private static (ScreenRect Rect, string Text) Part(string output, string name)
    {
        foreach (var line in output.Split('\n'))
        {
            // A line reads "part name left top right bottom text". The limit of 7 keeps spaces in
            // the text: "part claim 100 700 440 760 CLAIM +50" ends in "CLAIM +50".
            var parts = line.Trim().Split(' ', 7);
            // Six pieces are needed for the four coordinates; the text may be missing and then
            // reads as empty. The first line with the name wins.
            if (parts.Length < 6 || parts[0] != "part" || parts[1] != name) continue;
            float F(int i) => float.Parse(parts[i], CultureInfo.InvariantCulture);
            return (new ScreenRect(F(2), F(3), F(4), F(5)), parts.Length > 6 ? parts[6] : "");
        }
        // Assert.Fail throws, so the return after it only satisfies the compiler.
        Assert.Fail($"The program did not report {name}:\n{output}");
        return default;
    }

    /// <summary>The share of the rectangle's pixels (a margin in from its edges) that are near <paramref name="colour"/>.</summary>
    private static float Share(PngImage image, ScreenRect r, Rgba colour, int tolerance = 40)
    {
        // Six pixels come off each side to keep borders out: 100 by 40 is measured as 88 by 28, or
        // 2464 pixels.
        var inset = new ScreenRect(r.Left + 6, r.Top + 6, r.Right - 6, r.Bottom - 6);
        var near = Pixels.Count(image, inset.Left, inset.Top, inset.Right, inset.Bottom, p => Pixels.Near(p, colour, tolerance));
        // The floor of 1 avoids a division by zero when the inset leaves no area.
        return near / MathF.Max(1f, inset.Width * inset.Height);
    }

    [Fact]
    public void TheLeaderboard_MidClimb_ShowsThePlayersRowInItsColourCountingItsPlace()
    {
        var (image, output) = _shots.Meta(MetaScene.Moment.Climb);
        var (row, place) = Part(output, "player-row");

        // The shot falls during the count, so a range is accepted, both ends included.
        Assert.InRange(int.Parse(place, CultureInfo.InvariantCulture), 4, 14);
        Assert.True(Share(image, row, LeaderboardLayout.PlayerFrameColor) > 0.4f, "the player's row is not in its frame colour");
        Assert.InRange(row.CentreY, image.Height * 0.2f, image.Height * 0.8f);
    }

    [Fact]
    public void TheEndOfTheLeaderboard_OffersTheGemsOfTheFinalPlace()
    {
        var (image, output) = _shots.Meta(MetaScene.Moment.Completed);
        var (collect, gems) = Part(output, "collect");

        // The rewards are indexed from zero, so entry 3 belongs to place 4, which the last check
        // confirms.
        Assert.Equal(LeaderboardSetup.GemsReward[3].ToString(CultureInfo.InvariantCulture), gems);
        Assert.True(Share(image, collect, LeaderboardLayout.CollectColor) > 0.5f, "the collect control is not shown in green");
        Assert.Equal("4", Part(output, "player-row").Text);
    }

    [Fact]
    public void TheDailyQuests_ShowTheFinishedQuestAndThePotToClaim()
    {
        var (image, output) = _shots.Meta(MetaScene.Moment.Quests);
        var (claim, caption) = Part(output, "claim");
        var (quest, count) = Part(output, "quest-0");

        Assert.Equal($"CLAIM +{DailyQuestTable.QuestRewards[0]}", caption);
        Assert.True(Share(image, claim, DailyQuestLayout.ClaimColor) > 0.5f, "the claim control is not shown in green");
        Assert.Equal("3/3", count);
        Assert.True(Share(image, quest, DailyQuestLayout.UnlockedFrame.Color) > 0.3f, "the finished quest's row is not in its finished colour");
    }

    [Fact]
    public void TheMenu_LightsBothBadgesAndRunsTheQuestClock()
    {
        var (image, output) = _shots.Meta(MetaScene.Moment.MenuBadges);

        foreach (var badge in new[] { "leaderboard-badge", "quest-badge" })
        {
            var (rect, state) = Part(output, badge);
            Assert.Equal("shown", state);
            Assert.True(Share(image, rect, MenuLayout.BadgeColor) > 0.3f, $"the {badge} is not drawn");
        }
        var clock = Part(output, "quest-clock").Text;
        Assert.Matches(new Regex(@"^\d\d:\d\d:\d\d$"), clock);
        // Zeros would satisfy the pattern above, so a clock that has no time on it is ruled out
        // separately.
        Assert.NotEqual("00:00:00", clock);
    }
}
