namespace Hoopla.Desktop.Models;

/// <summary>
/// The models the window knows, by name. It starts with the built-in ones ("player", "ball", "net", "shield", "stands", "courtLines", "floorPlanks");
/// names without a drawer fall back to <see cref="Fallback"/> (a placeholder capsule), so a scene never loses an
/// object because its model is not written yet.
/// </summary>
public sealed class ModelRegistry
{
    private readonly Dictionary<string, IModelDrawer> _drawers = new(StringComparer.Ordinal);

    public ModelRegistry()
    {
        _drawers[PlayerFigure.Name] = new PlayerFigure();
        _drawers[BallModel.Name] = new BallModel();
        _drawers[NetModel.Name] = new NetModel();
        _drawers[ShieldModel.Name] = new ShieldModel();
        _drawers[StandsModel.Name] = new StandsModel();
        _drawers[CourtMarkingsModel.Name] = new CourtMarkingsModel();
        _drawers[FloorPlanksModel.Name] = new FloorPlanksModel();
    }

    /// <summary>Lets the drawers that built meshes free them; called while the window's graphics are still there.</summary>
    internal void ReleaseGraphics()
    {
        foreach (var d in _drawers.Values)
        {
            if (d is IDisposable disposable) disposable.Dispose();
        }
        if (Fallback is IDisposable fallback) fallback.Dispose();
    }

    /// <summary>What draws a model whose name is unknown or missing.</summary>
    public IModelDrawer Fallback { get; set; } = new PlaceholderModel();

    /// <summary>Adds or replaces the drawer for <paramref name="name"/>.</summary>
    public void Register(string name, IModelDrawer drawer)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(drawer);
        _drawers[name] = drawer;
    }

    public bool Remove(string name) => _drawers.Remove(name);

    public bool Contains(string name) => _drawers.ContainsKey(name);

    /// <summary>The drawer for <paramref name="name"/>, or the fallback.</summary>
    public IModelDrawer Resolve(string? name) =>
        name != null && _drawers.TryGetValue(name, out var d) ? d : Fallback;
}
