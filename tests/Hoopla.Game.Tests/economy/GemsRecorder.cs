/*
 * Subscribes to the static OnGemsUpdated event on construction and unsubscribes on disposal, so
 * wrap it in a using or it goes on recording after its test ends.
 */
using Hoopla.Game.Economy;

namespace Hoopla.Game.Tests;

/// <summary>Records every raise of <see cref="GemsManager.OnGemsUpdated"/> while alive.</summary>
internal sealed class GemsRecorder : IDisposable
{
    public GemsRecorder() => GemsManager.OnGemsUpdated.Add(Record);

    public List<(int Gems, bool Animate, int GemsObtained, bool IsBonusMatch)> Seen { get; } = new();

    private void Record(int gems, bool animate, int gemsObtained, bool isBonusMatch) => Seen.Add((gems, animate, gemsObtained, isBonusMatch));

    public void Dispose() => GemsManager.OnGemsUpdated.Remove(Record);
}
