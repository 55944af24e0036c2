namespace Hoopla.Platform;

/// <summary>An on-off animation parameter (running, holding the ball), declared once by the figure that has it.</summary>
public sealed class AnimationBool(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
