namespace TRELL.Storage;

/// <summary>The byte that opens each value in a save stream. Saves on players' disks depend on these.</summary>
internal enum ValueTag : byte
{
    Null = (byte)'n',
    False = (byte)'0',
    True = (byte)'1',
    SByte = (byte)'b',
    Byte = (byte)'B',
    Char = (byte)'c',
    Int16 = (byte)'s',
    UInt16 = (byte)'S',
    Int32 = (byte)'i',
    UInt32 = (byte)'I',
    Int64 = (byte)'l',
    UInt64 = (byte)'L',
    Single = (byte)'f',
    Double = (byte)'d',
    Decimal = (byte)'a',
    NewText = (byte)'$',
    RepeatedText = (byte)'#',
    Map = (byte)'{',
    List = (byte)'[',
    Array = (byte)']',
}
