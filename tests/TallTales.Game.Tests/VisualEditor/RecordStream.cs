/*
 * Builds test input for the variable text reader one record at a time. The constructor writes the
 * stream header, chained calls append raw fields or small records, and Base64 turns the result
 * into text. Nothing checks ids, counts or order, so a caller can write broken streams as easily
 * as valid ones.
 */
using System.Text;

namespace TallTales.Game.Tests.VisualEditor;

/// <summary>Hand-written binary record streams, for the record shapes our own writer never uses.</summary>
sealed class RecordStream
{
    public const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string DataClass = "Quillon.VisualEditor.VariableCollection+VariableData";
    public const string ListClass = "System.Collections.Generic.List`1[[" + DataClass + ", " + Library + "]]";

    readonly MemoryStream stream = new();
    readonly BinaryWriter w;

    public RecordStream()
    {
        w = new BinaryWriter(stream, Encoding.UTF8);
        // The header takes 1 + 4 × 4 = 17 bytes, so the first record starts at byte 17.
        Byte(0).Int(1).Int(-1).Int(1).Int(0);
    }

    public RecordStream Byte(byte b)
    {
        w.Write(b);
        return this;
    }

    public RecordStream Int(int i)
    {
        w.Write(i);
        return this;
    }

    public RecordStream Text(string s)
    {
        w.Write(s);
        return this;
    }

    /// <summary>
    /// Class records that belong to this library must repeat its id, 2.
    /// </summary>
    public RecordStream Library2() => Byte(12).Int(2).Text(Library);

    public RecordStream String(int id, string value) => Byte(6).Int(id).Text(value);

    public RecordStream Reference(int id) => Byte(9).Int(id);

    public RecordStream End() => Byte(11);

    public string Base64()
    {
        w.Flush();
        return Convert.ToBase64String(stream.ToArray());
    }
}
