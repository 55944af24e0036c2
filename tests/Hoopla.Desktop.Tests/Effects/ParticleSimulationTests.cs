/*
 * Steps ParticleSimulation by hand at the frame length of HeadlessHost and checks how many
 * particles live, where they start and what colour they take. Looping emission follows the playing
 * flag, while a burst follows a change in the play count.
 */
using System.Numerics;
using Hoopla.Desktop.Effects;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Effects;

public sealed class ParticleSimulationTests
{
    private const float Frame = HeadlessHost.FrameSeconds;

    private static void Run(ParticleSimulation sim, float seconds, bool playing, int playCount = 0, Vector3 at = default)
    {
        // The small margin keeps rounding in the summed float time from adding one step too many.
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) sim.Step(Frame, playing, playCount, at, Rgba.White);
    }

    [Fact]
    public void LoopingEffect_EmitsWhilePlaying_AndItsParticlesDieOutAfter()
    {
        var sim = new ParticleSimulation(ParticleStyle.Dust, 1);

        Run(sim, 1f, playing: true);
        var playing = sim.Count;
        Assert.InRange(playing, ParticleStyle.Dust.Rate * 0.4f, ParticleStyle.Dust.Capacity);

        Run(sim, 0.1f, playing: false);
        Assert.True(sim.Count > 0, "Stopping leaves the last puffs to fade.");
        // Life plus its full jitter is the longest a particle can last, so even one emitted on the
        // last playing frame is gone.
        Run(sim, ParticleStyle.Dust.Life + ParticleStyle.Dust.LifeJitter, playing: false);
        Assert.Equal(0, sim.Count);
    }

    [Fact]
    public void Burst_ComesOncePerStart()
    {
        var style = ParticleStyle.Shards;
        var sim = new ParticleSimulation(style, 3);

        sim.Step(Frame, false, 1, Vector3.Zero, Rgba.White);
        Assert.Equal(style.Burst, sim.Count);
        // The play count is still 1, so nothing new comes out; only the step to 2 below starts a
        // second burst, cut off at the capacity.
        sim.Step(Frame, false, 1, Vector3.Zero, Rgba.White);
        Assert.Equal(style.Burst, sim.Count);

        sim.Step(Frame, false, 2, Vector3.Zero, Rgba.White);
        Assert.Equal(Math.Min(style.Capacity, 2 * style.Burst), sim.Count);
    }

    [Fact]
    public void Particles_StartAtTheEmitter_AndNeverOverflowTheirStore()
    {
        var style = ParticleStyle.Fire;
        var sim = new ParticleSimulation(style, 5);
        var at = new Vector3(4, 2, -3);

        sim.Step(Frame, true, 0, at, Rgba.White);
        for (var i = 0; i < sim.Count; i++)
        {
            // After one step a particle can be no further away than its scatter plus one frame of
            // its speed and rise.
            Assert.True(Vector3.Distance(sim[i].Position, at) < style.Scatter + (style.Speed + style.Rise) * Frame + 0.01f);
        }

        Run(sim, 5f, playing: true, at: at);
        Assert.InRange(sim.Count, 1, style.Capacity);
    }

    [Fact]
    public void WhiteColour_MeansTheKindsOwn()
    {
        var sim = new ParticleSimulation(ParticleStyle.Dust, 9);
        var red = Rgba.Bytes(220, 40, 40);

        sim.Step(0.2f, true, 0, Vector3.Zero, Rgba.White);
        Assert.Equal(ParticleStyle.Dust.DefaultColor, sim[0].Color);
        // Clearing first makes index 0 a particle emitted with the new colour.
        sim.Clear();
        sim.Step(0.2f, true, 0, Vector3.Zero, red);
        Assert.Equal(red, sim[0].Color);
    }
}
