using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// Paints the two halves of the arena in the colours of the two sides: the user's half in the colour of the user's
/// skin, the opponents' in theirs (their team colour while they wear the default skin). The market repaints the
/// user's half for a skin it previews.
/// </summary>
public class ArenaColorsManager : Behaviour
{
    /// <summary>Named numbers on each painted piece of a half: how much of the side's colour it takes, and how dark.</summary>
    public const string MixKey = "teamMix";

    public const string ShadeKey = "teamShade";

    /// <summary>The halves, children of the arena: the opponents' first, the user's second.</summary>
    public const int OpponentHalfChild = 0;

    public const int PlayerHalfChild = 1;

    /// <summary>The arena's halves, taken at creation: the opponents' and the user's.</summary>
    public SceneObject? opponentHalf;

    public SceneObject? playerHalf;

    /// <summary>The bare floor every piece is mixed from.</summary>
    public Rgba floorColor = Rgba.White;

    private readonly List<Visual> _pieces = new();

    protected override void OnCreated()
    {
        if (Object.ChildCount > PlayerHalfChild)
        {
            opponentHalf = Object.Child(OpponentHalfChild);
            playerHalf = Object.Child(PlayerHalfChild);
        }
        MatchCreationManager.OnMatchCreated.Add(SetupArenaColors);
        MarketManager.OnSetupArenaColor.Add(ChangeArenaColor);
    }

    protected override void OnDestroyed()
    {
        MatchCreationManager.OnMatchCreated.Remove(SetupArenaColors);
        MarketManager.OnSetupArenaColor.Remove(ChangeArenaColor);
    }

    public void SetupArenaColors(MatchCreationManager matchCreationManager)
    {
        var market = SaveLoadManager.Instance?.GetPlayerData().playerMarket;
        if (market != null) Paint(matchCreationManager.apparelScriptable, market.currentSkinIndex);
    }

    public void ChangeArenaColor(int currentSkinIndex) => Paint(SaveLoadManager.Instance?.apparelScriptable, currentSkinIndex);

    /// <summary>The colour (a <see cref="TeamColor"/>) the opponents' side shows.</summary>
    public static int OpponentColour(ApparelScriptable catalogue, PlayerData data)
    {
        var skin = data.playerMarket.currentOpponentSkinIndex;
        return skin > 0 && skin < catalogue.skins.Length ? (int)catalogue.skins[skin].relatedColor : data.currentIndexOpponentTeamColor;
    }

    private void Paint(ApparelScriptable? catalogue, int userSkin)
    {
        var data = SaveLoadManager.Instance?.GetPlayerData();
        if (catalogue == null || data == null || userSkin < 0 || userSkin >= catalogue.skins.Length) return;
        var colours = catalogue.arenaColors;
        var user = (int)catalogue.skins[userSkin].relatedColor;
        var opponents = OpponentColour(catalogue, data);
        if (opponentHalf != null && opponents >= 0 && opponents < colours.Length) PaintHalf(opponentHalf, colours[opponents]);
        if (playerHalf != null && user >= 0 && user < colours.Length) PaintHalf(playerHalf, colours[user]);
    }

    /// <summary>Paints every piece of a half in <paramref name="color"/>, each by its own share and shade.</summary>
    public void PaintHalf(SceneObject half, Rgba color)
    {
        _pieces.Clear();
        half.GetAllInChildren(_pieces, includeInactive: true);
        foreach (var v in _pieces)
        {
            var shade = v.GetFloat(ShadeKey, 1f);
            var tinted = new Rgba(color.R * shade, color.G * shade, color.B * shade);
            v.Color = Rgba.Lerp(floorColor, tinted, v.GetFloat(MixKey, 1f));
        }
    }
}
