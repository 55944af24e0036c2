using System.Numerics;
using Hoopla.Game.Ai;
using Hoopla.Platform;

namespace Hoopla.Game.Tests.ai;

public class PersonAtTheStickTests
{
    [Theory]
    // Frames at 30 a second: what is seen at frame 0 reaches the thumb at the first frame a quarter second on
    // (frame 8); then it looks again a quarter second after that (frame 16).
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(15, true)]
    [InlineData(16, false)]
    public void ThePersonSeesAChangeOfPlayAReactionLate_AndLooksAgainAtThatPace(int frame, bool holds)
    {
        var person = new PersonAtTheStick { Profile = new AutopilotSkillProfile(0.25f, 0f, 0f, 0, 0f) };
        var random = new RandomSource(1);
        // A loose ball, first seen at 0 s.
        SceneObject? holder = null;
        var held = false;
        for (var f = 0; f <= frame; f++) held = person.Holds(f / 30.0, holder, random);
        Assert.Equal(holds, held);
    }

    [Fact]
    public void AtPerfectSkillTheThumbNeverWaits_NorErrs_AndDrawsNothing()
    {
        var person = new PersonAtTheStick();
        var random = new RandomSource(5);
        var twin = new RandomSource(5);
        for (var t = 0; t < 10; t++) Assert.False(person.Holds(t * 0.1, null, random));
        person.NewPossession(random);
        Assert.Equal(0f, person.AimOffsetDegrees);
        Assert.Equal(0f, person.RangeOffset);
        Assert.Equal(Vector3.UnitZ, person.Aim(Vector3.UnitZ));
        // The match's own draws are left as they were: the expert plays exactly as the computer always did.
        Assert.Equal(twin.Range(0, 1000), random.Range(0, 1000));
    }

    [Fact]
    public void EachPossessionsThrowGoesOffByADrawnAngleAndRange_WithinTheProfilesBounds()
    {
        var person = new PersonAtTheStick { Profile = new AutopilotSkillProfile(0.25f, 3f, 1.5f, 10, 0.35f) };
        var random = new RandomSource(9);
        var angles = new HashSet<float>();
        for (var i = 0; i < 50; i++)
        {
            person.NewPossession(random);
            Assert.InRange(person.AimOffsetDegrees, -3f, 3f);
            Assert.InRange(person.RangeOffset, -1.5f, 1.5f);
            angles.Add(person.AimOffsetDegrees);

            var aimed = person.Aim(Vector3.UnitZ);
            var degrees = MathF.Atan2(aimed.X, aimed.Z) * 180f / MathF.PI;
            Assert.Equal(person.AimOffsetDegrees, degrees, 3);
            Assert.Equal(1f, aimed.Length(), 4);
        }
        Assert.True(angles.Count > 40, "the error is drawn afresh for each possession");
    }
}
