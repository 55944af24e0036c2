namespace Hoopla.Platform;

/// <summary>A numeric animation parameter (a blend, a push), declared once by the figure that has it.</summary>
public sealed class AnimationFloat(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
