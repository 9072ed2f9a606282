namespace metagen;

/// <summary>The type prefixes our MessagePack forms know; their names appear in the "Got type: " warning.</summary>
public enum MsgPackType : byte
{
    PositiveFixNum,
    NegativeFixNum,
    Nil,
    False,
    True,
    Float,
    Double,
    UInt8,
    UInt16,
    UInt32,
    UInt64,
    Int8,
    Int16,
    Int32,
    Int64,
    Raw16,
    Raw32,
    Array16,
    Array32,
    Map16,
    Map32,
    FixRaw,
    FixArray,
    FixMap,
}
