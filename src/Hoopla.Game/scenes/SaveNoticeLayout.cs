using System.Numerics;
using Hoopla.Platform;

namespace Hoopla.Game.Scenes;

/// <summary>The notice that progress is not being saved: a thin strip at the foot of the screen, over everything.</summary>
public static class SaveNoticeLayout
{
    public const int SortOrder = 90;
    public const string Caption = "Progress not saved: ";
    /// <summary>Centred 26 units above the foot: under the menu's start button, which begins 50 units up.</summary>
    public static readonly Vector2 Size = new(1040, 44);
    public static readonly Vector2 Offset = new(0, 26);
    public static readonly Vector2 TextSize = new(1010, 40);
    public const float Font = 27f;
    public static readonly Rgba Color = Rgba.Bytes(160, 32, 36, 235);
}
