using System.Runtime.Serialization;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

/// <summary>
/// Makes the standard formatter file the game's records under their bare class names in a
/// "Hoopla.Game" library, which is how the save file names them, and resolve them back.
/// </summary>
internal sealed class NameStrippingBinder : SerializationBinder
{
    private const string Library = "Hoopla.Game";
    private static readonly string Prefix = typeof(PlayerData).Namespace + ".";

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        if (serializedType.Assembly == typeof(PlayerData).Assembly)
        {
            assemblyName = Library;
            typeName = serializedType.FullName!.Replace(Prefix, string.Empty, StringComparison.Ordinal);
        }
        else
        {
            assemblyName = null;
            typeName = null;
        }
    }

    public override Type? BindToType(string assemblyName, string typeName)
    {
        if (assemblyName.StartsWith(Library, StringComparison.Ordinal))
        {
            string fullName = typeName.StartsWith(Prefix, StringComparison.Ordinal) ? typeName : Prefix + typeName;
            return typeof(PlayerData).Assembly.GetType(fullName, throwOnError: true);
        }

        return null;
    }
}
