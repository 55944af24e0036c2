using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>
/// A small line at the foot of the screen while progress cannot reach the disk, saying why; it goes away
/// once a save succeeds again. The text is made only when the problem changes.
/// </summary>
public class SaveNotice : Behaviour
{
    public Canvas canvas = null!;
    public UiText noticeText = null!;

    /// <summary>Put before the problem's own words.</summary>
    public string caption = "";

    private SaveProblem? _shown;

    protected override void OnCreated()
    {
        canvas = Get<Canvas>()!;
        canvas.Enabled = false;
    }

    protected override void OnFrame()
    {
        var problem = Runtime.Saves.Problem;
        if (ReferenceEquals(problem, _shown)) return;
        _shown = problem;
        canvas.Enabled = problem != null;
        if (problem != null) noticeText.Text = caption + problem.Notice;
    }
}
