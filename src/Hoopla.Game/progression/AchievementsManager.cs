using Hoopla.Platform;

namespace Hoopla.Game.Progression;

/// <summary>Earns market items when a statistic reaches their target.</summary>
public class AchievementsManager : Behaviour
{
    /// <summary>A statistic of this kind has changed.</summary>
    public void CheckUnlockedItem(AchievementType achievementType)
    {
        // The achievements fill this: the catalogue's items of this kind are compared with the statistic.
    }
}
