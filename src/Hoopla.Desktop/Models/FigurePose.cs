namespace Hoopla.Desktop.Models;

/// <summary>
/// One limb's angles, in radians. <see cref="Swing"/> turns it forward from hanging straight down (a quarter turn
/// points it ahead, half a turn straight up), <see cref="Spread"/> turns it out to its own side, and
/// <see cref="Bend"/> folds the middle joint: elbows fold forward and up, knees fold back.
/// </summary>
internal struct Limb
{
    public float Swing;
    public float Spread;
    public float Bend;

    public Limb(float swing, float spread, float bend)
    {
        Swing = swing;
        Spread = spread;
        Bend = bend;
    }

    public static Limb Lerp(in Limb a, in Limb b, float t) => new(
        a.Swing + (b.Swing - a.Swing) * t,
        a.Spread + (b.Spread - a.Spread) * t,
        a.Bend + (b.Bend - a.Bend) * t);
}

/// <summary>
/// A whole figure's posture at one moment, in the figure's own frame (+z ahead, +x to its right, +y up, feet at 0)
/// and in design units (a figure two point six eight units tall). Angles are radians.
/// </summary>
internal struct FigurePose
{
    /// <summary>Shift of the whole body: up, ahead, to the right.</summary>
    public float Lift;
    public float Ahead;
    public float Side;

    /// <summary>Tilt of the whole body about its middle: forward lean, lean to the right, turn to the right.</summary>
    public float Pitch;
    public float Roll;
    public float Yaw;

    /// <summary>The upper body on the hips.</summary>
    public float SpinePitch;
    public float SpineRoll;
    public float SpineYaw;

    /// <summary>Nod down, tilt right, turn right.</summary>
    public float HeadPitch;
    public float HeadRoll;
    public float HeadYaw;

    public Limb LeftArm;
    public Limb RightArm;
    public Limb LeftLeg;
    public Limb RightLeg;

    /// <summary>How open the mouth is (0 shut, 1 a shout) and how the brows slant (+1 cross, -1 sad).</summary>
    public float Mouth;
    public float Brows;

    /// <summary>The mouth's corners: +1 a broad smile, 0 level, -1 turned down.</summary>
    public float Smile;

    public static FigurePose Lerp(in FigurePose a, in FigurePose b, float t)
    {
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        return new FigurePose
        {
            Lift = a.Lift + (b.Lift - a.Lift) * t,
            Ahead = a.Ahead + (b.Ahead - a.Ahead) * t,
            Side = a.Side + (b.Side - a.Side) * t,
            Pitch = a.Pitch + (b.Pitch - a.Pitch) * t,
            Roll = a.Roll + (b.Roll - a.Roll) * t,
            Yaw = a.Yaw + (b.Yaw - a.Yaw) * t,
            SpinePitch = a.SpinePitch + (b.SpinePitch - a.SpinePitch) * t,
            SpineRoll = a.SpineRoll + (b.SpineRoll - a.SpineRoll) * t,
            SpineYaw = a.SpineYaw + (b.SpineYaw - a.SpineYaw) * t,
            HeadPitch = a.HeadPitch + (b.HeadPitch - a.HeadPitch) * t,
            HeadRoll = a.HeadRoll + (b.HeadRoll - a.HeadRoll) * t,
            HeadYaw = a.HeadYaw + (b.HeadYaw - a.HeadYaw) * t,
            LeftArm = Limb.Lerp(a.LeftArm, b.LeftArm, t),
            RightArm = Limb.Lerp(a.RightArm, b.RightArm, t),
            LeftLeg = Limb.Lerp(a.LeftLeg, b.LeftLeg, t),
            RightLeg = Limb.Lerp(a.RightLeg, b.RightLeg, t),
            Mouth = a.Mouth + (b.Mouth - a.Mouth) * t,
            Brows = a.Brows + (b.Brows - a.Brows) * t,
            Smile = a.Smile + (b.Smile - a.Smile) * t,
        };
    }
}
