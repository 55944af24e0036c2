namespace Hoopla.Desktop.Ui;

/// <summary>
/// The pictures the window can draw, by sprite name. It starts with the built-in icons ("circle", "ring",
/// "gem", "cup", "lock", "badge", "arrow", "ball", "pause"); unknown names fall back to a tinted rounded rectangle.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly Dictionary<string, ISpriteDrawer> _drawers = new(StringComparer.Ordinal);

    public SpriteRegistry()
    {
        foreach (var name in BuiltInSprite.Names) _drawers[name] = new BuiltInSprite(name);
        MatchSprites.RegisterAll(this);
        ProgressionSprites.RegisterAll(this);
        TutorialSprites.RegisterAll(this);
        MarketSprites.RegisterAll(this);
    }

    /// <summary>What draws an image whose sprite name is not registered.</summary>
    public ISpriteDrawer Fallback { get; set; } = new BuiltInSprite(BuiltInSprite.FallbackName);

    /// <summary>Adds or replaces the drawer for <paramref name="name"/>.</summary>
    public void Register(string name, ISpriteDrawer drawer)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(drawer);
        _drawers[name] = drawer;
    }

    public bool Remove(string name) => _drawers.Remove(name);

    public bool Contains(string name) => _drawers.ContainsKey(name);

    /// <summary>The drawer for <paramref name="name"/>, or the fallback.</summary>
    public ISpriteDrawer Resolve(string? name) =>
        name != null && _drawers.TryGetValue(name, out var d) ? d : Fallback;
}
