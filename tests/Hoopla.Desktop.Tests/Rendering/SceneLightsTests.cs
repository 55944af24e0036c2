/*
 * Checks how SceneLights boils a list of light sources down to one key light, an ambient colour
 * and a limited set of spots. Light creates each source on a headless scene and adds it to the
 * list that the test then passes to Gather. Results are read from the same SceneLights afterwards,
 * so Gather has to come first. Directions and positions are expected mirrored, as the renderer
 * draws the world.
 */
using System.Numerics;
using Hoopla.Desktop.Rendering;
using Hoopla.Desktop.Tests.Support;
using Hoopla.Platform;
using Xunit;

namespace Hoopla.Desktop.Tests.Rendering;

public sealed class SceneLightsTests : IDisposable
{
    private readonly HeadlessScene _headless = new();
    private readonly List<LightSource> _lights = new();
    private readonly SceneLights _gathered = new();

    public void Dispose() => _headless.Dispose();

    /// <summary>
    /// Colour and spot angle are left at their defaults, which the expected values below rely on.
    /// </summary>
    private LightSource Light(LightKind kind, float intensity, Vector3 facing, Vector3 at = default)
    {
        var o = _headless.Runtime.Scene.Create(kind.ToString());
        o.Position = at;
        o.Rotation = Orientation.LookRotation(facing, Vector3.UnitY);
        var l = o.Add<LightSource>();
        l.Kind = kind;
        l.Intensity = intensity;
        _lights.Add(l);
        return l;
    }

    [Fact]
    public void NoLights_GiveASoftLightFromAbove()
    {
        _gathered.Gather(_lights);

        // The direction is the way the light travels, so a negative y means it shines down.
        Assert.True(_gathered.KeyDirection.Y < -0.5f);
        Assert.True(_gathered.KeyColor.X > 0.3f && _gathered.Ambient.X > 0.1f);
        Assert.Equal(0, _gathered.SpotCount);
    }

    [Fact]
    public void StrongestSun_IsTheKeyLight_MirroredLikeTheWorld()
    {
        // The weaker sun is added first, so taking the first one found would fail.
        Light(LightKind.Directional, 0.3f, new Vector3(0, -1, 1));
        Light(LightKind.Directional, 1.2f, new Vector3(1, -1, 0));

        _gathered.Gather(_lights);

        var expected = ViewTransform.MirrorPoint(Vector3.Normalize(new Vector3(1, -1, 0)));
        Assert.True(Vector3.Distance(expected, _gathered.KeyDirection) < 1e-4f, $"{_gathered.KeyDirection}");
        Assert.Equal(1.2f, _gathered.KeyColor.X, 4);
        // The weaker sun lifts the ambient a little instead of vanishing.
        Assert.Equal(0.09f, _gathered.Ambient.X - SceneLights.DefaultAmbient.X, 4);
    }

    [Fact]
    public void AmbientLights_AddUpAndReplaceTheDefault()
    {
        Light(LightKind.Ambient, 0.2f, Vector3.UnitZ);
        Light(LightKind.Ambient, 0.3f, Vector3.UnitZ);

        _gathered.Gather(_lights);

        // 0.2 + 0.3 gives exactly 0.5; with the default still included the sum would be higher.
        Assert.Equal(0.5f, _gathered.Ambient.Y, 4);
    }

    [Fact]
    public void SpotLights_AreMirroredAndCappedAtWhatTheShaderTakes()
    {
        // Two more spots than the shader takes, at x = 2, 3, 4 and so on, so each can be told
        // apart by its position.
        for (var i = 0; i < LightingShader.MaxSpots + 2; i++) Light(LightKind.Spot, 1f, new Vector3(1, -1, 0), new Vector3(2 + i, 5, 1));

        _gathered.Gather(_lights);

        Assert.Equal(LightingShader.MaxSpots, _gathered.SpotCount);
        // The first spot added stays first, and its x of 2 becomes -2 while y and z are kept.
        Assert.Equal(new Vector3(-2, 5, 1), _gathered.Spot(0).Position);
        Assert.True(_gathered.Spot(0).Direction.X < 0);
        // A spot with its default angle opens 30 degrees to each side of its axis, a cosine of
        // about 0.866.
        Assert.Equal(MathF.Cos(30f * Orientation.Deg2Rad), _gathered.Spot(0).CosHalfAngle, 4);
    }
}
