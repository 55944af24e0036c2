namespace Hoopla.Game.Progression;

/// <summary>The statistic an achievement item is measured against.</summary>
public enum AchievementType
{
    /// <summary>Points of the player's team other than the user's dunks.</summary>
    tiri = 0,
    dunk = 1,
    partiteVinte = 2,
    torneiVinti = 3,

    /// <summary>The league step reached.</summary>
    legaRaggiunta = 4,
}
