using System.Reflection;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Hoopla.Game.Progression;

namespace Hoopla.Game.Tests;

/// <summary>
/// A save as an older version of the game wrote it: the standard formatter's file of the graph, with the root
/// record lacking the members added since (by default the bonus flag and the last-access date).
/// </summary>
internal static class OlderVersionSave
{
    public static readonly string[] LaterMembers = [nameof(PlayerData.IsBonusMatch), nameof(PlayerData.lastAccessData)];

#pragma warning disable SYSLIB0011, SYSLIB0050 // The standard formatter stands in for an older game here, in the tests alone.
    public static byte[] Of(PlayerData data, params string[] lacking)
    {
        var omitted = lacking.Length > 0 ? lacking : LaterMembers;
        var selector = new SurrogateSelector();
        selector.AddSurrogate(typeof(PlayerData), new StreamingContext(StreamingContextStates.All), new WithoutMembers(omitted));
        var formatter = new BinaryFormatter { Binder = new NameStrippingBinder(), SurrogateSelector = selector };
        using var stream = new MemoryStream();
        formatter.Serialize(stream, data);
        return stream.ToArray();
    }

    private sealed class WithoutMembers(string[] omitted) : ISerializationSurrogate
    {
        public void GetObjectData(object obj, SerializationInfo info, StreamingContext context)
        {
            foreach (var field in typeof(PlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (Array.IndexOf(omitted, field.Name) < 0) info.AddValue(field.Name, field.GetValue(obj), field.FieldType);
            }
        }

        public object SetObjectData(object obj, SerializationInfo info, StreamingContext context, ISurrogateSelector? selector) =>
            throw new NotSupportedException();
    }
}
#pragma warning restore SYSLIB0011, SYSLIB0050
