/*
 * Holds the fixed values from which the store screens are placed, captioned and coloured. Each Top
 * value is an offset from the top edge of its panel, so it is negative and falls further the lower
 * the element stands. Several fonts and colours serve more than one screen, so a change can reach
 * past the group a value stands in.
 */
using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>
/// Layout, captions and colours of the gem store, the purchase popup and the test store's confirmation
/// (1080 x 1920 reference). The gem store sits over the menu, clear of the banner strip.
/// </summary>
public static class StoreLayout
{
    /// <summary>
    /// The popup (84) and the confirmation (86) rank above the gem store (30), because a purchase
    /// begun in the store has to show them over it.
    /// </summary>
    public const int GemStoreSortOrder = 30;
    public const int PurchasePopupSortOrder = 84;
    public const int TestStoreSortOrder = 86;

    // The gem store.
    public static readonly Vector2 PanelSize = new(940, 1600);
    /// <summary>
    /// Lifts the panel 40 units from the centre: of the 320 units left over on the 1920 reference,
    /// 200 fall below it and 120 above.
    /// </summary>
    public static readonly Vector2 PanelOffset = new(0, 40);
    public const string Title = "GEMS";
    public const float TitleTop = -90f;
    public const float TitleFont = 80f;
    public const string TestStoreNote = "TEST STORE - NO REAL PAYMENT";
    public const float NoteTop = -170f;
    public const float NoteFont = 32f;
    public static readonly Vector2 CounterOffset = new(0, -265);
    public static readonly Vector2 RowSize = new(840, 130);
    public const float FirstRowTop = -410f;
    /// <summary>
    /// Seven rows follow this step: five packs from -410 to -1010, the video at -1160 and the
    /// no-adverts row at -1310. Rows are 130 high, which leaves 20 between them. A sixth pack would
    /// push the last row to -1460, onto the close button at -1490.
    /// </summary>
    public const float RowStep = 150f;
    public static readonly Vector2 RowIconSize = new(90, 90);
    public static readonly Vector2 RowIconOffset = new(70, 0);
    // Labels stand left-aligned after the row's icon.
    public static readonly Vector2 RowLabelSize = new(380, 90);
    public static readonly Vector2 RowLabelOffset = new(330, 0);
    /// <summary>
    /// For rows without an icon: the caption keeps the label size but stands 100 units further left
    /// than the amounts.
    /// </summary>
    public static readonly Vector2 RowCaptionOffset = new(230, 0);
    public const float RowFont = 52f;
    public static readonly Vector2 PriceSize = new(270, 100);
    public static readonly Vector2 PriceOffset = new(-155, 0);
    public const float PriceFont = 44f;
    public const string VideoCaption = "WATCH A VIDEO";
    public const string VideoReward = "+150";
    public const string VideoLoadingCaption = "LOADING...";
    public const string NoAdsCaption = "NO ADVERTS";
    public const float CloseTop = -1490f;
    public static readonly Vector2 CloseSize = new(420, 120);
    public const string CloseCaption = "CLOSE";
    /// <summary>
    /// Also used by the popup's OK and the confirmation's three buttons.
    /// </summary>
    public const float ButtonFont = 52f;

    /// <summary>The small "+" on the menu's gem counter that says it opens the store.</summary>
    public static readonly Vector2 PlusSize = new(56, 56);
    public static readonly Vector2 PlusOffset = new(-8, 0);
    public const string PlusCaption = "+";
    /// <summary>The menu counter's count, kept clear of the "+".</summary>
    public static readonly Vector2 GemsTextBesidePlusSize = new(132, 96);
    public static readonly Vector2 GemsTextBesidePlusOffset = new(21, 0);

    // The purchase popup.
    public static readonly Vector2 PopupSize = new(820, 520);
    public static readonly Vector2 PopupTextSize = new(740, 200);
    public const float PopupTextTop = -170f;
    public const float PopupFont = 50f;
    public const float PopupCloseTop = -400f;
    public static readonly Vector2 PopupCloseSize = new(360, 120);
    public const string PopupCloseCaption = "OK";

    // The test store's confirmation.
    public static readonly Vector2 ConfirmSize = new(860, 1000);
    public const string ConfirmTitle = "TEST STORE";
    public const float ConfirmTitleTop = -100f;
    public const string ConfirmNote = "Nothing is charged: this store is\nonly for trying the game out.";
    public const float ConfirmNoteTop = -220f;
    public static readonly Vector2 ConfirmNoteSize = new(780, 110);
    public const float ConfirmProductTop = -360f;
    public const float ConfirmPriceTop = -450f;
    /// <summary>
    /// The three buttons step down by 150 and are 120 high, so 30 units separate them.
    /// </summary>
    public const float BuyTop = -600f;
    public const float CancelTop = -750f;
    public const float FailTop = -900f;
    public static readonly Vector2 ConfirmButtonSize = new(560, 120);
    public const string BuyCaption = "BUY";
    public const string CancelCaption = "CANCEL";
    public const string FailCaption = "MAKE IT FAIL";

    // The store's panels and controls look like the game's dialogs.
    public static readonly Rgba DimColor = DialogLayout.DimColor;
    public static readonly Rgba PanelColor = DialogLayout.PanelColor;
    public static readonly Rgba RowColor = Rgba.Bytes(40, 52, 110);
    /// <summary>
    /// Colours the BUY button as well as the price buttons.
    /// </summary>
    public static readonly Rgba PriceColor = DialogLayout.YesColor;
    public static readonly Rgba VideoColor = Rgba.Bytes(150, 70, 230);
    public static readonly Rgba LoadingColor = Rgba.Bytes(90, 90, 110);
    public static readonly Rgba NoteColor = MenuLayout.GoldColor;
    public static readonly Rgba CloseColor = DialogLayout.NoColor;
    public static readonly Rgba FailColor = Rgba.Bytes(200, 70, 70);
}
