using Hoopla.Game.Core;

namespace Hoopla.Game.Tests;

/// <summary>Records every sound cue raised while it is alive, in order.</summary>
internal sealed class CueRecorder : IDisposable
{
    public CueRecorder() => SoundCues.OnCue.Add(Record);

    public List<SoundCue> Cues { get; } = new();

    public int Count(SoundCue cue) => Cues.Count(c => c == cue);

    private void Record(SoundCue cue) => Cues.Add(cue);

    public void Dispose() => SoundCues.OnCue.Remove(Record);
}
