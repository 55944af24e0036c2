using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// The gems wallet of this scene: credits and debits, copied into the saved record and announced to the
/// counters. Gems won in a bonus match stay out of the saved record until its reward screen commits them.
/// A credit shown counting in chimes once a gem, a few at most, one after another.
/// </summary>
public class GemsManager : Behaviour
{
    public const int MaxGemChimes = 8;
    public const float GemChimeInterval = 0.11f;

    /// <summary>The balance after the change, whether to animate, the amount credited, and whether it came from a bonus match.</summary>
    public static readonly GameEvent<int, bool, int, bool> OnGemsUpdated = new("GemsManager.OnGemsUpdated");

    public int gemsCounter;

    private int _chimesLeft;
    private Action? _chime;

    protected override void OnStart() => LoadGemsFromMemory();

    public void LoadGemsFromMemory()
    {
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (data != null) gemsCounter = data.gemsCounter;
        OnGemsUpdated.Raise(gemsCounter, false, 0, false);
    }

    /// <summary>Writes the balance into the saved record in memory; the file follows on its own triggers.</summary>
    public void SaveGemsInMemory()
    {
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (data != null) data.gemsCounter = gemsCounter;
    }

    /// <summary>Credits gems; a bonus match keeps its tally out of the saved balance.</summary>
    public void IncrementGems(int increment, bool animate, bool isBonusMatch)
    {
        gemsCounter += increment;
        if (!isBonusMatch) SaveGemsInMemory();
        OnGemsUpdated.Raise(gemsCounter, animate, increment, isBonusMatch);
        if (animate && increment > 0) ChimeGems(increment);
    }

    private void ChimeGems(int gems)
    {
        _chimesLeft = Math.Min(MaxGemChimes, _chimesLeft + gems);
        if (IsCallPending(nameof(Chime))) return;
        Chime();
        if (_chimesLeft > 0) CallRepeating(nameof(Chime), GemChimeInterval, GemChimeInterval, _chime ??= Chime);
    }

    private void Chime()
    {
        if (_chimesLeft <= 0) return;
        _chimesLeft--;
        SoundCues.Raise(SoundCue.Gem);
        if (_chimesLeft == 0) CancelCall(nameof(Chime));
    }

    /// <summary>Debits gems; the caller has checked that the balance suffices.</summary>
    public void DecrementGems(int decrement)
    {
        gemsCounter -= decrement;
        SaveGemsInMemory();
        OnGemsUpdated.Raise(gemsCounter, false, 0, false);
    }

    public int GetAvailableGems() => gemsCounter;
}
