/*
 * Serves the lifecycle, lookup and loader tests as a probe: each callback appends "label.event"
 * through Note, so a test can compare the order of events across several objects.
 */
using Hoopla.Platform;

namespace Hoopla.Platform.Tests.Scenes;

/// <summary>A behaviour that writes every callback it gets into a shared journal.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// Each recorder starts with its own list; a test shares one by assigning it, and entries
    /// written before that stay in the old list.
    /// </summary>
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "r";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnFixedStep() => Note("fixed");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnAppPaused(bool paused) => Note(paused ? "paused" : "resumed");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}
