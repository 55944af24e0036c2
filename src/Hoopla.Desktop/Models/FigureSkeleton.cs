using System.Numerics;

namespace Hoopla.Desktop.Models;

/// <summary>
/// Where a figure's joints are for a posture, in the figure's frame and design units (feet at 0, +z ahead, +x
/// to its right, two point six eight units tall). Hands may be pulled to targets (the ball) with a two-bone reach.
/// </summary>
internal struct FigureSkeleton
{
    public const float DesignHeight = 2.68f;
    public const float HipHeight = 1.0f;
    public const float HipHalfWidth = 0.17f;
    public const float Thigh = 0.46f;
    public const float Shin = 0.37f;
    public const float ShoulderHalfWidth = 0.44f;
    public const float ShoulderHeight = 0.68f;
    public const float UpperArm = 0.36f;
    public const float Forearm = 0.31f;

    /// <summary>From the wrist to the middle of the hand.</summary>
    public const float HandReach = 0.08f;

    public static readonly Vector3 HeadCentre = new(0f, 1.12f, 0.02f);

    /// <summary>The whole body turns about this height: its middle, so a fall keeps it in place.</summary>
    public const float PivotHeight = 1.25f;

    public Matrix4x4 Body;
    public Matrix4x4 Spine;
    public Matrix4x4 Head;
    public Vector3 LeftHip, LeftKnee, LeftAnkle, LeftToe;
    public Vector3 RightHip, RightKnee, RightAnkle, RightToe;
    public Vector3 LeftShoulder, LeftElbow, LeftWrist, LeftHand;
    public Vector3 RightShoulder, RightElbow, RightWrist, RightHand;

    /// <summary>The way each foot points and the figure's up at the feet, for the shoes.</summary>
    public Vector3 LeftFootUp, RightFootUp;

    public static FigureSkeleton Solve(in FigurePose p)
    {
        var s = new FigureSkeleton();
        var pivot = new Vector3(0f, PivotHeight, 0f);
        var turn = Matrix4x4.CreateRotationZ(-p.Roll) * Matrix4x4.CreateRotationX(p.Pitch) * Matrix4x4.CreateRotationY(p.Yaw);
        s.Body = Matrix4x4.CreateTranslation(-pivot) * turn * Matrix4x4.CreateTranslation(pivot + new Vector3(p.Side, p.Lift, p.Ahead));
        var spineTurn = Matrix4x4.CreateRotationZ(-p.SpineRoll) * Matrix4x4.CreateRotationX(p.SpinePitch) * Matrix4x4.CreateRotationY(p.SpineYaw);
        s.Spine = spineTurn * Matrix4x4.CreateTranslation(0f, HipHeight, 0f) * s.Body;
        var headTurn = Matrix4x4.CreateRotationZ(-p.HeadRoll) * Matrix4x4.CreateRotationX(p.HeadPitch) * Matrix4x4.CreateRotationY(p.HeadYaw);
        s.Head = headTurn * Matrix4x4.CreateTranslation(HeadCentre) * s.Spine;

        Leg(s.Body, -1f, p.LeftLeg, out s.LeftHip, out s.LeftKnee, out s.LeftAnkle, out s.LeftToe, out s.LeftFootUp);
        Leg(s.Body, 1f, p.RightLeg, out s.RightHip, out s.RightKnee, out s.RightAnkle, out s.RightToe, out s.RightFootUp);
        Arm(s.Spine, -1f, p.LeftArm, out s.LeftShoulder, out s.LeftElbow, out s.LeftWrist, out s.LeftHand);
        Arm(s.Spine, 1f, p.RightArm, out s.RightShoulder, out s.RightElbow, out s.RightWrist, out s.RightHand);
        return s;
    }

    /// <summary>
    /// A limb's direction: hanging straight down at no angle, <paramref name="swing"/> turning it ahead (and on up),
    /// <paramref name="spread"/> turning it out to <paramref name="side"/>.
    /// </summary>
    public static Vector3 Direction(float side, float spread, float swing) => new(
        side * MathF.Sin(spread),
        -MathF.Cos(spread) * MathF.Cos(swing),
        MathF.Cos(spread) * MathF.Sin(swing));

    private static void Leg(in Matrix4x4 body, float side, in Limb limb, out Vector3 hip, out Vector3 knee, out Vector3 ankle, out Vector3 toe, out Vector3 footUp)
    {
        hip = Vector3.Transform(new Vector3(side * HipHalfWidth, HipHeight - 0.04f, 0f), body);
        var thigh = Vector3.TransformNormal(Direction(side, limb.Spread, limb.Swing), body);
        var shin = Vector3.TransformNormal(Direction(side, limb.Spread, limb.Swing - limb.Bend), body);
        knee = hip + thigh * Thigh;
        ankle = knee + shin * Shin;
        // The foot stands square to the shin, pointing ahead, lifted a little at the toe when the knee folds.
        var ahead = Vector3.TransformNormal(Direction(side, limb.Spread * 0.3f, limb.Swing - limb.Bend + MathF.PI / 2f), body);
        toe = ankle + ahead;
        footUp = -shin;
    }

    private static void Arm(in Matrix4x4 spine, float side, in Limb limb, out Vector3 shoulder, out Vector3 elbow, out Vector3 wrist, out Vector3 hand)
    {
        shoulder = Vector3.Transform(new Vector3(side * ShoulderHalfWidth, ShoulderHeight, 0f), spine);
        var upper = Vector3.TransformNormal(Direction(side, limb.Spread, limb.Swing), spine);
        var fore = Vector3.TransformNormal(Direction(side, limb.Spread, limb.Swing + limb.Bend), spine);
        elbow = shoulder + upper * UpperArm;
        wrist = elbow + fore * Forearm;
        hand = wrist + fore * HandReach;
    }

    /// <summary>
    /// Pulls a hand toward <paramref name="target"/> by <paramref name="weight"/> (0 keeps the pose), bending the
    /// elbow out and down; a target out of reach gets the arm stretched toward it.
    /// </summary>
    public void Reach(bool right, Vector3 target, float weight)
    {
        if (weight <= 0.001f) return;
        var side = right ? 1f : -1f;
        var shoulder = right ? RightShoulder : LeftShoulder;
        const float a = UpperArm;
        const float b = Forearm + HandReach;
        var d = target - shoulder;
        var length = d.Length();
        if (length < 1e-4f) return;
        var dir = d / length;
        length = Math.Clamp(length, MathF.Abs(a - b) + 0.01f, a + b - 0.001f);
        var along = (a * a - b * b + length * length) / (2f * length);
        var height = MathF.Sqrt(MathF.Max(0f, a * a - along * along));
        var pole = Vector3.TransformNormal(new Vector3(side * 0.75f, -0.45f, -0.5f), Spine);
        var bendDir = pole - dir * Vector3.Dot(pole, dir);
        if (bendDir.LengthSquared() < 1e-6f) bendDir = Vector3.TransformNormal(new Vector3(side, 0f, 0f), Spine);
        bendDir = Vector3.Normalize(bendDir);
        var elbow = shoulder + dir * along + bendDir * height;
        var hand = shoulder + dir * length;
        var wrist = hand + Vector3.Normalize(elbow - hand) * HandReach;
        if (right)
        {
            RightElbow = Vector3.Lerp(RightElbow, elbow, weight);
            RightHand = Vector3.Lerp(RightHand, hand, weight);
            RightWrist = Vector3.Lerp(RightWrist, wrist, weight);
        }
        else
        {
            LeftElbow = Vector3.Lerp(LeftElbow, elbow, weight);
            LeftHand = Vector3.Lerp(LeftHand, hand, weight);
            LeftWrist = Vector3.Lerp(LeftWrist, wrist, weight);
        }
    }
}
