using Game.Data.Tables;

namespace Game.Data.Attributes;

/// <summary>An enum-keyed table of integers; percent values are divided by <see cref="PercentBase"/>.</summary>
public class IntAttribute<TKey> : ObjectAttribute<TKey, int> where TKey : struct, Enum
{
    public const float PercentBase = 100.0f;

    public float GetPercentValue(TKey key) => this[key] / PercentBase;

    /// <summary>A table filled from every header column named exactly as a key member, read on the current record.</summary>
    public static IntAttribute<TKey> ParseFromCsv(CsvRecordReader reader)
    {
        var table = new IntAttribute<TKey>();
        AttributeColumns<TKey>.Fill(reader, (k, v) => table[k] = v);
        return table;
    }

    /// <summary>Sets every present key to 0; the keys stay present.</summary>
    public void ResetZero()
    {
        foreach (var k in Keys.ToArray()) base[k] = 0;
    }

    public void Add(IntAttribute<TKey> other)
    {
        foreach (var (k, v) in other) this[k] = this[k] + v;
    }
}
