namespace Hoopla.Game.Progression.SaveFile;

/// <summary>The wire values of the primitive types the save uses.</summary>
internal enum NrbfPrimitiveType : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    DateTime = 13,
}
