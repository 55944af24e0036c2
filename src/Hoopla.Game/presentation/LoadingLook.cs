using Hoopla.Platform;

namespace Hoopla.Game.Presentation;

/// <summary>
/// Shows a control's "loading" state: while the animator's bool is on, the control takes no taps, its
/// face dims and the waiting caption replaces the normal one.
/// </summary>
public sealed class LoadingLook : Behaviour
{
    public AnimationParameters animator = null!;
    public AnimationBool parameter = null!;
    public UiButton? button;
    public UiImage? face;
    public SceneObject? readyCaption;
    public SceneObject? loadingCaption;
    public Rgba readyColor;
    public Rgba loadingColor;

    private int _shown = -1;

    protected override void OnEnabled() => Apply(force: true);

    protected override void OnLateFrame() => Apply(force: false);

    private void Apply(bool force)
    {
        var loading = animator.GetBool(parameter) ? 1 : 0;
        if (!force && loading == _shown) return;
        _shown = loading;
        var on = loading == 1;
        if (button != null) button.Interactable = !on;
        if (face != null) face.Color = on ? loadingColor : readyColor;
        readyCaption?.SetActive(!on);
        loadingCaption?.SetActive(on);
    }
}
