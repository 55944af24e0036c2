/*
 * Checks ParticleEffect's play state and play count by stepping a TestRuntime; a first frame runs
 * before Play, so the effect has been through a frame before it is used.
 */
namespace Hoopla.Platform.Tests.Rendering;

public class ParticleEffectTests
{
    [Fact]
    public void OneShotEffectStopsAfterItsDuration()
    {
        using var t = new TestRuntime();
        var fx = t.Scene.Create("Fx").Add<ParticleEffect>();
        fx.Looping = false;
        fx.Duration = 0.5f;
        t.Frame();

        fx.Play();
        // At 1/30 s a frame, ten frames reach 0.33 s, short of the 0.5 s duration; six more reach
        // 0.53 s, just past it.
        t.Frame(10);
        Assert.True(fx.IsPlaying);
        t.Frame(6);
        Assert.False(fx.IsPlaying);
    }

    [Fact]
    public void PlayingAgainWhilePlayingDoesNotRestartIt()
    {
        using var t = new TestRuntime();
        var fx = t.Scene.Create("Fx").Add<ParticleEffect>();
        t.Frame();

        fx.Play();
        fx.Play();
        Assert.Equal(1, fx.PlayCount);
        fx.Stop();
        fx.Play();
        Assert.Equal(2, fx.PlayCount);
    }

    [Fact]
    public void SwitchingTheObjectOffStopsTheEffect()
    {
        using var t = new TestRuntime();
        var o = t.Scene.Create("Fx");
        var fx = o.Add<ParticleEffect>();
        t.Frame();
        fx.Play();

        o.SetActive(false);
        o.SetActive(true);

        Assert.False(fx.IsPlaying);
    }
}
