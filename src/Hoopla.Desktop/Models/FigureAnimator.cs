namespace Hoopla.Desktop.Models;

/// <summary>
/// Turns a figure's animation parameters into a posture each frame, with no keyframe files: an idle stance that
/// breathes, a run whose stride follows the real ground speed, a cheer and a sulk, and the one-shot motions
/// (throw, dunk, tackle, the two knockbacks) laid over them. Layers ease in and out so nothing snaps.
/// </summary>
internal sealed class FigureAnimator
{
    public const float ThrowLength = 0.6f;

    /// <summary>The game's dunk flight takes two seconds; the landing crouch follows it.</summary>
    public const float DunkLength = 2.3f;

    /// <summary>When the game lets go of the ball in a dunk.</summary>
    public const float DunkSlam = 1.0f;

    public const float TackleLength = 0.5f;
    public const float KnockbackLength = 1.7f;
    public const float KnockbackLightLength = 0.55f;

    /// <summary>Below this ground speed a figure holding the ball stands instead of running.</summary>
    public const float StandingSpeed = 0.8f;

    private const float Deg = MathF.PI / 180f;
    private const float LayerRate = 7f;
    private const float ReachRate = 14f;

    private float _time;
    private float _phase;
    private float _run;
    private float _cheer;
    private float _sad;
    private float _reachRight;
    private float _reachLeft;
    private float _pushSide = 1f;

    public FigureAction Action { get; private set; }

    /// <summary>Seconds since the current action began.</summary>
    public float ActionTime { get; private set; }

    /// <summary>The posture after the last <see cref="Update"/>.</summary>
    public FigurePose Pose;

    /// <summary>How far each hand goes to the ball instead of following its pose (0..1).</summary>
    public float ReachRight => _reachRight;

    public float ReachLeft => _reachLeft;

    /// <summary>Where in its stride the run is, 0..2pi; the dribbling hand pats on it.</summary>
    public float StridePhase => _phase;

    /// <summary>How much of the run shows (0 standing, 1 full stride).</summary>
    public float RunWeight => _run;

    public void Update(in FigureSignals s, float dt)
    {
        dt = Math.Clamp(dt, 0f, 0.1f);
        _time += dt;
        StartActions(s);
        if (Action != FigureAction.None)
        {
            ActionTime += dt;
            if (ActionTime >= LengthOf(Action)) Action = FigureAction.None;
        }

        var running = s.Run || (s.HasBall && s.GroundSpeed > StandingSpeed);
        _run = Ease(_run, running ? 1f : 0f, LayerRate, dt);
        _cheer = Ease(_cheer, s.Cheers ? 1f : 0f, LayerRate * 0.7f, dt);
        _sad = Ease(_sad, s.Unhappy && !s.Cheers ? 1f : 0f, LayerRate * 0.5f, dt);
        // A stride a bit over two a second at a jog, quicker at a sprint.
        var cadence = Math.Clamp(1.7f + 0.16f * s.GroundSpeed, 1.9f, 3.2f);
        _phase = (_phase + dt * cadence * 2f * MathF.PI) % (2f * MathF.PI);

        var pose = Idle(_time);
        if (_run > 0.001f) pose = FigurePose.Lerp(pose, Run(_phase, s.HasBall), _run);
        if (_cheer > 0.001f) pose = FigurePose.Lerp(pose, Cheer(_time), _cheer);
        if (_sad > 0.001f) pose = FigurePose.Lerp(pose, Sulk(_time), _sad);
        if (Action != FigureAction.None) pose = FigurePose.Lerp(pose, ActionPose(Action, ActionTime), Envelope(Action, ActionTime));
        Pose = pose;

        var (right, left) = ReachTargets(s.HasBall);
        _reachRight = Ease(_reachRight, right, ReachRate, dt);
        _reachLeft = Ease(_reachLeft, left, ReachRate, dt);
    }

    private void StartActions(in FigureSignals s)
    {
        // A hit wins over anything the figure was about to do.
        if (s.Knockback) Begin(FigureAction.Knockback);
        else if (s.KnockbackLight) Begin(FigureAction.KnockbackLight);
        else if (s.Dunk) Begin(FigureAction.Dunk);
        else if (s.Tackle) Begin(FigureAction.Tackle);
        else if (s.Throw) Begin(FigureAction.Throw);
        if (s.KnockbackLight && MathF.Abs(s.PushRight) > 0.01f) _pushSide = MathF.Sign(s.PushRight);
    }

    private void Begin(FigureAction action)
    {
        Action = action;
        ActionTime = 0f;
    }

    /// <summary>Which hands hold the ball: the carrying hand pats it, both hands hold it up for a throw or a dunk.</summary>
    private (float Right, float Left) ReachTargets(bool hasBall)
    {
        switch (Action)
        {
            case FigureAction.Throw:
                return ActionTime < 0.12f ? (1f, 1f) : (0f, 0f);
            case FigureAction.Dunk:
                return ActionTime < DunkSlam ? (1f, 1f) : (0f, 0f);
            case FigureAction.None:
                return hasBall && _cheer < 0.5f && _sad < 0.5f ? (1f, 0f) : (0f, 0f);
            default:
                return (0f, 0f);
        }
    }

    public static float LengthOf(FigureAction action) => action switch
    {
        FigureAction.Throw => ThrowLength,
        FigureAction.Dunk => DunkLength,
        FigureAction.Tackle => TackleLength,
        FigureAction.Knockback => KnockbackLength,
        FigureAction.KnockbackLight => KnockbackLightLength,
        _ => 0f,
    };

    private static float Envelope(FigureAction action, float t)
    {
        var length = LengthOf(action);
        var fadeIn = action is FigureAction.Knockback or FigureAction.KnockbackLight ? 0.04f : 0.07f;
        var fadeOut = action == FigureAction.Knockback ? 0.25f : 0.15f;
        return Smooth(MathF.Min(t / fadeIn, (length - t) / fadeOut));
    }

    private static float Ease(float current, float goal, float rate, float dt)
    {
        var k = 1f - MathF.Exp(-rate * dt);
        return current + (goal - current) * k;
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>0 before <paramref name="a"/>, 1 after <paramref name="b"/>, smooth between.</summary>
    private static float Span(float t, float a, float b) => Smooth((t - a) / (b - a));

    // ---- base layers ----

    /// <summary>A ready stance: knees soft, weight rocking a little, chest rising with breath.</summary>
    internal static FigurePose Idle(float t)
    {
        var breath = MathF.Sin(t * 2f * MathF.PI / 3.2f);
        var sway = MathF.Sin(t * 0.9f);
        return new FigurePose
        {
            Lift = -0.03f + 0.012f * breath,
            Roll = 0.025f * sway,
            SpinePitch = 6f * Deg - 0.025f * breath,
            HeadPitch = -3f * Deg + 0.02f * breath,
            HeadYaw = 0.12f * MathF.Sin(t * 0.37f),
            LeftArm = new Limb(8f * Deg, 10f * Deg + 0.03f * breath, 22f * Deg),
            RightArm = new Limb(8f * Deg, 10f * Deg + 0.03f * breath, 22f * Deg),
            LeftLeg = new Limb(10f * Deg, 6f * Deg, 18f * Deg),
            RightLeg = new Limb(10f * Deg, 6f * Deg, 18f * Deg),
            Smile = 0.3f,
        };
    }

    /// <summary>
    /// A stride: legs swing opposite each other with the knee folding as the leg comes through, arms swing against
    /// the legs, the body leans in and bounces twice a stride. With the ball the right arm is left to the ball.
    /// </summary>
    internal static FigurePose Run(float phase, bool hasBall)
    {
        var s = MathF.Sin(phase);
        var c = MathF.Cos(phase);
        // The knee folds most while its leg swings forward (thigh moving ahead), least as it plants.
        var leftFold = MathF.Pow(0.5f + 0.5f * MathF.Cos(phase - 1.9f), 1.6f);
        var rightFold = MathF.Pow(0.5f + 0.5f * MathF.Cos(phase + MathF.PI - 1.9f), 1.6f);
        var pose = new FigurePose
        {
            Lift = 0.1f * MathF.Abs(c) - 0.07f,
            Pitch = 11f * Deg,
            SpineYaw = -0.16f * s,
            SpinePitch = 4f * Deg,
            HeadYaw = 0.12f * s,
            HeadPitch = -8f * Deg,
            LeftLeg = new Limb(8f * Deg + 40f * Deg * s, 3f * Deg, 14f * Deg + 85f * Deg * leftFold),
            RightLeg = new Limb(8f * Deg - 40f * Deg * s, 3f * Deg, 14f * Deg + 85f * Deg * rightFold),
            LeftArm = new Limb(12f * Deg - 48f * Deg * s, 10f * Deg, 78f * Deg),
            RightArm = new Limb(12f * Deg + 48f * Deg * s, 10f * Deg, 78f * Deg),
            Mouth = 0.15f,
        };
        if (hasBall) pose.RightArm = new Limb(35f * Deg, 14f * Deg, 30f * Deg);
        return pose;
    }

    /// <summary>Jumping on the spot with both fists pumping over the head.</summary>
    internal static FigurePose Cheer(float t)
    {
        var hop = MathF.Abs(MathF.Sin(t * 1.6f * MathF.PI));
        var pump = 0.5f + 0.5f * MathF.Sin(t * 3.2f * MathF.PI);
        return new FigurePose
        {
            Lift = 0.32f * hop - 0.05f,
            Pitch = -4f * Deg,
            SpinePitch = -6f * Deg,
            HeadPitch = -18f * Deg,
            HeadRoll = 0.08f * MathF.Sin(t * 1.6f * MathF.PI),
            LeftArm = new Limb(160f * Deg, 30f * Deg, 15f * Deg + 50f * Deg * pump),
            RightArm = new Limb(160f * Deg, 30f * Deg, 15f * Deg + 50f * Deg * (1f - pump)),
            LeftLeg = new Limb(14f * Deg + 12f * Deg * (1f - hop), 8f * Deg, 10f * Deg + 40f * Deg * (1f - hop)),
            RightLeg = new Limb(14f * Deg + 12f * Deg * (1f - hop), 8f * Deg, 10f * Deg + 40f * Deg * (1f - hop)),
            Mouth = 0.85f,
            Smile = 1f,
            Brows = -0.3f,
        };
    }

    /// <summary>Head hung, shoulders dropped, arms dangling, a slow shake of the head.</summary>
    internal static FigurePose Sulk(float t)
    {
        return new FigurePose
        {
            Lift = -0.05f,
            Roll = 0.04f * MathF.Sin(t * 1.3f),
            SpinePitch = 24f * Deg,
            HeadPitch = 30f * Deg,
            HeadYaw = 0.3f * MathF.Sin(t * 2.4f) * (0.5f + 0.5f * MathF.Sin(t * 0.5f)),
            LeftArm = new Limb(14f * Deg, 3f * Deg, 6f * Deg),
            RightArm = new Limb(14f * Deg, 3f * Deg, 6f * Deg),
            LeftLeg = new Limb(6f * Deg, 4f * Deg, 10f * Deg),
            RightLeg = new Limb(6f * Deg, 4f * Deg, 10f * Deg),
            Mouth = 0.05f,
            Brows = -1f,
            Smile = -1f,
        };
    }

    // ---- one-shot motions ----

    private FigurePose ActionPose(FigureAction action, float t) => action switch
    {
        FigureAction.Throw => Throw(t),
        FigureAction.Dunk => Dunk(t),
        FigureAction.Tackle => Tackle(t),
        FigureAction.Knockback => Knockback(t),
        FigureAction.KnockbackLight => KnockbackLight(t, _pushSide),
        _ => Pose,
    };

    /// <summary>A jump shot: gather low with the ball at the chest, spring up, snap the arms up and through.</summary>
    internal static FigurePose Throw(float t)
    {
        var gather = 1f - Span(t, 0.06f, 0.16f);
        var rise = Span(t, 0.08f, 0.2f) * (1f - Span(t, 0.35f, 0.55f));
        var release = Span(t, 0.1f, 0.22f);
        var follow = Span(t, 0.25f, 0.45f);
        var arm = 110f + 55f * release - 25f * follow;
        var bend = 70f * (1f - release) + 10f;
        return new FigurePose
        {
            Lift = -0.14f * gather + 0.3f * rise,
            Pitch = -4f * Deg * release,
            SpinePitch = 10f * Deg * gather - 6f * Deg * release,
            HeadPitch = -22f * Deg * release,
            RightArm = new Limb(arm * Deg, 12f * Deg, bend * Deg),
            LeftArm = new Limb((arm - 12f) * Deg, 16f * Deg, (bend + 10f) * Deg),
            LeftLeg = new Limb((30f * gather + 4f) * Deg, 6f * Deg, (60f * gather + 6f + 18f * rise) * Deg),
            RightLeg = new Limb((30f * gather + 4f) * Deg, 6f * Deg, (60f * gather + 6f + 10f * rise) * Deg),
            Mouth = 0.3f * release,
        };
    }

    /// <summary>
    /// The dunk flight: a deep crouch, the ball carried up in both hands with one knee driven up, the slam at the top,
    /// then the hang with straight arms and legs swinging, and a crouch on landing.
    /// </summary>
    internal static FigurePose Dunk(float t)
    {
        var crouch = Span(t, 0f, 0.12f) * (1f - Span(t, 0.12f, 0.28f));
        var air = Span(t, 0.15f, 0.35f) * (1f - Span(t, 1.9f, 2.02f));
        var slam = Span(t, 0.85f, 1.0f);
        var hang = Span(t, 1.0f, 1.15f);
        var land = Span(t, 1.95f, 2.05f) * (1f - Span(t, 2.1f, 2.3f));
        var swing = MathF.Sin((t - 1.1f) * 5.5f) * hang * 14f;
        var arm = 95f + 60f * slam + 20f * hang;
        var pose = new FigurePose
        {
            Lift = -0.2f * crouch - 0.18f * land,
            Pitch = (6f * crouch - 8f * air + 14f * slam * (1f - hang) - 6f * hang) * Deg,
            SpinePitch = (20f * crouch + 18f * slam * (1f - hang) + 16f * land) * Deg,
            HeadPitch = (-20f * air * (1f - hang) - 26f * hang) * Deg,
            RightArm = new Limb(arm * Deg, (10f + 8f * hang) * Deg, (60f * (1f - slam) + 6f) * Deg),
            LeftArm = new Limb(arm * Deg, (10f + 8f * hang) * Deg, (60f * (1f - slam) + 6f) * Deg),
            LeftLeg = new Limb(
                (35f * crouch + 70f * air * (1f - hang) + (12f + swing) * hang + 40f * land) * Deg,
                6f * Deg,
                (75f * crouch + 95f * air * (1f - hang) + 20f * hang + 70f * land) * Deg),
            RightLeg = new Limb(
                (35f * crouch - 12f * air * (1f - hang) + (8f + swing) * hang + 40f * land) * Deg,
                6f * Deg,
                (75f * crouch + 35f * air * (1f - hang) + 16f * hang + 70f * land) * Deg),
            Mouth = 0.2f + 0.8f * slam * (1f - Span(t, 1.3f, 1.6f)),
            Brows = 0.8f * air,
        };
        return pose;
    }

    /// <summary>A shoulder-first lunge: a long stride, the body thrown forward, both arms shoving.</summary>
    internal static FigurePose Tackle(float t)
    {
        var load = Span(t, 0f, 0.07f) * (1f - Span(t, 0.07f, 0.14f));
        var lunge = Span(t, 0.05f, 0.16f) * (1f - Span(t, 0.38f, 0.5f));
        return new FigurePose
        {
            Lift = -0.08f * load - 0.12f * lunge,
            Ahead = 0.3f * lunge,
            Pitch = (8f * load + 32f * lunge) * Deg,
            SpineYaw = 0.25f * lunge,
            SpinePitch = 8f * Deg * lunge,
            HeadPitch = -34f * Deg * lunge,
            LeftArm = new Limb((20f + 70f * lunge) * Deg, 14f * Deg, (40f - 25f * lunge) * Deg),
            RightArm = new Limb((20f + 64f * lunge) * Deg, 18f * Deg, (40f - 20f * lunge) * Deg),
            LeftLeg = new Limb((20f * load + 62f * lunge) * Deg, 6f * Deg, (40f * load + 55f * lunge) * Deg),
            RightLeg = new Limb((10f * load - 38f * lunge) * Deg, 6f * Deg, (30f * load + 12f * lunge) * Deg),
            Mouth = 0.8f * lunge,
            Brows = lunge,
        };
    }

    /// <summary>
    /// Thrown over: the body tips back past flat with arms and legs flailing, lies there a moment, then gets back up
    /// through a crouch.
    /// </summary>
    internal static FigurePose Knockback(float t)
    {
        var over = Span(t, 0f, 0.35f) * (1f - Span(t, 1.05f, 1.45f));
        var flail = over * MathF.Exp(-MathF.Max(0f, t - 0.3f) * 2.5f);
        var up = Span(t, 1.05f, 1.3f) * (1f - Span(t, 1.35f, 1.65f));
        var kick = MathF.Sin(t * 19f);
        return new FigurePose
        {
            Lift = 0.25f * over - 0.25f * up,
            Pitch = -92f * Deg * over + 10f * Deg * up,
            Roll = 0.12f * flail * MathF.Sin(t * 7f),
            SpinePitch = (12f * over + 30f * up) * Deg,
            HeadPitch = (28f * over + 10f * up) * Deg,
            LeftArm = new Limb((140f + 25f * kick) * Deg * flail + 25f * Deg * up, (70f * over + 10f * up) * Deg, (30f + 20f * kick) * Deg * over),
            RightArm = new Limb((140f - 25f * kick) * Deg * flail + 25f * Deg * up, (70f * over + 10f * up) * Deg, (30f - 20f * kick) * Deg * over),
            LeftLeg = new Limb((55f + 20f * kick) * Deg * over + 75f * Deg * up, 14f * Deg * over, (40f * over + 100f * up) * Deg),
            RightLeg = new Limb((30f - 20f * kick) * Deg * over + 75f * Deg * up, 14f * Deg * over, (20f * over + 100f * up) * Deg),
            Mouth = over,
            Brows = -0.6f * over,
            Smile = -0.6f * over,
        };
    }

    /// <summary>A stumble away from the hit, toward <paramref name="side"/> (+1 the figure's right), arms flung out.</summary>
    internal static FigurePose KnockbackLight(float t, float side)
    {
        var hit = Span(t, 0f, 0.08f) * (1f - Span(t, 0.25f, 0.55f));
        var step = Span(t, 0.05f, 0.2f) * (1f - Span(t, 0.3f, 0.55f));
        var near = side > 0 ? 1f : 0f;
        var far = 1f - near;
        return new FigurePose
        {
            Side = 0.18f * side * hit,
            Roll = 22f * Deg * side * hit,
            Pitch = -10f * Deg * hit,
            SpineRoll = 10f * Deg * side * hit,
            HeadRoll = -14f * Deg * side * hit,
            HeadPitch = -10f * Deg * hit,
            // The arm away from the fall flies up; the other reaches out to catch it.
            LeftArm = new Limb((30f + 70f * near) * Deg * hit + 8f * Deg, (20f + 55f * hit) * Deg, 25f * Deg),
            RightArm = new Limb((30f + 70f * far) * Deg * hit + 8f * Deg, (20f + 55f * hit) * Deg, 25f * Deg),
            LeftLeg = new Limb(10f * Deg, (6f + 22f * step * far) * Deg, (15f + 30f * step * far) * Deg),
            RightLeg = new Limb(10f * Deg, (6f + 22f * step * near) * Deg, (15f + 30f * step * near) * Deg),
            Mouth = 0.7f * hit,
            Brows = -0.5f * hit,
        };
    }
}
