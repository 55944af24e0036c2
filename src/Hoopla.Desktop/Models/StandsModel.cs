using System.Numerics;
using Hoopla.Desktop.Rendering;
using Hoopla.Game.Presentation;
using Hoopla.Platform;
using Raylib_cs;

namespace Hoopla.Desktop.Models;

/// <summary>
/// The "stands" model: tiers of seats on all four sides of a court whose walls enclose the visual's size (x by z),
/// filled with a crowd of fans in bright shirts under a band of arena lights. The crowd fidgets; it jumps up and down
/// for a few seconds after each <see cref="CrowdReaction.CheerAnimation"/> of its object's animation parameters.
/// Named numbers: "rows", "rowDepth", "rowRise", "baseHeight", and "parts", which of the three it draws (the sum of
/// <see cref="StructurePart"/>, <see cref="CrowdPart"/> and <see cref="LampsPart"/>; all three when unset), so the
/// seats, the fans and the lamps can be separate objects that share one mesh.
/// </summary>
internal sealed class StandsModel : MeshModel, IModelDrawer
{
    public const string Name = "stands";

    public const float CheerSeconds = 3f;

    public const int StructurePart = 1;
    public const int CrowdPart = 2;
    public const int LampsPart = 4;
    public const string PartsKey = "parts";

    private const int CrowdGroups = 3;

    private static readonly Rgba[] Shirts =
    [
        Rgba.Bytes(235, 64, 52), Rgba.Bytes(46, 107, 217), Rgba.Bytes(242, 194, 48), Rgba.Bytes(61, 170, 92),
        Rgba.Bytes(240, 111, 176), Rgba.Bytes(138, 79, 208), Rgba.Bytes(250, 250, 250), Rgba.Bytes(255, 140, 30),
        Rgba.Bytes(40, 40, 48), Rgba.Bytes(90, 200, 230),
    ];

    private static readonly Rgba[] Skins =
    [
        Rgba.Bytes(243, 210, 179), Rgba.Bytes(217, 167, 126), Rgba.Bytes(168, 111, 72), Rgba.Bytes(110, 67, 41),
    ];

    private static readonly Rgba StepLight = Rgba.Bytes(58, 64, 92);
    private static readonly Rgba StepDark = Rgba.Bytes(46, 51, 76);
    private static readonly Rgba Railing = Rgba.Bytes(200, 206, 220);
    private static readonly Rgba BackWall = Rgba.Bytes(26, 30, 50);
    private static readonly Rgba Lights = Rgba.Bytes(255, 246, 214);

    private readonly Dictionary<Visual, CheerState> _cheers = new(ReferenceEqualityComparer.Instance);

    /// <summary>Each of the four sides has its structure, its lamps and its crowd groups, so a side out of view is skipped whole.</summary>
    private const int PerSide = 2 + CrowdGroups;

    private const int LampsGroup = 1;
    private const int FirstCrowdGroup = 2;

    protected override int GroupCount => 4 * PerSide;

    protected override MeshKey KeyOf(Visual visual) => new(visual.Size, new Vector4(
        visual.GetFloat("rows", 7f), visual.GetFloat("rowDepth", 1.2f), visual.GetFloat("rowRise", 0.6f), visual.GetFloat("baseHeight", 1.1f)));

    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        var groups = MeshesFor(visual);
        var t = (float)visual.Time.Time;
        var parts = (int)visual.GetFloat(PartsKey, StructurePart + CrowdPart + LampsPart);
        var cheer = (parts & CrowdPart) != 0 ? Cheering(visual, visual.Time.Time) : 0f;
        for (var g = 0; g < groups.Length; g++)
        {
            if (g % PerSide == 0 && !painter.InView(placement, SideMin(visual, g / PerSide), SideMax(visual, g / PerSide)))
            {
                g += PerSide - 1;
                continue;
            }
            var part = (g % PerSide) switch
            {
                0 => StructurePart,
                LampsGroup => LampsPart,
                _ => CrowdPart,
            };
            if ((parts & part) == 0) continue;
            var lift = 0f;
            if (part == CrowdPart)
            {
                // Fans shuffle a little all the time and jump together when their side scores.
                var phase = (g % PerSide) * 2.1f;
                lift = 0.04f * MathF.Sin(t * 2.3f + phase) * (1f - cheer) + 0.45f * cheer * MathF.Abs(MathF.Sin(t * 8f + phase));
            }
            var m = lift == 0f ? placement : Matrix4x4.CreateTranslation(0f, lift, 0f) * placement;
            foreach (var mesh in groups[g]) painter.DrawMesh(mesh, m, Rgba.White);
        }
    }

    /// <summary>The box a side of the stands fills: 0 and 1 the long sides (+x, -x), 2 and 3 the ends (+z, -z).</summary>
    private static Vector3 SideMin(Visual v, int side)
    {
        var (inner, outer, length, top) = Extent(v, side);
        return side switch
        {
            0 => new Vector3(inner, -1f, -length),
            1 => new Vector3(-outer, -1f, -length),
            2 => new Vector3(-length, -1f, inner),
            _ => new Vector3(-length, -1f, -outer),
        };
    }

    private static Vector3 SideMax(Visual v, int side)
    {
        var (inner, outer, length, top) = Extent(v, side);
        return side switch
        {
            0 => new Vector3(outer, top, length),
            1 => new Vector3(-inner, top, length),
            2 => new Vector3(length, top, outer),
            _ => new Vector3(length, top, -inner),
        };
    }

    private static (float Inner, float Outer, float HalfLength, float Top) Extent(Visual v, int side)
    {
        var rows = v.GetFloat("rows", 7f);
        var reach = rows * v.GetFloat("rowDepth", 1.2f);
        var top = v.GetFloat("baseHeight", 1.1f) + rows * v.GetFloat("rowRise", 0.6f) + 4.5f;
        var halfX = v.Size.X * 0.5f;
        var halfZ = v.Size.Z * 0.5f;
        return side < 2 ? (halfX, halfX + reach + 1f, halfZ, top) : (halfZ, halfZ + reach + 1f, halfX + reach, top);
    }

    /// <summary>How much the crowd cheers now, 0..1.</summary>
    private float Cheering(Visual visual, double now)
    {
        var parameters = visual.Object.GetInParent<AnimationParameters>();
        if (parameters == null) return 0f;
        if (!_cheers.TryGetValue(visual, out var cheer))
        {
            // Stands come and go with scene loads; dropping old ones just ends any cheer.
            if (_cheers.Count > 8) _cheers.Clear();
            cheer = new CheerState();
            _cheers[visual] = cheer;
        }
        cheer.Triggers.Follow(parameters);
        if (cheer.Triggers.Fired(CrowdReaction.CheerAnimation)) cheer.StartedAt = now;
        if (cheer.StartedAt < 0) return 0f;
        var t = (float)(now - cheer.StartedAt);
        if (t >= CheerSeconds) return 0f;
        // Up fast, down slowly.
        return MathF.Min(1f, t / 0.2f) * MathF.Min(1f, (CheerSeconds - t) / 1f);
    }

    protected override void Build(in MeshKey key, MeshBuilder[] groups)
    {
        var halfX = key.Size.X * 0.5f;
        var halfZ = key.Size.Z * 0.5f;
        var rows = Math.Max(1, (int)key.Numbers.X);
        var depth = key.Numbers.Y;
        var rise = key.Numbers.Z;
        var baseHeight = key.Numbers.W;
        var random = new SeatRandom(0x5EED);
        var reach = rows * depth;

        // The two long sides, then the two ends, which also fill the corners.
        Side(groups.AsSpan(0, PerSide), random, new Vector3(1, 0, 0), new Vector3(0, 0, 1), halfX, halfZ, rows, depth, rise, baseHeight);
        Side(groups.AsSpan(PerSide, PerSide), random, new Vector3(-1, 0, 0), new Vector3(0, 0, -1), halfX, halfZ, rows, depth, rise, baseHeight);
        Side(groups.AsSpan(2 * PerSide, PerSide), random, new Vector3(0, 0, 1), new Vector3(-1, 0, 0), halfZ, halfX + reach, rows, depth, rise, baseHeight);
        Side(groups.AsSpan(3 * PerSide, PerSide), random, new Vector3(0, 0, -1), new Vector3(1, 0, 0), halfZ, halfX + reach, rows, depth, rise, baseHeight);
    }

    /// <summary>One block of stands: rows climbing away from the court along <paramref name="outward"/>, <paramref name="halfLength"/> either side along <paramref name="along"/>.</summary>
    private static void Side(Span<MeshBuilder> groups, SeatRandom random, Vector3 outward, Vector3 along, float inner, float halfLength,
        int rows, float depth, float rise, float baseHeight)
    {
        var structure = groups[0];
        var yaw = MathF.Atan2(outward.X, outward.Z);
        var length = 2f * halfLength;
        const float floor = -1f;
        for (var r = 0; r < rows; r++)
        {
            var top = baseHeight + r * rise;
            var mid = inner + (r + 0.5f) * depth;
            var centre = outward * mid + new Vector3(0, (top + floor) * 0.5f, 0);
            structure.Box(centre, new Vector3(length, top - floor, depth), r % 2 == 0 ? StepLight : StepDark, yaw);
            var seats = (int)(length / 0.85f);
            for (var s = 0; s < seats; s++)
            {
                if (random.Next(100) < 12) continue;
                var at = -halfLength + (s + 0.5f) * (length / seats) + (random.Next(21) - 10) * 0.012f;
                var feet = outward * (mid + 0.1f) + along * at + new Vector3(0, top, 0);
                Fan(groups[FirstCrowdGroup + random.Next(CrowdGroups)], random, feet, yaw);
            }
        }
        // A railing along the front, a back wall, and the lights over the last row.
        structure.Box(outward * (inner + 0.05f) + new Vector3(0, baseHeight + 0.45f, 0), new Vector3(length, 0.07f, 0.07f), Railing, yaw);
        var back = inner + rows * depth;
        var wallTop = baseHeight + rows * rise + 3.5f;
        structure.Box(outward * (back + 0.25f) + new Vector3(0, (wallTop + floor) * 0.5f, 0), new Vector3(length, wallTop - floor, 0.5f), BackWall, yaw);
        groups[LampsGroup].Box(outward * (back - 0.02f) + new Vector3(0, wallTop - 1.2f, 0), new Vector3(length, 0.35f, 0.1f), Lights, yaw);
    }

    private static void Fan(MeshBuilder crowd, SeatRandom random, Vector3 feet, float yaw)
    {
        var shirt = Shirts[random.Next(Shirts.Length)];
        var skin = Skins[random.Next(Skins.Length)];
        var height = 0.55f + random.Next(10) * 0.02f;
        crowd.Box(feet + new Vector3(0, height * 0.5f, 0), new Vector3(0.5f, height, 0.36f), shirt, yaw);
        crowd.Box(feet + new Vector3(0, height + 0.17f, 0), new Vector3(0.3f, 0.32f, 0.3f), skin, yaw);
        // Now and then a fan waves a sign or a foam hand.
        if (random.Next(100) < 7)
        {
            crowd.Box(feet + new Vector3(0, height + 0.62f, 0), new Vector3(0.6f, 0.36f, 0.05f), Shirts[random.Next(Shirts.Length)], yaw);
        }
    }

    /// <summary>The crowd is laid out the same way every run.</summary>
    private sealed class SeatRandom(uint seed)
    {
        private uint _state = seed;

        public int Next(int below)
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (int)(_state % (uint)below);
        }
    }

    private sealed class CheerState
    {
        public double StartedAt { get; set; } = -1;
        public TriggerCursor Triggers { get; } = new();
    }
}
