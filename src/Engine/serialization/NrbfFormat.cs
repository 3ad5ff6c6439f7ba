namespace Engine.Serialization;

/// <summary>Record, member and primitive codes of the .NET Remoting Binary Format that the writer emits.</summary>
internal static class NrbfFormat
{
    // Record types.
    public const byte SerializedStreamHeader = 0;
    public const byte ClassWithId = 1;
    public const byte SystemClassWithMembersAndTypes = 4;
    public const byte ClassWithMembersAndTypes = 5;
    public const byte BinaryArray = 7;
    public const byte MemberReference = 9;
    public const byte ObjectNull = 10;
    public const byte MessageEnd = 11;
    public const byte BinaryLibrary = 12;
    public const byte ObjectNullMultiple256 = 13;
    public const byte ObjectNullMultiple = 14;
    public const byte ArraySinglePrimitive = 15;

    // Member (binary) types.
    public const byte BtPrimitive = 0;
    public const byte BtSystemClass = 3;
    public const byte BtClass = 4;
    public const byte BtPrimitiveArray = 7;

    // Array kinds.
    public const byte ArraySingle = 0;

    /// <summary>The library name the reference serializer writes for types of the core library.</summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>Primitive type code of a .NET primitive, or 0 when the type has none here.</summary>
    public static byte PrimitiveCode(Type t)
    {
        if (t == typeof(bool)) return 1;
        if (t == typeof(byte)) return 2;
        if (t == typeof(double)) return 6;
        if (t == typeof(short)) return 7;
        if (t == typeof(int)) return 8;
        if (t == typeof(long)) return 9;
        if (t == typeof(sbyte)) return 10;
        if (t == typeof(float)) return 11;
        if (t == typeof(ushort)) return 14;
        if (t == typeof(uint)) return 15;
        if (t == typeof(ulong)) return 16;
        return 0;
    }
}
