namespace Hoopla.Platform;

/// <summary>
/// A one-shot animation parameter (a throw, a hit). Each is an object of its own, declared once by the figure
/// that has it, so a misspelt trigger does not compile. Two triggers are the same only when they are the same object.
/// </summary>
public sealed class AnimationTrigger(string name)
{
    /// <summary>The trigger's name, for logs and tests.</summary>
    public string Name { get; } = name;

    public override string ToString() => Name;
}
