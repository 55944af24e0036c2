namespace Hoopla.Game.Progression.SaveFile;

/// <summary>One member of a class layout: its name and the type information written for it.</summary>
/// <param name="ClassName">For <see cref="NrbfBinaryType.Class"/> and <see cref="NrbfBinaryType.SystemClass"/> members.</param>
internal readonly record struct NrbfMember(string Name, NrbfBinaryType Type, NrbfPrimitiveType Primitive = default, string? ClassName = null)
{
    public static NrbfMember Int32(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Int32);

    public static NrbfMember Boolean(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.Boolean);

    public static NrbfMember DateTime(string name) => new(name, NrbfBinaryType.Primitive, NrbfPrimitiveType.DateTime);

    public static NrbfMember String(string name) => new(name, NrbfBinaryType.String);

    public static NrbfMember BooleanArray(string name) => new(name, NrbfBinaryType.PrimitiveArray, NrbfPrimitiveType.Boolean);

    /// <summary>A class of the game's own library.</summary>
    public static NrbfMember Class(string name, string className) => new(name, NrbfBinaryType.Class, ClassName: className);

    /// <summary>A class of the core library, named with its assembly-qualified generic arguments.</summary>
    public static NrbfMember SystemClass(string name, string className) => new(name, NrbfBinaryType.SystemClass, ClassName: className);
}
