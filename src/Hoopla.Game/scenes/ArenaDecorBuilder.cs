using System.Numerics;
using Hoopla.Game.Economy;
using Hoopla.Game.Presentation;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Dresses the court for a match: the two halves of the floor painted in the sides' colours (keys, aprons and a
/// tint of the wood), the markings of both ends, stands all round with their crowd of fans and their lamps, and
/// banners on the stands' back walls. The "Arena" object holds the opponents' half as child 0 and the user's half
/// as child 1, which its <see cref="ArenaColorsManager"/> paints in the sides' colours. Seats, crowd, lamps and banners are objects of their own, so
/// each can be switched off to see what it costs to draw.
/// </summary>
public static class ArenaDecorBuilder
{
    public const string ArenaName = "Arena";
    public const int OpponentHalfChild = ArenaColorsManager.OpponentHalfChild;
    public const int PlayerHalfChild = ArenaColorsManager.PlayerHalfChild;
    public const string CenterCircleName = "Center Circle Paint";
    public const string MarkingsName = "Court Markings";
    public const string StandsName = "Stands";
    public const string AudienceName = "Audience";
    public const string LightsName = "Arena Lights";
    public const string BannersName = "Banners";

    /// <summary>Which parts of the "stands" model a look draws: the sum of these (the window's own numbering).</summary>
    public const float StandsStructure = 1f;
    public const float StandsCrowd = 2f;
    public const float StandsLamps = 4f;

    public static SceneObject Build(Runtime runtime)
    {
        var scene = runtime.Scene;
        var arena = scene.Create(ArenaName);
        var opponents = Half(scene, arena, "Opponent Half", +1f);
        var players = Half(scene, arena, "Player Half", -1f);
        var colours = arena.Add<ArenaColorsManager>();
        colours.floorColor = CourtLayout.FloorColor;
        colours.PaintHalf(opponents, ArenaDecorLayout.DefaultOpponentColor);
        colours.PaintHalf(players, ArenaDecorLayout.DefaultPlayerColor);

        var circle = scene.Create(CenterCircleName, arena);
        circle.LocalPosition = new Vector3(0f, ArenaDecorLayout.KeyHeight, 0f);
        var disc = circle.Add<Visual>();
        disc.Shape = VisualShape.Cylinder;
        disc.Size = new Vector3(2f * CourtLayout.CenterCircleRadius, 0.002f, 2f * CourtLayout.CenterCircleRadius);
        disc.Color = ArenaDecorLayout.CenterCircleColor;
        disc.CastsShadow = false;

        var lines = scene.Create(MarkingsName, arena);
        var markings = Flat(lines, "courtLines", new Vector3(2f * CourtLayout.HalfWidth, 0f, 2f * CourtLayout.HalfLength), CourtLayout.LineColor);
        markings.SetFloat("hoopDistance", CourtLayout.HoopDistanceFromCenter);
        markings.SetFloat("keyWidth", ArenaDecorLayout.KeyWidth);
        markings.SetFloat("keyLength", ArenaDecorLayout.KeyLength);
        markings.SetFloat("arcRadius", ArenaDecorLayout.ThreePointRadius);
        markings.SetFloat("lineWidth", CourtLayout.LineWidth);

        // The stands start behind the walls' outer faces; seats, fans and lamps share one model.
        StandsPart(scene, arena, StandsName, StandsStructure);
        var audience = StandsPart(scene, arena, AudienceName, StandsCrowd);
        audience.Add<AnimationParameters>();
        audience.Add<CrowdReaction>();
        StandsPart(scene, arena, LightsName, StandsLamps);
        Banners(scene, arena);

        // The painted halves and the stands cover the plain floor and the ground below it; drawing those too would
        // only paint every pixel of the court twice.
        HideLook(scene, "Court Floor");
        HideLook(scene, "Ground");
        return arena;
    }

    private static SceneObject StandsPart(Scene scene, SceneObject arena, string name, float parts)
    {
        var o = scene.Create(name, arena);
        var around = 2f * CourtLayout.WallThickness;
        var look = Flat(o, "stands", new Vector3(2f * CourtLayout.HalfWidth + around, 0f, 2f * CourtLayout.HalfLength + around), Rgba.White);
        look.SetFloat("rows", ArenaDecorLayout.StandRows);
        look.SetFloat("rowDepth", ArenaDecorLayout.StandRowDepth);
        look.SetFloat("rowRise", ArenaDecorLayout.StandRowRise);
        look.SetFloat("baseHeight", ArenaDecorLayout.StandBaseHeight);
        look.SetFloat("parts", parts);
        return o;
    }

    /// <summary>Banners hung on the stands' back walls, above the last row: a cloth and a stripe across it.</summary>
    private static void Banners(Scene scene, SceneObject arena)
    {
        var root = scene.Create(BannersName, arena);
        var back = ArenaDecorLayout.StandRows * ArenaDecorLayout.StandRowDepth - ArenaDecorLayout.BannerInset;
        var sideX = CourtLayout.HalfWidth + CourtLayout.WallThickness + back;
        var endZ = CourtLayout.HalfLength + CourtLayout.WallThickness + back;
        var i = 0;
        foreach (var along in ArenaDecorLayout.BannerSpots)
        {
            // Along the two long sides, facing the court, then across the two ends.
            Banner(scene, root, i++, new Vector3(sideX, 0f, along.Y), 90f);
            Banner(scene, root, i++, new Vector3(-sideX, 0f, along.Y), 90f);
            Banner(scene, root, i++, new Vector3(along.X, 0f, endZ), 0f);
            Banner(scene, root, i++, new Vector3(along.X, 0f, -endZ), 0f);
        }
    }

    private static void Banner(Scene scene, SceneObject root, int i, Vector3 at, float heading)
    {
        var colours = ArenaDecorLayout.BannerColors;
        var o = scene.Create("Banner " + i, root);
        o.Position = at with { Y = ArenaDecorLayout.BannerHeight };
        o.Heading = heading;
        var cloth = o.Add<Visual>();
        cloth.Size = ArenaDecorLayout.BannerSize;
        cloth.Color = colours[i % colours.Length];
        cloth.CastsShadow = false;
        var stripe = scene.Create("Stripe", o);
        stripe.LocalPosition = Vector3.Zero;
        var band = stripe.Add<Visual>();
        band.Size = ArenaDecorLayout.BannerStripeSize;
        band.Color = colours[(i + 3) % colours.Length];
        band.CastsShadow = false;
    }

    private static void HideLook(Scene scene, string name)
    {
        var visual = scene.FindByName(name)?.Get<Visual>();
        if (visual != null) visual.Enabled = false;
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
        v.SetFloat(ArenaColorsManager.MixKey, mix);
        v.SetFloat(ArenaColorsManager.ShadeKey, shade);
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
