namespace Hoopla.Game.Economy;

/// <summary>A player outfit. Its colour marks the arena side and the cap of whoever wears it.</summary>
public class SkinItemData : MarketItemData
{
    public TeamColor relatedColor;

    /// <summary>Caps can be worn with it; otherwise no cap is placed.</summary>
    public bool isCustomizable;

    public bool hasNumber;

    /// <summary>The shirt prints by <see cref="PlayerNumber"/>, used when <see cref="hasNumber"/>.</summary>
    public OutfitTexture[] numberTextures = [];

    public SkinDesign design = new();
}
