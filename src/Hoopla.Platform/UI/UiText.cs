namespace Hoopla.Platform;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line (or a few lines) of text inside its rectangle.</summary>
public sealed class UiText : Behaviour
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public Rgba Color { get; set; } = Rgba.White;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }

    /// <summary>Drawn with a dark outline so it reads over the court.</summary>
    public bool Outline { get; set; }
}
