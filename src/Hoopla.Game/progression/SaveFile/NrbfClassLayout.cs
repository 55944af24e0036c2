namespace Hoopla.Game.Progression.SaveFile;

/// <summary>The metadata of one class record: its name, where it lives and its members in order.</summary>
/// <param name="IsSystem">True for core-library classes, which are written without a library id.</param>
internal sealed record NrbfClassLayout(string Name, bool IsSystem, NrbfMember[] Members);
