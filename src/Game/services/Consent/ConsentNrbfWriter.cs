/*
 * Turns the consent record into bytes that ConsentFileManager.Read can decode again. Write emits
 * everything in one forward pass, and the order of its calls is the file layout, since nothing is
 * patched afterwards. Objects are tied together by integer ids: the root holds its two strings
 * inline but only references to the lists, each list references its array, and those objects
 * follow later under the same ids. ListHeader, WriteString and Reference each emit the start of a
 * record or a whole one, and the caller must supply the member values that belong next.
 */
using System.Text;

namespace HalvSDK.UserConsent;

/// <summary>
/// Writes a <see cref="SerializableConsentData"/> as an MS-NRBF stream: the header, the library, the class
/// with its four members, the two generic lists with "_items", "_size" and "_version", their arrays and the
/// message end. Only this one record shape is written.
/// </summary>
public static class ConsentNrbfWriter
{
    public const string LIBRARY_NAME = "Core.SDKBundleLite, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    /// <summary>
    /// ConsentFileManager.Read compares the root's type name with this, so changing it makes
    /// consent files already saved count as damaged.
    /// </summary>
    public const string CLASS_NAME = "SerializableConsentData";

    private const string MSCORLIB = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private const string STRING_LIST = "System.Collections.Generic.List`1[[System.String, " + MSCORLIB + "]]";
    private const string BOOL_LIST = "System.Collections.Generic.List`1[[System.Boolean, " + MSCORLIB + "]]";

    /// <summary>
    /// The constants are typed byte so that BinaryWriter picks its one-byte overload; as int each
    /// would take four bytes and shift all that follows.
    /// </summary>
    private const byte SerializedStreamHeader = 0;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;
    private const byte ArraySingleString = 17;

    private const byte TypeString = 1;
    private const byte TypePrimitive = 0;
    private const byte TypeSystemClass = 3;
    private const byte TypeStringArray = 6;
    private const byte TypePrimitiveArray = 7;
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;

    /// <summary>Writes the whole record to <paramref name="stream"/>.</summary>
    public static void Write(Stream stream, SerializableConsentData data)
    {
        // Disposing the writer flushes it but leaves the stream open, because SaveConsent still
        // flushes that stream to disk.
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        const int root = 1, library = 2, law = 3, status = 4, keysList = 5, valuesList = 6, keysArray = 7, valuesArray = 8;
        // Ids 1 to 8 are taken by the fixed objects, so key strings count up from 9.
        int nextId = 9;

        w.Write(SerializedStreamHeader);
        w.Write(root);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(library);
        w.Write(LIBRARY_NAME);

        w.Write(ClassWithMembersAndTypes);
        w.Write(root);
        w.Write(CLASS_NAME);
        w.Write(4);
        w.Write("applicableLaw");
        w.Write("consentStatus");
        w.Write("keys");
        w.Write("values");
        // All four type bytes come first, then the extra information of only those types that need
        // it: strings have none, each list gives its class name.
        w.Write(TypeString);
        w.Write(TypeString);
        w.Write(TypeSystemClass);
        w.Write(TypeSystemClass);
        w.Write(STRING_LIST);
        w.Write(BOOL_LIST);
        w.Write(library);

        WriteString(w, law, data.applicableLaw ?? "");
        WriteString(w, status, data.consentStatus ?? "");
        Reference(w, keysList);
        Reference(w, valuesList);

        List<string> keys = data.keys ?? new List<string>();
        List<bool> values = data.values ?? new List<bool>();
        ListHeader(w, keysList, STRING_LIST, TypeStringArray, 0);
        Reference(w, keysArray);
        // The count goes out twice, as "_size" and then "_version"; Read uses only "_size" to cut
        // off the array's unused slots.
        w.Write(keys.Count);
        w.Write(keys.Count);
        ListHeader(w, valuesList, BOOL_LIST, TypePrimitiveArray, PrimitiveBoolean);
        Reference(w, valuesArray);
        w.Write(values.Count);
        w.Write(values.Count);

        int keysCapacity = Capacity(keys.Count);
        w.Write(ArraySingleString);
        w.Write(keysArray);
        w.Write(keysCapacity);
        for (int i = 0; i < keysCapacity; i++)
        {
            // Three keys give a capacity of 4: strings with ids 9, 10 and 11, then one null
            // record. A null key is also written as null, which Read turns into an empty string.
            if (i < keys.Count && keys[i] != null)
            {
                WriteString(w, nextId++, keys[i]);
            }
            else
            {
                w.Write(ObjectNull);
            }
        }

        int valuesCapacity = Capacity(values.Count);
        w.Write(ArraySinglePrimitive);
        w.Write(valuesArray);
        w.Write(valuesCapacity);
        // The element type is stated once, then each value is a bare byte without a record header;
        // unused slots are false.
        w.Write(PrimitiveBoolean);
        for (int i = 0; i < valuesCapacity; i++)
        {
            w.Write(i < values.Count && values[i]);
        }

        w.Write(MessageEnd);
    }

    // A growing list's capacity: 4 for the first entries, then doubled, as the lists of the format carry.
    private static int Capacity(int count)
    {
        if (count == 0)
        {
            return 0;
        }

        // Five entries go from 4 to 8, leaving three unused slots.
        int capacity = 4;
        while (capacity < count)
        {
            capacity *= 2;
        }

        return capacity;
    }

    private static void ListHeader(BinaryWriter w, int id, string name, byte itemsType, byte itemsPrimitive)
    {
        w.Write(SystemClassWithMembersAndTypes);
        w.Write(id);
        w.Write(name);
        w.Write(3);
        w.Write("_items");
        w.Write("_size");
        w.Write("_version");
        w.Write(itemsType);
        w.Write(TypePrimitive);
        w.Write(TypePrimitive);
        // Only a primitive array names its element type here; for the string list itemsPrimitive
        // is ignored.
        if (itemsType == TypePrimitiveArray)
        {
            w.Write(itemsPrimitive);
        }

        w.Write(PrimitiveInt32);
        w.Write(PrimitiveInt32);
    }

    private static void WriteString(BinaryWriter w, int id, string value)
    {
        w.Write(BinaryObjectString);
        w.Write(id);
        w.Write(value);
    }

    private static void Reference(BinaryWriter w, int id)
    {
        w.Write(MemberReference);
        w.Write(id);
    }
}
