using Hoopla.Platform;

namespace Hoopla.Game;

/// <summary>Adverts.</summary>
public class AdsManager : Behaviour
{
    public static readonly GameEvent OnConsentDialogReady = new("AdsManager.OnConsentDialogReady");
}
