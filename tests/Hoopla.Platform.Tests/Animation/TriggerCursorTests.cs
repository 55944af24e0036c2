/*
 * Checks how cursors read trigger firings from a shared AnimationParameters without using them up.
 * Each test fires triggers on the parameters, then asks one or more cursors what is new to them.
 * What has been seen is remembered per cursor, so readers do not take firings from each other.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Animation;

public sealed class TriggerCursorTests : IDisposable
{
    private static readonly AnimationTrigger Throw = new("throw");
    private static readonly AnimationTrigger Dunk = new("dunk");

    private readonly TestRuntime _test = new();
    private readonly AnimationParameters _parameters;

    /// <summary>
    /// xUnit builds a new instance for each test, so no firing carries over from one test to
    /// another.
    /// </summary>
    public TriggerCursorTests() => _parameters = _test.Scene.Create("player").Add<AnimationParameters>();

    public void Dispose() => _test.Dispose();

    [Fact]
    public void EachCursor_SeesEveryFiringOnce_AndReadingChangesNothing()
    {
        var first = new TriggerCursor(_parameters);
        var second = new TriggerCursor(_parameters);
        _parameters.SetTrigger(Throw);
        // Taken after the firing, so the later comparison covers the reads alone.
        var version = _parameters.Version;

        Assert.True(first.Fired(Throw));
        Assert.False(first.Fired(Throw));
        Assert.False(first.Fired(Dunk));
        Assert.True(second.Fired(Throw));
        Assert.Equal(version, _parameters.Version);
        Assert.Equal(1, _parameters.TriggerCount(Throw));
    }

    [Fact]
    public void ACursorThatLooksLate_StillSeesWhatFiredMeanwhile()
    {
        var cursor = new TriggerCursor(_parameters);
        _parameters.SetTrigger(Throw);
        _parameters.SetTrigger(Throw);
        _parameters.SetTrigger(Throw);

        // Take returns the number of firings since the last look and marks them seen: three here,
        // then none.
        Assert.Equal(3, cursor.Take(Throw));
        Assert.Equal(0, cursor.Take(Throw));
    }

    [Fact]
    public void ANewCursor_PlaysAFiringFromBeforeItsFirstLook_ButNotOneDroppedByRebind()
    {
        _parameters.SetTrigger(Throw);
        Assert.True(new TriggerCursor(_parameters).Fired(Throw));

        // This cursor never looks before the rebind, so the first firing is still unseen by it
        // when Rebind drops it.
        var behind = new TriggerCursor(_parameters);
        _parameters.Rebind();

        Assert.False(behind.Fired(Throw));
        Assert.False(new TriggerCursor(_parameters).Fired(Throw));
        _parameters.SetTrigger(Throw);
        Assert.True(behind.Fired(Throw));
    }

    [Fact]
    public void FollowingOtherParameters_StartsOverOnThem()
    {
        var other = _test.Scene.Create("other").Add<AnimationParameters>();
        var cursor = new TriggerCursor(_parameters);
        _parameters.SetTrigger(Dunk);
        Assert.True(cursor.Fired(Dunk));
        other.SetTrigger(Dunk);

        // Both sets of parameters have fired Dunk once. Had the cursor kept its count of one from
        // the first set, the firing on the second would look already seen.
        cursor.Follow(other);

        Assert.True(cursor.Fired(Dunk));
        // Following null is allowed, and nothing then counts as fired.
        cursor.Follow(null);
        Assert.False(cursor.Fired(Dunk));
    }
}
