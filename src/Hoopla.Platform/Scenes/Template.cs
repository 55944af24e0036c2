namespace Hoopla.Platform;

/// <summary>
/// A recipe for a group of objects that can be built many times (a team, a gem picture, a shard).
/// The build function lays out the objects under the parent it is given and returns the root.
/// </summary>
public sealed class Template(string name, Func<Runtime, SceneObject?, SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build(Runtime runtime, SceneObject? parent)
    {
        runtime.Scene.BeginBatch();
        try
        {
            var root = build(runtime, parent);
            if (root.Parent != parent) root.SetParent(parent, keepWorldPlacement: false);
            return root;
        }
        finally
        {
            runtime.Scene.EndBatch();
        }
    }
}
