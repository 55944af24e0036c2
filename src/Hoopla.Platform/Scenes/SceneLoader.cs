namespace Hoopla.Platform;

/// <summary>A background scene load: its progress, and whether the new scene is in place.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int buildIndex, int framesNeeded)
    {
        BuildIndex = buildIndex;
        FramesNeeded = framesNeeded;
    }

    public int BuildIndex { get; }

    /// <summary>0 to 1; reaches 1 when the new scene has replaced the old one.</summary>
    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>When false the load waits at 0.9 until it is set.</summary>
    public bool AllowActivation { get; set; } = true;

    internal int FramesNeeded { get; }
    internal int FramesSpent { get; set; }
}

/// <summary>
/// Scenes by build index (0 the start scene, 1 the game scene), each laid out by a builder.
/// Loading replaces every object that does not survive loads.
/// </summary>
public sealed class SceneLoader
{
    private readonly Runtime _runtime;
    private readonly Dictionary<int, Action<Runtime>> _builders = new();
    private int _pendingNow = -1;
    private SceneLoad? _background;

    internal SceneLoader(Runtime runtime) => _runtime = runtime;

    /// <summary>How many frames a background load spreads over before it can switch.</summary>
    public int BackgroundLoadFrames { get; set; } = 3;

    /// <summary>Number of completed loads, for tests and the debug overlay.</summary>
    public int LoadCount { get; private set; }

    public event Action<int>? SceneLoaded;

    /// <summary>Raised when the old scene is gone and the new one is about to be laid out.</summary>
    public event Action<int>? SceneBuilding;

    public void Register(int buildIndex, Action<Runtime> builder) => _builders[buildIndex] = builder;

    public bool HasScene(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Replaces the scene at the end of this frame.</summary>
    public void Load(int buildIndex)
    {
        EnsureKnown(buildIndex);
        _pendingNow = buildIndex;
    }

    /// <summary>Starts loading in the background; the switch happens at the end of a later frame.</summary>
    public SceneLoad LoadInBackground(int buildIndex)
    {
        EnsureKnown(buildIndex);
        _background = new SceneLoad(buildIndex, Math.Max(1, BackgroundLoadFrames));
        return _background;
    }

    /// <summary>Loads a scene right now; for hosts starting up and for tests.</summary>
    public void LoadImmediately(int buildIndex)
    {
        EnsureKnown(buildIndex);
        Switch(buildIndex);
    }

    private void EnsureKnown(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex)) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");
    }

    /// <summary>End of frame: carries out a load that is due.</summary>
    internal void EndOfFrame()
    {
        if (_background != null)
        {
            var b = _background;
            b.FramesSpent++;
            b.Progress = MathF.Min(0.9f, 0.9f * b.FramesSpent / b.FramesNeeded);
            if (b.FramesSpent >= b.FramesNeeded && b.AllowActivation)
            {
                _background = null;
                Switch(b.BuildIndex);
                b.Progress = 1f;
                b.IsDone = true;
            }
        }
        if (_pendingNow >= 0)
        {
            var index = _pendingNow;
            _pendingNow = -1;
            Switch(index);
        }
    }

    private void Switch(int buildIndex)
    {
        // What the old scene saved is on disk before the next one is built: a settled match is never lost to a load.
        _runtime.Saves.Flush();
        var scene = _runtime.Scene;
        scene.DestroySceneObjects(includePersistent: false);
        _runtime.Calls.DropOrphans();
        scene.BuildIndex = buildIndex;
        SceneBuilding?.Invoke(buildIndex);
        scene.BeginBatch();
        try
        {
            _builders[buildIndex](_runtime);
        }
        finally
        {
            scene.EndBatch();
        }
        LoadCount++;
        SceneLoaded?.Invoke(buildIndex);
    }
}
