using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// How a player figure is dressed: shirt, shorts, its print, skin, hair, a shirt number and a cap. It sits on the
/// object of the figure's visual, on one of its parents, or on the outfit of the skin model a player's figure holds;
/// a figure without one wears its visual's colour as the shirt.
/// </summary>
public sealed class FigureLook : Behaviour
{
    /// <summary>
    /// Where the figure's right hand rests, from its feet, for a figure of the standard player height: the place
    /// for the object the ball is carried at. The drawn hand reaches for wherever the ball really is.
    /// </summary>
    public static readonly Vector3 DefaultRightHand = new(0.45f, 1.15f, 0.3f);

    public Rgba Shirt { get; set; } = Rgba.Bytes(40, 110, 220);

    /// <summary>Null: a darker shade of the shirt.</summary>
    public Rgba? Shorts { get; set; }

    /// <summary>Piping, wristbands, the headband and the number; null: white.</summary>
    public Rgba? Trim { get; set; }

    /// <summary>Null: one of a few tones, chosen by the object's name so a player keeps it all match.</summary>
    public Rgba? Skin { get; set; }

    public Rgba? Hair { get; set; }

    /// <summary>Null: one of a few haircuts, chosen by the object's name like the skin tone.</summary>
    public HairCut? Cut { get; set; }

    /// <summary>What is printed on the shirt, in <see cref="Accent"/>.</summary>
    public ShirtPattern Pattern { get; set; }

    /// <summary>The print's colour; null: the trim's.</summary>
    public Rgba? Accent { get; set; }

    public Rgba Shoes { get; set; } = Rgba.Bytes(245, 245, 245);

    /// <summary>The number on the shirt, 0..99; negative for a plain shirt.</summary>
    public int Number { get; set; } = -1;

    /// <summary>A plain cap in <see cref="CapColor"/>, for a figure with no head bone to wear one of the market's.</summary>
    public bool HasCap { get; set; }

    public Rgba CapColor { get; set; } = Rgba.Bytes(250, 250, 250);

    /// <summary>The skin's head bone: a <see cref="WornCap"/> on it is drawn on the figure's head.</summary>
    public SceneObject? Head { get; set; }

    /// <summary>The object the ball is carried at; null: <see cref="DefaultRightHand"/> on the figure.</summary>
    public SceneObject? RightHand { get; set; }
}
