using System.Formats.Nrbf;
using System.Text;

namespace Hoopla.Game.Progression.SaveFile;

/// <summary>
/// Writes the records of the MS-NRBF format one by one. It knows the wire layout of each record
/// and nothing of the game's types; ordering and object ids are the caller's business.
/// </summary>
internal sealed class NrbfRecordWriter
{
    private readonly BinaryWriter _out;

    // The first record of each class carries its metadata; later ones point back at it.
    private readonly Dictionary<NrbfClassLayout, int> _metadataIds = new(ReferenceEqualityComparer.Instance);

    public NrbfRecordWriter(Stream destination)
    {
        // BinaryWriter writes 7-bit length-prefixed UTF-8, the format's own string form; a broken
        // surrogate becomes U+FFFD rather than failing the save.
        _out = new BinaryWriter(destination, new UTF8Encoding(false), leaveOpen: true);
    }

    public void Flush() => _out.Flush();

    public void WriteHeader(int rootId)
    {
        _out.Write((byte)SerializationRecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id, unused by readers
        _out.Write(1); // major version
        _out.Write(0); // minor version
    }

    public void WriteLibrary(int libraryId, string name)
    {
        _out.Write((byte)SerializationRecordType.BinaryLibrary);
        _out.Write(libraryId);
        _out.Write(name);
    }

    /// <summary>
    /// Opens a class record; the caller then writes exactly one value per member, in layout order.
    /// </summary>
    /// <param name="libraryId">Library of the game's classes; ignored for system classes.</param>
    public void WriteClassStart(int objectId, NrbfClassLayout layout, int libraryId)
    {
        if (_metadataIds.TryGetValue(layout, out int metadataId))
        {
            _out.Write((byte)SerializationRecordType.ClassWithId);
            _out.Write(objectId);
            _out.Write(metadataId);
            return;
        }

        _metadataIds.Add(layout, objectId);
        _out.Write((byte)(layout.IsSystem
            ? SerializationRecordType.SystemClassWithMembersAndTypes
            : SerializationRecordType.ClassWithMembersAndTypes));
        _out.Write(objectId);
        _out.Write(layout.Name);
        _out.Write(layout.Members.Length);
        foreach (NrbfMember member in layout.Members)
        {
            _out.Write(member.Name);
        }

        foreach (NrbfMember member in layout.Members)
        {
            _out.Write((byte)member.Type);
        }

        foreach (NrbfMember member in layout.Members)
        {
            WriteAdditionalTypeInfo(member.Type, member.Primitive, member.ClassName, libraryId);
        }

        if (!layout.IsSystem)
        {
            _out.Write(libraryId);
        }
    }

    public void WriteInt32Value(int value) => _out.Write(value);

    public void WriteBooleanValue(bool value) => _out.Write(value);

    /// <summary>62 bits of ticks and the 2-bit kind above them.</summary>
    public void WriteDateTimeValue(DateTime value) =>
        _out.Write((ulong)value.Ticks | ((ulong)value.Kind << 62));

    public void WriteString(int objectId, string value)
    {
        _out.Write((byte)SerializationRecordType.BinaryObjectString);
        _out.Write(objectId);
        _out.Write(value);
    }

    public void WriteReference(int objectId)
    {
        _out.Write((byte)SerializationRecordType.MemberReference);
        _out.Write(objectId);
    }

    public void WriteNull() => _out.Write((byte)SerializationRecordType.ObjectNull);

    /// <summary>A run of null array elements, in the shortest record that holds it.</summary>
    public void WriteNulls(int count)
    {
        if (count == 1)
        {
            WriteNull();
        }
        else if (count < 256)
        {
            _out.Write((byte)SerializationRecordType.ObjectNullMultiple256);
            _out.Write((byte)count);
        }
        else
        {
            _out.Write((byte)SerializationRecordType.ObjectNullMultiple);
            _out.Write(count);
        }
    }

    public void WriteBooleanArray(int objectId, bool[] values)
    {
        _out.Write((byte)SerializationRecordType.ArraySinglePrimitive);
        _out.Write(objectId);
        _out.Write(values.Length);
        _out.Write((byte)NrbfPrimitiveType.Boolean);
        foreach (bool value in values)
        {
            _out.Write(value);
        }
    }

    /// <summary>
    /// Opens a single-dimensional array of class elements; the caller then writes its elements.
    /// </summary>
    public void WriteClassArrayStart(int objectId, int length, string elementClassName, bool isSystem, int libraryId)
    {
        _out.Write((byte)SerializationRecordType.BinaryArray);
        _out.Write(objectId);
        _out.Write((byte)0); // single-dimensional array
        _out.Write(1); // rank
        _out.Write(length);
        NrbfBinaryType type = isSystem ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class;
        _out.Write((byte)type);
        WriteAdditionalTypeInfo(type, default, elementClassName, libraryId);
    }

    public void WriteMessageEnd() => _out.Write((byte)SerializationRecordType.MessageEnd);

    private void WriteAdditionalTypeInfo(NrbfBinaryType type, NrbfPrimitiveType primitive, string? className, int libraryId)
    {
        switch (type)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                _out.Write((byte)primitive);
                break;
            case NrbfBinaryType.SystemClass:
                _out.Write(className!);
                break;
            case NrbfBinaryType.Class:
                _out.Write(className!);
                _out.Write(libraryId);
                break;
            default:
                // String, Object, ObjectArray and StringArray carry no extra information.
                break;
        }
    }
}
