namespace Hoopla.Platform;

public enum FillMode
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>
/// A picture or a plain panel inside its rectangle. <see cref="Sprite"/> names a picture the window draws in
/// code (an icon, a flag badge); without one the image is a rounded panel in its colour.
/// </summary>
public sealed class UiImage : Behaviour
{
    public string? Sprite { get; set; }
    public Rgba Color { get; set; } = Rgba.White;
    public FillMode Fill { get; set; }

    /// <summary>0..1 part of the image shown for a fill mode.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Corner radius in canvas units for panels.</summary>
    public float CornerRadius { get; set; } = 24f;

    /// <summary>Whether the window draws a soft shadow under the panel.</summary>
    public bool Shadow { get; set; }

    /// <summary>Shows <paramref name="picture"/> and gives the element the picture's own size.</summary>
    public void ShowPicture(Picture picture)
    {
        Sprite = picture.Sprite;
        Color = picture.Color;
        var rect = Object.Get<UiRect>();
        if (rect != null) rect.Size = picture.Size;
    }
}
