/*
 * Checks the dialog that asks for a rating: Request opens it unless an answer is already kept in
 * the preferences. Rate and Decline each store a state that silences later requests, while Later
 * stores nothing and so lets the question return.
 */
using Hoopla.Game.Services;

namespace Hoopla.Game.Tests;

public class RequestReviewTests
{
    [Theory]
    [InlineData("Rate", RequestReview.Rated, false)]
    [InlineData("Decline", RequestReview.Declined, false)]
    [InlineData("Later", 0, true)]
    public void AnAnswer_IsKept_AndOnlyLaterAsksAgain(string answer, int state, bool askedAgain)
    {
        using var h = GameHarness.InGame();
        var review = h.Find<RequestReview>();
        Assert.False(review.IsShown);

        RequestReview.Request();
        Assert.True(review.IsShown);
        h.Tap(GameHarness.Part(review.Object, answer));

        Assert.False(review.IsShown);
        Assert.Equal(state, h.Runtime.Preferences.Get(RequestReview.ReviewStateKey));
        // A missing key also reads as 0, so this second check is what shows that Later wrote
        // nothing at all.
        Assert.Equal(state != 0, h.Runtime.Preferences.Has(RequestReview.ReviewStateKey));
        // A new scene brings a new dialog object, so the second request is decided by the
        // preference and not by anything the old dialog remembered.
        h.ReloadGameScene();
        RequestReview.Request();
        Assert.Equal(askedAgain, h.Find<RequestReview>().IsShown);
    }

    [Theory]
    [InlineData(RequestReview.Rated)]
    [InlineData(RequestReview.Declined)]
    public void AStateKeptFromBefore_OpensNoDialog(int state)
    {
        using var h = new GameHarness();
        // Set before the launch, as an answer from an earlier run would be.
        h.Runtime.Preferences.Set(RequestReview.ReviewStateKey, state);
        h.Launch();
        RequestReview.Request();
        Assert.False(h.Find<RequestReview>().IsShown);
    }

    [Fact]
    public void TheDialog_SaysWhatItAsks()
    {
        using var h = GameHarness.InGame();
        var review = h.Find<RequestReview>();
        Assert.Equal("Like this game?", GameHarness.Part(review.Object, "Title").Get<UiText>()!.Text);
        Assert.Equal("Please rate to support future updates!", GameHarness.Part(review.Object, "Body").Get<UiText>()!.Text);
    }
}
