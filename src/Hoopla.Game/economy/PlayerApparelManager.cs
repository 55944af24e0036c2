using System.Collections;
using Hoopla.Game.Core;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Economy;

/// <summary>
/// Dresses one court player: the skin model in its figure's holder (whose outfit dresses the figure), the shirt
/// number or the opponents' team colours, and a cap on a skin that takes one. The user's side wears what is equipped
/// (the mate without a cap) and follows the market's previews; the opponents wear the next opponents' skin.
/// </summary>
public class PlayerApparelManager : Behaviour
{
    public bool isPlayer;
    public WhichTeamHasBall myTeam;
    public PlayerNumber playerNumber;

    /// <summary>Holder of the skin model: the player's third child, the one its figure is drawn on.</summary>
    public SceneObject? playerMeshContainer;

    /// <summary>The head bone of the current skin model, where the cap goes.</summary>
    public SceneObject? headBone;

    /// <summary>Gives the player the hand it carries the ball in.</summary>
    public Action<SceneObject?>? setRightHand;

    /// <summary>The player's animation parameters, bound again to each new model.</summary>
    public AnimationParameters? animator;

    protected override void OnCreated()
    {
        MatchCreationManager.OnMatchCreated.Add(SetupCurrentSkin);
        MarketManager.OnPlayerSkinChanged.Add(OnSkinChanged);
    }

    protected override void OnDestroyed()
    {
        MatchCreationManager.OnMatchCreated.Remove(SetupCurrentSkin);
        MarketManager.OnPlayerSkinChanged.Remove(OnSkinChanged);
    }

    /// <summary>Dresses for the match just created.</summary>
    public void SetupCurrentSkin(MatchCreationManager matchCreationManager)
    {
        var market = Market;
        if (market == null) return;
        switch (myTeam)
        {
            case WhichTeamHasBall.teamPlayer:
                SetGenericPlayerSkin(market.currentSkinIndex, isPlayer ? market.currentCapIndex : 0);
                break;
            case WhichTeamHasBall.teamEnemy:
                SetGenericPlayerSkin(market.currentOpponentSkinIndex, 0);
                break;
        }
    }

    /// <summary>Follows a preview or a restore of the user's look; the opponents dress again in their own skin.</summary>
    public void OnSkinChanged(int skinIndex, int capIndex)
    {
        switch (myTeam)
        {
            case WhichTeamHasBall.teamPlayer:
                SetGenericPlayerSkin(skinIndex, isPlayer ? capIndex : 0);
                break;
            case WhichTeamHasBall.teamEnemy:
                var market = Market;
                if (market != null) SetGenericPlayerSkin(market.currentOpponentSkinIndex, 0);
                break;
        }
    }

    /// <summary>A new look from scratch: the old model and cap go, the skin's model comes with its print and cap.</summary>
    public void SetGenericPlayerSkin(int skinIndex, int capIndex)
    {
        var skins = Catalogue?.skins;
        if (playerMeshContainer == null || skins == null || skinIndex < 0 || skinIndex >= skins.Length || skins[skinIndex].prefab is not { } prefab) return;
        Clear(playerMeshContainer);
        var model = Runtime.Scene.Instantiate(prefab, playerMeshContainer);
        if (myTeam == WhichTeamHasBall.teamEnemy && skinIndex == 0) SetupEnemyDefaultVestitoColor(model);
        else if (skins[skinIndex].hasNumber) SetupNumber(model, skinIndex);
        StopRoutine(nameof(ResetAnimator));
        StartRoutine(nameof(ResetAnimator), ResetAnimator());
        setRightHand?.Invoke(Path(model, ArmaturePath, RightHandPath));
        SetPlayerCap(capIndex, skinIndex, model);
    }

    /// <summary>A cap on the model's head, in the wearer's team colour when the cap takes one; none on a skin that takes no cap.</summary>
    public void SetPlayerCap(int capIndex, int skinIndex, SceneObject skin)
    {
        var catalogue = Catalogue;
        headBone = Path(skin, ArmaturePath, HeadPath);
        if (headBone == null || catalogue == null) return;
        Clear(headBone);
        if (skinIndex < 0 || skinIndex >= catalogue.skins.Length || !catalogue.skins[skinIndex].isCustomizable) return;
        if (capIndex < 0 || capIndex >= catalogue.caps.Length || catalogue.caps[capIndex].prefab is not { } prefab) return;
        var cap = Runtime.Scene.Instantiate(prefab, headBone);
        if (!catalogue.caps[capIndex].isColorable) return;
        var colour = skinIndex == 0 && myTeam == WhichTeamHasBall.teamEnemy
            ? Data?.currentIndexOpponentTeamColor ?? 0
            : (int)catalogue.skins[skinIndex].relatedColor;
        var worn = cap.Get<WornCap>();
        if (worn != null && colour >= 0 && colour < catalogue.accessoriColors.Length) worn.color = catalogue.accessoriColors[colour];
    }

    /// <summary>A numbered skin carries this player's own number.</summary>
    public void SetupNumber(SceneObject skin, int skinIndex)
    {
        var textures = Catalogue?.skins[skinIndex].numberTextures;
        var n = (int)playerNumber;
        if (textures == null || n < 0 || n >= textures.Length) return;
        Print(skin, textures[n]);
    }

    /// <summary>The opponents' default skin in their team's colour, with this player's number.</summary>
    public void SetupEnemyDefaultVestitoColor(SceneObject skin)
    {
        var outfits = Catalogue?.DefaultOutfitsOf(playerNumber);
        var colour = Data?.currentIndexOpponentTeamColor ?? 0;
        if (outfits == null || colour < 0 || colour >= outfits.Length) return;
        Print(skin, outfits[colour]);
    }

    /// <summary>The animation parameters bind again to the new model one frame after it came.</summary>
    public IEnumerator ResetAnimator()
    {
        var parameters = animator;
        yield return null;
        parameters?.Rebind();
    }

    // The skin model's layout: child 0 the bones, whose child 1 is the right hand and whose path 0 → 0 → 0 → 0 → 1
    // leads to the head; child 1 the outfit.
    private static readonly int[] ArmaturePath = [0];
    private static readonly int[] RightHandPath = [1];
    private static readonly int[] HeadPath = [0, 0, 0, 0, 1];
    private const int OutfitChild = 1;

    /// <summary>The outfit's look takes the texture's number and colours.</summary>
    private static void Print(SceneObject skin, OutfitTexture texture)
    {
        var look = skin.ChildCount > OutfitChild ? skin.Child(OutfitChild).Get<FigureLook>() : null;
        if (look == null) return;
        if (texture.number >= 0) look.Number = texture.number;
        if (texture.shirt is { } shirt) look.Shirt = shirt;
        if (texture.shorts is { } shorts) look.Shorts = shorts;
        if (texture.trim is { } trim) look.Trim = trim;
    }

    /// <summary>
    /// Takes everything off a holder. Destruction comes at the end of the frame, so the old parts are put away at once:
    /// nothing looks at them in the meantime.
    /// </summary>
    private static void Clear(SceneObject holder)
    {
        for (var i = holder.ChildCount - 1; i >= 0; i--)
        {
            var child = holder.Child(i);
            child.SetActive(false);
            child.Destroy();
        }
    }

    private static SceneObject? Path(SceneObject root, int[] first, int[] then)
    {
        var o = root;
        foreach (var i in first)
        {
            if (i >= o.ChildCount) return null;
            o = o.Child(i);
        }
        foreach (var i in then)
        {
            if (i >= o.ChildCount) return null;
            o = o.Child(i);
        }
        return o;
    }

    private static ApparelScriptable? Catalogue => SaveLoadManager.Instance?.apparelScriptable;

    private static PlayerData? Data => SaveLoadManager.Instance?.GetPlayerData();

    private static PlayerMarket? Market => Data?.playerMarket;
}
