using System.Numerics;
using Hoopla.Game.Actors;
using Hoopla.Game.Hud;
using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>
/// Keeps the user's player and the ball in sight: each frame, once the camera has been placed, whatever stands on a
/// line from the camera to them (a post, a backboard, another player) fades to <see cref="occludedOpacity"/>, and
/// back once it no longer does. Where the user's own body hides the ball or the aiming arrow, those are drawn through
/// it as a silhouette (the arrow while the user carries the ball and aims). The window only draws the amounts this writes on the visuals.
/// </summary>
public sealed class SeeThroughFader : Behaviour
{
    public float occludedOpacity = 0.3f;
    public float fadeOutSeconds = 0.12f;
    public float fadeInSeconds = 0.3f;

    /// <summary>How far round a line of sight to the user's player something still counts as in the way.</summary>
    public float sightMargin = 0.3f;

    public float ballShowThrough = 0.6f;
    public float arrowShowThrough = 0.85f;

    /// <summary>Half the width of a player's body: where the user's own can hide the ball or the arrow.</summary>
    public float bodyRadius = 0.42f;

    /// <summary>Half the height of a player's body round its centre.</summary>
    public float bodyHalfHeight = 1.34f;

    public float ballRadius = 0.25f;

    public PlayerController? player;
    public BallController? ballController;
    public Visual? arrow;

    // Fixed pieces of the court that may stand in the way; each group fades as one. A ball round its first piece
    // holds all of them, so a group far from every line of sight costs one distance.
    private readonly List<Visual[]> _groups = new();
    private readonly List<float> _reach = new();
    private readonly List<GenericPlayer> _players = new();
    private readonly List<Visual> _scratch = new();

    // The lines of sight of this frame: from the eye to the player's head, its knees, and the ball.
    private readonly Vector3[] _ends = new Vector3[3];
    private readonly float[] _margins = new float[3];
    private int _lines;

    private const int PlayerSearchFrames = 15;
    private long _nextPlayerSearch;

    /// <summary>Adds pieces that fade together when any of them stands in the way (a post and its arm, the panes of a backboard).</summary>
    public void AddOccluder(params Visual[] parts)
    {
        if (parts.Length == 0) return;
        _groups.Add(parts);
        var centre = parts[0].Object.Position;
        var reach = 0f;
        foreach (var v in parts)
        {
            var (middle, extent) = WorldBox(v);
            reach = MathF.Max(reach, Vector3.Distance(centre, middle) + extent.Length());
        }
        _reach.Add(reach);
    }

    protected override void OnStart()
    {
        player ??= FindOne<PlayerController>();
        ballController ??= FindOne<BallController>();
        arrow ??= FindOne<RadialFill>()?.arrowSpriteRenderer;
    }

    protected override void OnLateFrame()
    {
        var camera = Runtime.MainCamera;
        if (camera == null || player == null || player.Object.IsDestroyed) return;
        var eye = camera.ViewPosition;
        var dt = Time.DeltaTime;
        var body = player.Object.Position;
        var ball = ballController != null && ballController.Object.ActiveInHierarchy ? ballController.Object : null;

        _lines = 0;
        AddLine(body + new Vector3(0f, 1.1f, 0f), sightMargin);
        AddLine(body + new Vector3(0f, -0.6f, 0f), sightMargin);
        if (ball != null) AddLine(ball.Position, ballRadius);

        for (var g = 0; g < _groups.Count; g++)
        {
            var group = _groups[g];
            var blocked = false;
            if (NearAnyLine(eye, group[0].Object.Position, _reach[g]))
            {
                for (var i = 0; i < group.Length && !blocked; i++) blocked = Blocks(group[i], eye);
            }
            Fade(group, blocked, dt);
        }

        // Players come and go only with matches: a search of the whole scene now and then finds them.
        if (Time.FrameCount >= _nextPlayerSearch)
        {
            _nextPlayerSearch = Time.FrameCount + PlayerSearchFrames;
            _players.Clear();
            Runtime.Scene.FindAll(_players);
        }
        var holder = ballController?.GetBallHolderPlayer();
        foreach (var other in _players)
        {
            if (other == player || other.IsDestroyed) continue;
            var o = other.Object;
            // The one holding the ball, or about to, is where the ball is, not in the way of it.
            var lines = ball != null && (other == holder || AtTheBall(o.Position, ball.Position)) ? _lines - 1 : _lines;
            var blocked = o.ActiveInHierarchy && BlocksAny(eye, o.Position, new Vector3(bodyRadius, bodyHalfHeight, bodyRadius), lines);
            _scratch.Clear();
            o.GetAllInChildren(_scratch);
            Fade(_scratch, blocked, dt);
        }

        if (ball != null)
        {
            _scratch.Clear();
            ball.GetAllInChildren(_scratch);
            var hidden = HiddenByBody(eye, ball.Position, body, ballRadius);
            foreach (var v in _scratch) v.ShowThrough = Toward(v.ShowThrough, hidden ? ballShowThrough : 0f, ballShowThrough, hidden, dt);
            _scratch.Clear();
        }
        if (arrow != null)
        {
            // Only aiming needs the arrow: without the ball it stays where the body leaves it.
            var hidden = holder == player && arrow.IsActiveAndEnabled && HiddenByBody(eye, arrow.Object.Position, body, 0.1f);
            arrow.ShowThrough = Toward(arrow.ShowThrough, hidden ? arrowShowThrough : 0f, arrowShowThrough, hidden, dt);
        }
    }

    private bool AtTheBall(Vector3 body, Vector3 ball)
    {
        var reach = bodyRadius + 2f * ballRadius + sightMargin;
        return new Vector2(ball.X - body.X, ball.Z - body.Z).LengthSquared() <= reach * reach;
    }

    private void AddLine(Vector3 end, float margin)
    {
        _ends[_lines] = end;
        _margins[_lines] = margin;
        _lines++;
    }

    private bool Blocks(Visual v, Vector3 eye)
    {
        if (!v.IsActiveAndEnabled) return false;
        var (centre, extent) = WorldBox(v);
        return BlocksAny(eye, centre, extent, _lines);
    }

    /// <summary>The centre and half extents, in the world's axes, of the box round a turned piece.</summary>
    private static (Vector3 Centre, Vector3 Extent) WorldBox(Visual v)
    {
        var o = v.Object;
        var m = Matrix4x4.CreateTranslation(v.Offset) * Matrix4x4.CreateScale(o.LossyScale) * Matrix4x4.CreateFromQuaternion(o.Rotation)
            * Matrix4x4.CreateTranslation(o.Position);
        var half = v.Size * 0.5f;
        var extent = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return (m.Translation, extent);
    }

    /// <summary>Whether any line of sight passes within <paramref name="radius"/> (and its margin) of <paramref name="centre"/>.</summary>
    private bool NearAnyLine(Vector3 eye, Vector3 centre, float radius)
    {
        for (var i = 0; i < _lines; i++)
        {
            var d = _ends[i] - eye;
            var lengthSquared = d.LengthSquared();
            var t = lengthSquared < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(centre - eye, d) / lengthSquared, 0f, 1f);
            var reach = radius + _margins[i];
            if (Vector3.DistanceSquared(eye + d * t, centre) <= reach * reach) return true;
        }
        return false;
    }

    private bool BlocksAny(Vector3 eye, Vector3 centre, Vector3 extent, int lines)
    {
        for (var i = 0; i < lines; i++)
        {
            var grow = new Vector3(_margins[i]);
            if (SegmentCrossesBox(eye, _ends[i], centre - extent - grow, centre + extent + grow)) return true;
        }
        return false;
    }

    /// <summary>Whether the segment from <paramref name="from"/> to just short of <paramref name="to"/> passes through the box.</summary>
    public static bool SegmentCrossesBox(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        var d = to - from;
        var length = d.Length();
        if (length < 1e-4f) return false;
        // What lies right round the end is the end itself (a player's own reach, the ball in a hand), not in its way.
        var tEnd = MathF.Max(0f, 1f - 0.5f / length);
        var tMin = 0f;
        var tMax = tEnd;
        for (var axis = 0; axis < 3; axis++)
        {
            var s = axis == 0 ? from.X : axis == 1 ? from.Y : from.Z;
            var dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            var hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(dir) < 1e-6f)
            {
                if (s < lo || s > hi) return false;
                continue;
            }
            var t1 = (lo - s) / dir;
            var t2 = (hi - s) / dir;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the user's body (an upright column round <paramref name="body"/>) hides <paramref name="target"/> from
    /// the eye: the line of sight passes within the body's width of its axis, at a height the body fills, before it
    /// reaches the target.
    /// </summary>
    private bool HiddenByBody(Vector3 eye, Vector3 target, Vector3 body, float targetRadius)
    {
        var d = target - eye;
        var flat = new Vector2(d.X, d.Z);
        var flatSquared = flat.LengthSquared();
        if (flatSquared < 1e-6f) return false;
        var toAxis = new Vector2(body.X - eye.X, body.Z - eye.Z);
        var t = Vector2.Dot(toAxis, flat) / flatSquared;
        // The body stands behind the target, or beside the eye: it hides nothing.
        if (t <= 0f || t >= 1f) return false;
        var closest = new Vector2(eye.X, eye.Z) + flat * t;
        var reach = bodyRadius + targetRadius;
        if (Vector2.DistanceSquared(closest, new Vector2(body.X, body.Z)) > reach * reach) return false;
        var height = eye.Y + d.Y * t;
        return height >= body.Y - bodyHalfHeight && height <= body.Y + bodyHalfHeight;
    }

    private void Fade(Visual[] group, bool blocked, float dt)
    {
        var current = group[0].Opacity;
        var next = Toward(current, blocked ? occludedOpacity : 1f, 1f - occludedOpacity, blocked, dt);
        if (next == current) return;
        foreach (var v in group) v.Opacity = next;
    }

    private void Fade(List<Visual> parts, bool blocked, float dt)
    {
        foreach (var v in parts) v.Opacity = Toward(v.Opacity, blocked ? occludedOpacity : 1f, 1f - occludedOpacity, blocked, dt);
    }

    /// <summary>
    /// Steps <paramref name="from"/> toward <paramref name="to"/>, covering <paramref name="span"/> in the fade's time:
    /// quickly when something comes into the way (<paramref name="blocked"/>), more gently when it leaves.
    /// </summary>
    private float Toward(float from, float to, float span, bool blocked, float dt)
    {
        if (from == to) return to;
        var seconds = blocked ? fadeOutSeconds : fadeInSeconds;
        var step = seconds <= 0f ? float.MaxValue : span / seconds * dt;
        return to < from ? MathF.Max(to, from - step) : MathF.Min(to, from + step);
    }
}
