using System.Globalization;
using Hoopla.Game.Progression;
using Hoopla.Platform;

namespace Hoopla.Game.Tutorial;

/// <summary>
/// Developer aid: the smoothed frame time and rate in the top left corner, switches that hide parts of the arena
/// (to see what each costs to draw), and a control that owns the whole market.
/// </summary>
public class FPSDisplay : Behaviour
{
    public const float Smoothing = 0.1f;
    public const string Format = "{0:0.0} ms ({1:0.} fps)";

    /// <summary>The label is this part of the window's height.</summary>
    public const int HeightDivisor = 50;

    public static readonly Rgba LabelColor = new(0f, 0f, 0.5f, 1f);
    public static readonly Rgba OnColor = Rgba.Bytes(70, 200, 100);
    public static readonly Rgba OffColor = Rgba.White;

    /// <summary>Smoothed frame duration in seconds.</summary>
    public float deltaTime;

    public SceneObject? audience;
    public SceneObject? spalti;
    public SceneObject? mura;
    public SceneObject? luci;
    public SceneObject[] striscioni = [];

    /// <summary>The court markings, switched through their look.</summary>
    public SceneObject? lines;

    /// <summary>The arena, whose painted floor is switched through its looks (<see cref="arenaLooks"/>).</summary>
    public SceneObject? arena;

    /// <summary>The looks of the arena's painted floor: both halves and the centre circle.</summary>
    public List<Visual> arenaLooks = new();

    public UiImage? audienceButtonImage;
    public UiImage? spaltiButtonImage;
    public UiImage? muraButtonImage;
    public UiImage? luciButtonImage;
    public UiImage? striscioniButtonImage;
    public UiImage? linesButtonImage;
    public UiImage? arenaButtonImage;

    /// <summary>Where the text is drawn.</summary>
    public ScreenLabel? label;

    private readonly char[] _scratch = new char[64];

    protected override void OnCreated() => label ??= Get<ScreenLabel>();

    protected override void OnFrame() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * Smoothing;

    // After everything else in the frame, as an immediate-mode label is drawn.
    protected override void OnLateFrame()
    {
        if (label == null) return;
        var screen = Runtime.Screen;
        var h = screen.Height / HeightDivisor;
        label.Area = new RectArea(0, 0, screen.Width, h);
        label.FontSize = h;
        label.Color = LabelColor;
        // The text is made again only when what it shows changes.
        var ms = deltaTime * 1000f;
        var fps = 1f / deltaTime;
        if (!_scratch.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"{ms:0.0} ms ({fps:0.} fps)", out var written)) return;
        if (!_scratch.AsSpan(0, written).SequenceEqual(label.Text)) label.Text = new string(_scratch, 0, written);
    }

    /// <summary>The text the label shows for a frame time of <paramref name="seconds"/>.</summary>
    public static string LabelText(float seconds) => string.Format(CultureInfo.InvariantCulture, Format, seconds * 1000f, 1f / seconds);

    public void EnableDisableAudience() => Flip(audience, audienceButtonImage);

    public void EnableDisableSpalti() => Flip(spalti, spaltiButtonImage);

    public void EnableDisableMura() => Flip(mura, muraButtonImage);

    public void EnableDisableLuci() => Flip(luci, luciButtonImage);

    /// <summary>Every banner flips in turn; the button ends in the colour of the last one's new state.</summary>
    public void EnableDisableStriscioni()
    {
        foreach (var banner in striscioni) Flip(banner, striscioniButtonImage);
    }

    public void EnableDisableLines()
    {
        var look = lines?.Get<Visual>();
        if (look == null) return;
        look.Enabled = !look.Enabled;
        Paint(linesButtonImage, look.Enabled);
    }

    public void EnableDisableArena()
    {
        if (arenaLooks.Count == 0) return;
        var on = !arenaLooks[0].Enabled;
        foreach (var look in arenaLooks) look.Enabled = on;
        Paint(arenaButtonImage, on);
    }

    /// <summary>Owns every catalogue item, and keeps it.</summary>
    public void Unlockmarket()
    {
        var manager = SaveLoadManager.Instance;
        if (manager == null) return;
        manager.UnlockMarket();
        manager.SaveGame();
    }

    private static void Flip(SceneObject? part, UiImage? button)
    {
        if (part == null) return;
        part.SetActive(!part.ActiveSelf);
        Paint(button, part.ActiveSelf);
    }

    private static void Paint(UiImage? button, bool on)
    {
        if (button != null) button.Color = on ? OnColor : OffColor;
    }
}
