using System.Text;

namespace Game.Tests.Core;

/// <summary>
/// Writes MS-NRBF streams by hand, record by record, because BinaryFormatter is gone from
/// .NET 10. The layout matches what the old build's serializer produced for its progress class.
/// </summary>
internal static class NrbfWriter
{
    public const string GameAssembly = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string IntListType =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int ListId = 3;
    private const int ItemsId = 4;

    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        MemberReference = 9,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
    }

    private enum BinaryType : byte { Primitive = 0, SystemClass = 3, PrimitiveArray = 7 }

    private enum PrimitiveType : byte { Int32 = 8, Int64 = 9 }

    /// <summary>A save as the old build wrote it, with the given values in the members the game reads.</summary>
    public static byte[] GameProgress(int levelPassed, int dimensionId, string className = "GameProgress") =>
        GameProgress(className, new[] { 0, 1, 2 },
            ("_lastPlayedSceneIndex", 2),
            ("_timesPassedTheGame", 0),
            ("_levelPassed", levelPassed),
            ("_totalScenes", 3),
            ("_dimensionID", dimensionId));

    /// <summary>
    /// A progress-like class: <c>_gameScenes</c> as a List&lt;int&gt; followed by the given scalar
    /// members, each written as Int32 when the value is an int and as Int64 when it is a long.
    /// </summary>
    public static byte[] GameProgress(string className, IReadOnlyList<int> scenes, params (string Name, object Value)[] scalars)
    {
        using var buffer = new MemoryStream();
        using (var w = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true))
        {
            WriteHeader(w);

            w.Write((byte)RecordType.BinaryLibrary);
            w.Write(LibraryId);
            WriteString(w, GameAssembly);

            WriteRoot(w, className, scalars);
            WriteIntList(w, scenes);

            w.Write((byte)RecordType.MessageEnd);
        }
        return buffer.ToArray();
    }

    private static void WriteHeader(BinaryWriter w)
    {
        w.Write((byte)RecordType.SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1); // HeaderId
        w.Write(1);  // MajorVersion
        w.Write(0);  // MinorVersion
    }

    private static void WriteRoot(BinaryWriter w, string className, (string Name, object Value)[] scalars)
    {
        w.Write((byte)RecordType.ClassWithMembersAndTypes);
        WriteClassInfo(w, RootId, className, ["_gameScenes", .. scalars.Select(s => s.Name)]);

        // MemberTypeInfo: every BinaryTypeEnum first, then the additional infos in the same order.
        w.Write((byte)BinaryType.SystemClass);
        foreach (var _ in scalars)
            w.Write((byte)BinaryType.Primitive);
        WriteString(w, IntListType);
        foreach (var (_, value) in scalars)
            w.Write((byte)PrimitiveOf(value));
        w.Write(LibraryId);

        // Member values: the list lives in its own record; primitives are inlined untagged.
        w.Write((byte)RecordType.MemberReference);
        w.Write(ListId);
        foreach (var (_, value) in scalars)
            WritePrimitive(w, value);
    }

    private static void WriteIntList(BinaryWriter w, IReadOnlyList<int> items)
    {
        w.Write((byte)RecordType.SystemClassWithMembersAndTypes);
        WriteClassInfo(w, ListId, IntListType, ["_items", "_size", "_version"]);
        w.Write((byte)BinaryType.PrimitiveArray);
        w.Write((byte)BinaryType.Primitive);
        w.Write((byte)BinaryType.Primitive);
        w.Write((byte)PrimitiveType.Int32);
        w.Write((byte)PrimitiveType.Int32);
        w.Write((byte)PrimitiveType.Int32);

        w.Write((byte)RecordType.MemberReference);
        w.Write(ItemsId);
        w.Write(items.Count); // _size
        w.Write(items.Count); // _version: any value, the old runtime bumped it per change

        w.Write((byte)RecordType.ArraySinglePrimitive);
        w.Write(ItemsId);
        w.Write(items.Count);
        w.Write((byte)PrimitiveType.Int32);
        foreach (int item in items)
            w.Write(item);
    }

    private static void WriteClassInfo(BinaryWriter w, int objectId, string name, IReadOnlyList<string> members)
    {
        w.Write(objectId);
        WriteString(w, name);
        w.Write(members.Count);
        foreach (string member in members)
            WriteString(w, member);
    }

    // LengthPrefixedString: UTF-8 bytes preceded by their count in 7-bit groups, low group first.
    private static void WriteString(BinaryWriter w, string value)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(value);
        w.Write7BitEncodedInt(bytes.Length);
        w.Write(bytes);
    }

    private static PrimitiveType PrimitiveOf(object value) => value switch
    {
        int => PrimitiveType.Int32,
        long => PrimitiveType.Int64,
        _ => throw new ArgumentException($"No primitive encoding for {value.GetType()}.", nameof(value)),
    };

    private static void WritePrimitive(BinaryWriter w, object value)
    {
        switch (value)
        {
            case int i: w.Write(i); break;
            case long l: w.Write(l); break;
            default: throw new ArgumentException($"No primitive encoding for {value.GetType()}.", nameof(value));
        }
    }
}
