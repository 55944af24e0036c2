using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Economy;
using Hoopla.Platform;

namespace Hoopla.Desktop.Models;

/// <summary>
/// The "player" model: a chunky figure of capsules and spheres in its team's shirt and shorts, with a face, hair or
/// a cap, and a shirt number front and back, moved only by the animation parameters of its player
/// (<see cref="PlayerAnimation"/>), which it reads and never changes: each figure follows the triggers with a
/// cursor of its own. The figure stands on its object's origin; its height is the visual's size along y.
/// </summary>
internal sealed class PlayerFigure : IModelDrawer, IDisposable
{
    public const string Name = "player";

    private const float BallRadius = 0.28f;

    /// <summary>Below this height on screen, in pixels, joints, soles, ears, noses and brows are left out.</summary>
    public const float DetailPixels = 130f;

    private static readonly Rgba[] SkinTones =
    [
        Rgba.Bytes(255, 222, 186), Rgba.Bytes(240, 196, 150), Rgba.Bytes(214, 160, 112),
        Rgba.Bytes(176, 118, 74), Rgba.Bytes(128, 82, 50), Rgba.Bytes(92, 60, 40),
    ];

    private static readonly Rgba[] HairColours =
    [
        Rgba.Bytes(34, 26, 22), Rgba.Bytes(70, 44, 26), Rgba.Bytes(120, 72, 36), Rgba.Bytes(222, 184, 110), Rgba.Bytes(160, 62, 30),
    ];

    private static readonly Rgba Eye = Rgba.Bytes(28, 28, 36);
    private static readonly Rgba MouthColour = Rgba.Bytes(110, 34, 40);
    private static readonly Rgba MouthInside = Rgba.Bytes(52, 14, 20);


    private readonly DigitMeshes _digits = new();
    private readonly Dictionary<Visual, FigureState> _states = new(ReferenceEqualityComparer.Instance);
    private readonly List<Visual> _gone = new();
    private long _sweepFrame;

    /// <summary>The figures drawn so far, for tests that look at their motion.</summary>
    internal int TrackedCount => _states.Count;

    internal FigureAnimator? AnimatorOf(Visual visual) => _states.TryGetValue(visual, out var s) ? s.Animator : null;

    public void Draw(Visual visual, in Matrix4x4 placement, IShapePainter painter)
    {
        var state = Step(visual);
        var scale = MathF.Max(0.01f, visual.Size.Y / FigureSkeleton.DesignHeight);
        var frame = Matrix4x4.CreateScale(scale) * placement;
        var skeleton = FigureSkeleton.Solve(state.Animator.Pose);
        ReachForBall(state, ref skeleton, frame, scale);
        var colours = Colours(visual, state);
        // A figure a few fingers tall on screen is drawn without the small things nobody could see.
        var tall = painter.PixelsPerUnit(placement.Translation) * visual.Size.Y;
        var style = state.Look?.Cut is { } cut ? StyleOf(cut) : (HairStyle)((state.Seed / 3) % 4);
        DrawBody(painter, frame, skeleton, state.Animator.Pose, colours, state.Look, tall >= DetailPixels, style);
    }

    /// <summary>Advances the figure's animation once per frame, however often it is drawn.</summary>
    internal FigureState Step(Visual visual)
    {
        var time = visual.Time;
        if (!_states.TryGetValue(visual, out var state))
        {
            state = new FigureState(visual);
            _states[visual] = state;
        }
        Sweep(time.FrameCount);
        state.Parameters = visual.Object.GetInParent<AnimationParameters>();
        // A player's figure is dressed by the outfit of the skin model it holds; other figures carry their look above.
        state.Look = visual.Object.GetInParent<FigureLook>() ?? visual.Object.GetInChildren<FigureLook>();
        var holder = state.Parameters?.Object ?? visual.Object;
        if (state.Seed < 0) state.SeedFrom(holder.Name);
        if (state.LastFrame == time.FrameCount) return state;
        var dt = state.LastFrame < 0 ? 0f : time.DeltaTime;
        state.LastFrame = time.FrameCount;

        var at = holder.Position;
        if (dt > 0f)
        {
            var moved = new Vector2(at.X - state.LastPosition.X, at.Z - state.LastPosition.Z).Length() / dt;
            // A respawn jumps across the court in one frame; that is not running.
            if (moved > 15f) moved = 0f;
            state.Speed += (moved - state.Speed) * (1f - MathF.Exp(-10f * dt));
        }
        state.LastPosition = at;

        var p = state.Parameters;
        var signals = new FigureSignals { GroundSpeed = state.Speed };
        var seen = state.Triggers;
        seen.Follow(p);
        if (p != null)
        {
            signals.Run = p.GetBool(PlayerAnimation.RunNoBall);
            signals.HasBall = p.GetBool(PlayerAnimation.HasBall);
            signals.Cheers = p.GetBool(PlayerAnimation.Cheers);
            signals.Unhappy = p.GetBool(PlayerAnimation.Unhappy);
            signals.Throw = seen.Fired(PlayerAnimation.Throw);
            signals.Dunk = seen.Fired(PlayerAnimation.Dunk);
            signals.Tackle = seen.Fired(PlayerAnimation.Tackle);
            signals.Knockback = seen.Fired(PlayerAnimation.Knockback);
            signals.KnockbackLight = seen.Fired(PlayerAnimation.KnockbackLight);
            // The push comes as a world x; the figure wants it along its own right.
            signals.PushRight = p.GetFloat(PlayerAnimation.BlendX) * holder.Right.X;
            dt *= MathF.Max(0f, p.Speed);
        }
        state.Animator.Update(signals, dt);
        return state;
    }

    private void Sweep(long frame)
    {
        if (frame - _sweepFrame < 90) return;
        _sweepFrame = frame;
        foreach (var (v, _) in _states)
        {
            if (v.IsDestroyed || v.Object.IsDestroyed) _gone.Add(v);
        }
        foreach (var v in _gone) _states.Remove(v);
        _gone.Clear();
    }

    /// <summary>
    /// Puts the hands where the game holds the ball: the ball code carries it beside the holder below the hand
    /// object, and holds it ahead and above the hand for a throw or a dunk.
    /// </summary>
    private static void ReachForBall(FigureState state, ref FigureSkeleton skeleton, in Matrix4x4 frame, float scale)
    {
        var anim = state.Animator;
        if (anim.ReachRight <= 0.001f && anim.ReachLeft <= 0.001f) return;
        if (!Matrix4x4.Invert(frame, out var toFigure)) return;
        var holder = state.Parameters?.Object ?? state.Visual.Object;
        var hand = state.Look?.RightHand is { IsDestroyed: false } h
            ? h.Position
            : Vector3.Transform(FigureLook.DefaultRightHand, frame);
        var f = holder.Forward;
        var u = holder.Up;
        var r = holder.Right;
        var radius = BallRadius / scale;
        if (anim.Action == FigureAction.None)
        {
            var ball = new Vector3(holder.Position.X, hand.Y - 0.325f, holder.Position.Z) + f / 1.7f + r / 2f;
            var local = Vector3.Transform(ball, toFigure);
            // The palm pats the top of the ball in time with the stride.
            var pat = 0.05f * (0.5f + 0.5f * MathF.Sin(anim.StridePhase * 2f)) * anim.RunWeight;
            skeleton.Reach(true, local + new Vector3(0.02f, radius + 0.06f + pat, -0.02f), anim.ReachRight);
            return;
        }
        var held = hand + f / 2f + u / 2f;
        if (anim.Action == FigureAction.Dunk) held -= r / 4f;
        var centre = Vector3.Transform(held, toFigure);
        skeleton.Reach(true, centre + new Vector3(radius + 0.04f, 0f, -0.05f), anim.ReachRight);
        skeleton.Reach(false, centre + new Vector3(-radius - 0.04f, 0f, -0.05f), anim.ReachLeft);
    }

    private readonly record struct Palette(Rgba Shirt, Rgba Shorts, Rgba Trim, Rgba Skin, Rgba Hair, Rgba Shoes, Rgba Cap);

    private static Palette Colours(Visual visual, FigureState state)
    {
        var look = state.Look;
        var shirt = look?.Shirt ?? visual.Color.WithAlpha(1f);
        var shorts = look?.Shorts ?? Shade(shirt, 0.72f);
        var trim = look?.Trim ?? Rgba.White;
        var skin = look?.Skin ?? SkinTones[state.Seed % SkinTones.Length];
        var hair = look?.Hair ?? HairColours[(state.Seed / 7) % HairColours.Length];
        return new Palette(shirt, shorts, trim, skin, hair, look?.Shoes ?? Rgba.Bytes(245, 245, 245), look?.CapColor ?? Rgba.White);
    }

    private void DrawBody(IShapePainter painter, in Matrix4x4 frame, in FigureSkeleton k, in FigurePose pose, in Palette c, FigureLook? look, bool detailed, HairStyle style)
    {
        // Legs: skin, a sock in the trim colour, a chunky shoe, and the shorts over the thighs.
        Leg(painter, frame, k.LeftHip, k.LeftKnee, k.LeftAnkle, k.LeftToe, k.LeftFootUp, c, detailed);
        Leg(painter, frame, k.RightHip, k.RightKnee, k.RightAnkle, k.RightToe, k.RightFootUp, c, detailed);
        var hips = Matrix4x4.CreateTranslation(0f, FigureSkeleton.HipHeight, 0f) * k.Body;
        painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, -0.02f, 0f) * hips * frame, new Vector3(0.66f, 0.44f, 0.44f), c.Shorts);
        painter.DrawSmall(VisualShape.Cylinder, Matrix4x4.CreateTranslation(0f, 0.13f, 0f) * hips * frame, new Vector3(0.58f, 0.07f, 0.38f), c.Trim);

        // The jersey: a rounded chest, broad shoulders, a trim collar.
        painter.Draw(VisualShape.Capsule, Matrix4x4.CreateTranslation(0f, 0.42f, 0f) * k.Spine * frame, new Vector3(0.7f, 0.82f, 0.44f), c.Shirt);
        painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, FigureSkeleton.ShoulderHeight - 0.02f, 0f) * k.Spine * frame, new Vector3(0.92f, 0.3f, 0.42f), c.Shirt);
        if (detailed) painter.DrawSmall(VisualShape.Ring, Matrix4x4.CreateTranslation(0f, 0.8f, 0.01f) * k.Spine * frame, new Vector3(0.26f, 0.05f, 0.26f), c.Trim);
        if (look != null && look.Pattern != ShirtPattern.plain) FigureApparel.Print(painter, frame, k.Spine, look.Pattern, look.Accent ?? c.Trim, c.Trim, detailed);
        if (look != null && look.Number >= 0) Number(painter, frame, k.Spine, Math.Min(99, look.Number), c.Trim);

        Arm(painter, frame, k.LeftShoulder, k.LeftElbow, k.LeftWrist, k.LeftHand, c, detailed);
        Arm(painter, frame, k.RightShoulder, k.RightElbow, k.RightWrist, k.RightHand, c, detailed);

        // Neck and head.
        Rod(painter, frame, Vector3.Transform(new Vector3(0f, 0.74f, 0.01f), k.Spine), Vector3.Transform(new Vector3(0f, -0.2f, 0f), k.Head), 0.19f, c.Skin);
        Head(painter, k.Head * frame, pose, c, look?.HasCap == true, look?.Head?.GetInChildren<WornCap>(), detailed, style);
    }

    private static void Leg(IShapePainter painter, in Matrix4x4 frame, Vector3 hip, Vector3 knee, Vector3 ankle, Vector3 toe, Vector3 up, in Palette c, bool detailed)
    {
        Rod(painter, frame, hip, knee, 0.3f, c.Skin);
        if (detailed) painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(knee) * frame, new Vector3(0.29f), c.Skin);
        var sock = Vector3.Lerp(knee, ankle, 0.62f);
        Rod(painter, frame, knee, sock, 0.26f, c.Skin);
        Rod(painter, frame, sock, ankle, 0.245f, c.Trim);
        Rod(painter, frame, hip + (hip - knee) * 0.15f, Vector3.Lerp(hip, knee, 0.55f), 0.38f, c.Shorts);
        // The shoe: a rounded sneaker from heel to toe over a sole in a darker shade of the kit.
        var ahead = Vector3.Normalize(toe - ankle);
        var shoe = Basis(ahead, up);
        var centre = ankle + ahead * 0.08f - up * 0.015f;
        painter.DrawSmall(VisualShape.Sphere, shoe * Matrix4x4.CreateTranslation(centre) * frame, new Vector3(0.27f, 0.2f, 0.5f), c.Shoes);
        if (detailed) painter.DrawSmall(VisualShape.Sphere, shoe * Matrix4x4.CreateTranslation(centre - up * 0.06f) * frame, new Vector3(0.29f, 0.07f, 0.52f), Shade(c.Shirt, 0.55f));
    }

    private static void Arm(IShapePainter painter, in Matrix4x4 frame, Vector3 shoulder, Vector3 elbow, Vector3 wrist, Vector3 hand, in Palette c, bool detailed)
    {
        painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(shoulder) * frame, new Vector3(0.27f), c.Skin);
        Rod(painter, frame, shoulder, elbow, 0.235f, c.Skin);
        if (detailed) painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(elbow) * frame, new Vector3(0.225f), c.Skin);
        var band = Vector3.Lerp(elbow, wrist, 0.76f);
        Rod(painter, frame, elbow, band, 0.21f, c.Skin);
        Rod(painter, frame, band, wrist, 0.225f, c.Trim);
        painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(hand) * frame, new Vector3(0.25f), c.Skin);
    }

    private static void Head(IShapePainter painter, in Matrix4x4 head, in FigurePose pose, in Palette c, bool cap, WornCap? worn, bool detailed, HairStyle style)
    {
        painter.Draw(VisualShape.Sphere, head, new Vector3(0.62f, 0.64f, 0.6f), c.Skin);
        if (detailed)
        {
            painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(-0.31f, 0f, -0.01f) * head, new Vector3(0.1f, 0.16f, 0.1f), c.Skin);
            painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(0.31f, 0f, -0.01f) * head, new Vector3(0.1f, 0.16f, 0.1f), c.Skin);
            // The nose sits into the face, its tip just proud of the cheeks, a shade darker than the skin.
            painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, NoseY, OnFace(0f, NoseY) - 0.012f) * head, new Vector3(0.085f, 0.11f, 0.085f), Shade(c.Skin, 0.86f));
        }

        // Eyes, brows that slant with the mood, and a mouth that opens for a shout.
        var brow = Math.Clamp(pose.Brows, -1f, 1f) * 0.35f;
        for (var side = -1; side <= 1; side += 2)
        {
            // A white round the pupil keeps the eyes readable on the darkest skin.
            if (detailed) painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(side * 0.11f, 0.05f, 0.255f) * head, new Vector3(0.11f, 0.125f, 0.05f), Rgba.White);
            painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(side * 0.105f, 0.045f, 0.272f) * head, new Vector3(0.07f, 0.085f, 0.04f), Eye);
            if (!detailed) continue;
            var tilt = Matrix4x4.CreateRotationZ(side * brow);
            painter.Draw(VisualShape.Box, tilt * Matrix4x4.CreateTranslation(side * 0.11f, 0.145f, 0.26f) * head, new Vector3(0.13f, 0.032f, 0.04f), Shade(c.Hair, 0.8f));
        }
        Mouth(painter, head, Math.Clamp(pose.Mouth, 0f, 1f), Math.Clamp(pose.Smile, -1f, 1f), detailed);

        if (worn != null)
        {
            // A cap of the market; headphones, a visor or a helmet leave the hair to be seen.
            if (FigureApparel.Cap(painter, head, worn.design.style, worn.color, worn.design.accent)) Hair(painter, head, c.Hair, c.Skin, style, detailed);
            return;
        }
        if (cap)
        {
            painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.16f, -0.02f) * head, new Vector3(0.66f, 0.4f, 0.64f), c.Cap);
            var brim = Matrix4x4.CreateScale(1f, 1f, 0.8f) * Matrix4x4.CreateRotationX(0.18f) * Matrix4x4.CreateTranslation(0f, 0.15f, 0.3f) * head;
            painter.DrawSmall(VisualShape.Cylinder, brim, new Vector3(0.5f, 0.04f, 0.5f), Shade(c.Cap, 0.85f));
            painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.36f, -0.02f) * head, new Vector3(0.08f), Shade(c.Cap, 0.8f));
            return;
        }
        Hair(painter, head, c.Hair, c.Skin, style, detailed);
        // A headband in the trim colour, over everything but a mohawk or a shaved head.
        if (style is not (HairStyle.Mohawk or HairStyle.Shaved))
        {
            var band = style == HairStyle.Curls ? new Vector3(0.68f, 0.08f, 0.66f) : new Vector3(0.64f, 0.07f, 0.62f);
            painter.DrawSmall(VisualShape.Ring, Matrix4x4.CreateRotationX(-0.12f) * Matrix4x4.CreateTranslation(0f, 0.12f, -0.005f) * head, band, c.Trim);
        }
    }

    // The head is a sphere of these half-sizes; the face's parts sit on its front surface.
    private const float HeadHalfWidth = 0.31f;
    private const float HeadHalfHeight = 0.32f;
    private const float HeadHalfDepth = 0.3f;
    private const float NoseY = -0.04f;
    private const float MouthY = -0.155f;
    private const float MouthHalfWidth = 0.075f;

    /// <summary>How far forward the head's surface stands at (x, y) of the face.</summary>
    internal static float OnFace(float x, float y)
    {
        var u = x / HeadHalfWidth;
        var v = y / HeadHalfHeight;
        return HeadHalfDepth * MathF.Sqrt(MathF.Max(0f, 1f - u * u - v * v));
    }

    /// <summary>
    /// A mouth that lies on the face: shut, a row of beads along a curve whose corners rise with a smile and drop with
    /// a sulk; open, a dark oval for a shout or a laugh; seen small, one bar does.
    /// </summary>
    private static void Mouth(IShapePainter painter, in Matrix4x4 head, float open, float smile, bool detailed)
    {
        if (!detailed)
        {
            painter.Draw(VisualShape.Box, Matrix4x4.CreateTranslation(0f, MouthY, OnFace(0f, MouthY) - 0.01f) * head, new Vector3(0.13f, 0.03f + 0.05f * open, 0.03f), MouthColour);
            return;
        }
        if (open > 0.3f)
        {
            // Open: a dark mouth, wider with a laugh, its floor lighter where the tongue shows.
            var wide = 0.12f + 0.03f * MathF.Max(0f, smile);
            var tall = 0.03f + 0.085f * open;
            var y = MouthY - 0.3f * tall + 0.012f * smile;
            painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, y, OnFace(0f, y) - 0.012f) * head, new Vector3(wide, tall, 0.04f), MouthInside);
            painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, y - 0.3f * tall, OnFace(0f, y - 0.3f * tall) - 0.01f) * head, new Vector3(wide * 0.6f, tall * 0.35f, 0.03f), MouthColour);
            return;
        }
        const int beads = 5;
        for (var i = 0; i < beads; i++)
        {
            var u = i / (beads - 1f) * 2f - 1f;
            var x = u * MouthHalfWidth;
            var y = MouthY + 0.04f * smile * u * u;
            var at = Matrix4x4.CreateTranslation(x, y, OnFace(x, y) - 0.008f);
            painter.Draw(VisualShape.Sphere, at * head, new Vector3(0.05f, 0.026f + 0.03f * open, 0.03f), MouthColour);
        }
    }

    internal enum HairStyle
    {
        Crop,
        Curls,
        Bun,
        Mohawk,
        Shaved,
        Ponytail,
    }

    private static HairStyle StyleOf(HairCut cut) => cut switch
    {
        HairCut.curls => HairStyle.Curls,
        HairCut.bun => HairStyle.Bun,
        HairCut.mohawk => HairStyle.Mohawk,
        HairCut.shaved => HairStyle.Shaved,
        HairCut.ponytail => HairStyle.Ponytail,
        _ => HairStyle.Crop,
    };

    /// <summary>A few haircuts, so a side of four does not look like one player four times.</summary>
    private static void Hair(IShapePainter painter, in Matrix4x4 head, Rgba hair, Rgba skin, HairStyle style, bool detailed)
    {
        switch (style)
        {
            case HairStyle.Curls:
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.17f, -0.07f) * head, new Vector3(0.76f, 0.56f, 0.72f), hair);
                break;
            case HairStyle.Mohawk:
                // Shaved sides show the skin through a shadow of stubble.
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.1f, -0.05f) * head, new Vector3(0.63f, 0.42f, 0.62f), Rgba.Lerp(skin, hair, 0.3f));
                painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.27f, -0.04f) * head, new Vector3(0.13f, 0.3f, 0.62f), hair);
                break;
            case HairStyle.Shaved:
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.08f, -0.03f) * head, new Vector3(0.635f, 0.5f, 0.62f), Rgba.Lerp(skin, hair, 0.45f));
                break;
            case HairStyle.Ponytail:
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.14f, -0.055f) * head, new Vector3(0.65f, 0.42f, 0.64f), hair);
                painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.1f, -0.33f) * head, new Vector3(0.12f), hair);
                painter.Draw(VisualShape.Capsule, Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateTranslation(0f, -0.1f, -0.38f) * head, new Vector3(0.14f, 0.42f, 0.14f), hair);
                break;
            default:
                painter.Draw(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.14f, -0.055f) * head, new Vector3(0.65f, 0.42f, 0.64f), hair);
                if (style == HairStyle.Bun && detailed)
                {
                    painter.DrawSmall(VisualShape.Sphere, Matrix4x4.CreateTranslation(0f, 0.2f, -0.3f) * head, new Vector3(0.22f), hair);
                }
                break;
        }
    }


    /// <summary>The shirt number, big on the back and small on the chest.</summary>
    private void Number(IShapePainter painter, in Matrix4x4 frame, in Matrix4x4 spine, int number, Rgba colour)
    {
        var tens = number / 10;
        var units = number % 10;
        // Seen from behind, the wearer's right is the viewer's right; seen from the front it is the viewer's left.
        var back = Matrix4x4.CreateTranslation(0f, 0.42f, -0.232f) * spine * frame;
        var front = Matrix4x4.CreateScale(-0.55f, 0.55f, 1f) * Matrix4x4.CreateTranslation(0f, 0.5f, 0.232f) * spine * frame;
        for (var face = 0; face < 2; face++)
        {
            var m = face == 0 ? back : front;
            if (tens > 0)
            {
                painter.DrawMesh(_digits[tens], Matrix4x4.CreateTranslation(-0.1f, 0f, 0f) * m, colour);
                painter.DrawMesh(_digits[units], Matrix4x4.CreateTranslation(0.1f, 0f, 0f) * m, colour);
            }
            else
            {
                painter.DrawMesh(_digits[units], m, colour);
            }
        }
    }

    /// <summary>A plain cylinder from <paramref name="a"/> to <paramref name="b"/>, for limbs whose ends are hidden in joints.</summary>
    private static void Rod(IShapePainter painter, in Matrix4x4 frame, Vector3 a, Vector3 b, float thickness, Rgba colour)
    {
        var d = b - a;
        var length = d.Length();
        if (length < 1e-4f) return;
        var m = Matrix4x4.CreateFromQuaternion(FromUp(d / length)) * Matrix4x4.CreateTranslation((a + b) * 0.5f) * frame;
        painter.DrawSmall(VisualShape.Cylinder, m, new Vector3(thickness, length, thickness), colour);
    }

    /// <summary>A turn whose +z is <paramref name="ahead"/> and whose +y is as near <paramref name="up"/> as it can be.</summary>
    private static Matrix4x4 Basis(Vector3 ahead, Vector3 up)
    {
        var x = Vector3.Cross(up, ahead);
        x = x.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(x);
        var y = Vector3.Cross(ahead, x);
        return new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, ahead.X, ahead.Y, ahead.Z, 0f, 0f, 0f, 0f, 1f);
    }

    /// <summary>A capsule from <paramref name="a"/> to <paramref name="b"/> (figure coordinates), round at both ends.</summary>
    internal static void Segment(IShapePainter painter, in Matrix4x4 frame, Vector3 a, Vector3 b, float thickness, Rgba colour)
    {
        var d = b - a;
        var length = d.Length();
        var centre = (a + b) * 0.5f;
        var turn = length < 1e-5f ? Quaternion.Identity : FromUp(d / length);
        var m = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centre) * frame;
        painter.Draw(VisualShape.Capsule, m, new Vector3(thickness, length + thickness, thickness), colour);
    }

    /// <summary>The turn that takes the up axis onto <paramref name="direction"/> (a unit vector).</summary>
    internal static Quaternion FromUp(Vector3 direction)
    {
        var dot = Vector3.Dot(Vector3.UnitY, direction);
        if (dot > 0.9999f) return Quaternion.Identity;
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    internal static Rgba Shade(Rgba c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public void Dispose() => _digits.Dispose();

    internal sealed class FigureState
    {
        public FigureState(Visual visual) => Visual = visual;

        public Visual Visual { get; }

        /// <summary>Picks skin and hair from the player's name, so a player looks the same every match.</summary>
        public int Seed { get; private set; } = -1;

        public void SeedFrom(string name)
        {
            var hash = 17;
            foreach (var ch in name) hash = hash * 31 + ch;
            Seed = (hash & 0x7FFFFFFF) % 997;
        }

        public FigureAnimator Animator { get; } = new();
        public AnimationParameters? Parameters { get; set; }

        /// <summary>How far this figure has read its player's triggers.</summary>
        public TriggerCursor Triggers { get; } = new();
        public FigureLook? Look { get; set; }
        public long LastFrame { get; set; } = -1;
        public Vector3 LastPosition { get; set; }
        public float Speed { get; set; }
    }
}
