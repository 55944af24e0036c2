using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Progression;
using Hoopla.Game.Scenes;

namespace Hoopla.Game.Tests;

public class BallControllerTests
{
    private const float Height = CourtLayout.PlayerCenterHeight;

    private static CourtRig Rig() => new(new PlayerSpec("User", Side.User, new Vector3(-10f, Height, -10f)));

    [Fact]
    public void ResetBallDropsItFromTheMiddleAndKeepsTheTrailOffForTwoSeconds()
    {
        using var rig = Rig();
        rig.GiveBall(rig.User);

        MenuManager.OnMatchStarted.Raise();

        Assert.Null(rig.Ball.ballHolder);
        Assert.Equal(BallController.DropPoint, rig.Ball.Object.Position);
        Assert.True(rig.Ball.isHurtboxEnable);
        Assert.False(rig.Ball.trail!.Emitting);
        rig.Seconds(0.5f);
        Assert.True(rig.Ball.Object.Position.Y < 4f, "it falls");
        rig.Seconds(1.4f);
        Assert.False(rig.Ball.trail.Emitting);
        rig.Seconds(0.2f);
        Assert.True(rig.Ball.trail.Emitting);
    }

    [Theory]
    [InlineData(0.29f, true)]
    [InlineData(0.95f, true)]
    [InlineData(1.05f, false)]
    [InlineData(4f, false)]
    public void BallIsNearTheGroundWithinOneUnitOfTheCourt(float height, bool near)
    {
        using var rig = Rig();
        rig.Ball.rb!.UseGravity = false;
        rig.PlaceBall(new Vector3(3f, height, 3f));
        rig.Ball.rb.UseGravity = false;

        Assert.Equal(near, rig.Ball.IsBallNearToGround());
    }

    [Fact]
    public void BallShowsTheModelEquippedInTheMarket()
    {
        using var rig = Rig();
        var models = rig.Ball.ballMeshContainer!;
        Assert.Equal("DefaultBall", Assert.Single(models.Children).Name);

        var index = Array.FindIndex(ApparelCatalogue.Shared.balls, b => b.keyName == "8NeroBall");
        SaveLoadManager.Instance!.GetPlayerData().playerMarket.currentBallIndex = index;
        rig.Ball.SetBallCurrentSkin();
        rig.Frames(1);

        Assert.Equal("8NeroBall", Assert.Single(models.Children).Name);
    }

    [Fact]
    public void AnUnknownBallIndexKeepsTheModelShown()
    {
        using var rig = Rig();
        SaveLoadManager.Instance!.GetPlayerData().playerMarket.currentBallIndex = 999;

        rig.Ball.SetBallCurrentSkin();
        rig.Frames(1);

        Assert.Equal("DefaultBall", Assert.Single(rig.Ball.ballMeshContainer!.Children).Name);
    }
}
