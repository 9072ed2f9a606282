namespace PlatterRush.Tools.RecordGen.Schema;

using System.IO.Hashing;
using System.Text;

/// <summary>A record's class id: the CRC-32 of its ASCII name, low 28 bits.</summary>
public static class ClassId
{
    public static uint Of(string className) => Crc32.HashToUInt32(Encoding.ASCII.GetBytes(className)) & 0x0FFFFFFF;
}
