namespace Hoopla.Platform;

/// <summary>A screen-space layer of UI; canvases with a higher sort order draw on top and take the pointer first.</summary>
public sealed class Canvas : Behaviour
{
    public int SortOrder { get; set; }

    protected internal override void OnEnabled() => Runtime.Ui.RegisterCanvas(this);

    protected internal override void OnDisabled() => Runtime.Ui.UnregisterCanvas(this);
}
