using System.Numerics;
using Hoopla.Game.Presentation;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Dresses the court for a match: the two halves of the floor painted in the sides' colours (keys, aprons and a
/// tint of the wood), the markings of both ends, and stands full of fans all round. The "Arena" object holds the
/// opponents' half as child 0 and the user's half as child 1; <see cref="PaintHalf"/> recolours one.
/// </summary>
public static class ArenaDecorBuilder
{
    public const string ArenaName = "Arena";
    public const int OpponentHalfChild = 0;
    public const int PlayerHalfChild = 1;

    /// <summary>Named numbers on each painted piece: how much of the side's colour it takes, and how dark.</summary>
    public const string MixKey = "teamMix";

    public const string ShadeKey = "teamShade";

    public static SceneObject Build(Runtime runtime)
    {
        var scene = runtime.Scene;
        var arena = scene.Create(ArenaName);
        var opponents = Half(scene, arena, "Opponent Half", +1f);
        var players = Half(scene, arena, "Player Half", -1f);
        PaintHalf(opponents, ArenaDecorLayout.DefaultOpponentColor);
        PaintHalf(players, ArenaDecorLayout.DefaultPlayerColor);

        var circle = scene.Create("Center Circle Paint", arena);
        circle.LocalPosition = new Vector3(0f, ArenaDecorLayout.KeyHeight, 0f);
        var disc = circle.Add<Visual>();
        disc.Shape = VisualShape.Cylinder;
        disc.Size = new Vector3(2f * CourtLayout.CenterCircleRadius, 0.002f, 2f * CourtLayout.CenterCircleRadius);
        disc.Color = ArenaDecorLayout.CenterCircleColor;
        disc.CastsShadow = false;

        var lines = scene.Create("Court Markings", arena);
        var markings = Flat(lines, "courtLines", new Vector3(2f * CourtLayout.HalfWidth, 0f, 2f * CourtLayout.HalfLength), CourtLayout.LineColor);
        markings.SetFloat("hoopDistance", CourtLayout.HoopDistanceFromCenter);
        markings.SetFloat("keyWidth", ArenaDecorLayout.KeyWidth);
        markings.SetFloat("keyLength", ArenaDecorLayout.KeyLength);
        markings.SetFloat("arcRadius", ArenaDecorLayout.ThreePointRadius);
        markings.SetFloat("lineWidth", CourtLayout.LineWidth);

        // The stands start behind the walls' outer faces.
        var stands = scene.Create("Stands", arena);
        var around = 2f * CourtLayout.WallThickness;
        var crowd = Flat(stands, "stands", new Vector3(2f * CourtLayout.HalfWidth + around, 0f, 2f * CourtLayout.HalfLength + around), Rgba.White);
        crowd.SetFloat("rows", ArenaDecorLayout.StandRows);
        crowd.SetFloat("rowDepth", ArenaDecorLayout.StandRowDepth);
        crowd.SetFloat("rowRise", ArenaDecorLayout.StandRowRise);
        crowd.SetFloat("baseHeight", ArenaDecorLayout.StandBaseHeight);
        stands.Add<AnimationParameters>();
        stands.Add<CrowdReaction>();

        // The painted halves and the stands cover the plain floor and the ground below it; drawing those too would
        // only paint every pixel of the court twice.
        HideLook(scene, "Court Floor");
        HideLook(scene, "Ground");
        return arena;
    }

    private static void HideLook(Scene scene, string name)
    {
        var visual = scene.FindByName(name)?.Get<Visual>();
        if (visual != null) visual.Enabled = false;
    }

    /// <summary>Paints every piece of a half in <paramref name="color"/>, each by its own share and shade.</summary>
    public static void PaintHalf(SceneObject half, Rgba color)
    {
        var visuals = new List<Visual>();
        half.GetAllInChildren(visuals, includeInactive: true);
        foreach (var v in visuals)
        {
            var shade = v.GetFloat(ShadeKey, 1f);
            var tinted = new Rgba(color.R * shade, color.G * shade, color.B * shade);
            v.Color = Rgba.Lerp(CourtLayout.FloorColor, tinted, v.GetFloat(MixKey, 1f));
        }
    }

    /// <summary>A half of the court toward <paramref name="end"/> (+1 far, -1 near): its wood, its key and its apron round the lines.</summary>
    private static SceneObject Half(Scene scene, SceneObject arena, string name, float end)
    {
        var halfLength = CourtLayout.HalfLength;
        var halfWidth = CourtLayout.HalfWidth;
        var margin = CourtLayout.FloorMargin;
        var half = scene.Create(name, arena);
        half.LocalPosition = new Vector3(0f, ArenaDecorLayout.HalfHeight, end * halfLength * 0.5f);
        var wood = Flat(half, "floorPlanks", new Vector3(2f * halfWidth, 0f, halfLength), CourtLayout.FloorColor);
        wood.SetFloat("plankWidth", ArenaDecorLayout.PlankWidth);
        Mix(wood, ArenaDecorLayout.HalfFloorMix, 1f);

        var key = scene.Create("Key", half);
        key.LocalPosition = new Vector3(0f, ArenaDecorLayout.KeyHeight - ArenaDecorLayout.HalfHeight, end * (halfLength * 0.5f - ArenaDecorLayout.KeyLength * 0.5f));
        Mix(Flat(key, null, new Vector3(ArenaDecorLayout.KeyWidth, 0f, ArenaDecorLayout.KeyLength), CourtLayout.FloorColor), ArenaDecorLayout.KeyMix, ArenaDecorLayout.KeyShade);

        Apron(scene, half, "Apron End", new Vector3(0f, 0f, end * (halfLength * 0.5f + margin * 0.5f)), new Vector3(2f * (halfWidth + margin), 0f, margin));
        Apron(scene, half, "Apron Left", new Vector3(-halfWidth - margin * 0.5f, 0f, 0f), new Vector3(margin, 0f, halfLength));
        Apron(scene, half, "Apron Right", new Vector3(halfWidth + margin * 0.5f, 0f, 0f), new Vector3(margin, 0f, halfLength));
        return half;
    }

    private static void Apron(Scene scene, SceneObject half, string name, Vector3 at, Vector3 size)
    {
        var o = scene.Create(name, half);
        o.LocalPosition = at;
        Mix(Flat(o, null, size, CourtLayout.FloorColor), ArenaDecorLayout.ApronMix, ArenaDecorLayout.ApronShade);
    }

    private static void Mix(Visual v, float mix, float shade)
    {
        v.SetFloat(MixKey, mix);
        v.SetFloat(ShadeKey, shade);
    }

    /// <summary>A flat look lying on the floor: a plane, or a model drawn by name.</summary>
    private static Visual Flat(SceneObject o, string? model, Vector3 size, Rgba color)
    {
        var v = o.Add<Visual>();
        // A plane has no thickness, but a flat scale would leave its lighting nothing to work with.
        if (size.Y <= 0f) size.Y = 1f;
        v.Shape = model == null ? VisualShape.Plane : VisualShape.Model;
        v.Model = model;
        v.Size = size;
        v.Color = color;
        v.CastsShadow = false;
        return v;
    }
}
