using Game.Data.Tables;

namespace Game.Data.Attributes;

/// <summary>
/// An enum-keyed table of integers the player's totals and gun tables use. The values were kept obscured in memory
/// on the phone against memory editors; plain integers serve here.
/// </summary>
public class ObscuredIntAttribute<TKey> : ObjectAttribute<TKey, int> where TKey : struct, Enum
{
    public const float PercentBase = 100.0f;

    public float GetPercentValue(TKey key) => this[key] / PercentBase;

    public static ObscuredIntAttribute<TKey> ParseFromCsv(CsvRecordReader reader)
    {
        var table = new ObscuredIntAttribute<TKey>();
        AttributeColumns<TKey>.Fill(reader, (k, v) => table[k] = v);
        return table;
    }

    /// <summary>Empties this table, then takes every entry of <paramref name="o"/>.</summary>
    public void Copy(IntAttribute<TKey> o)
    {
        Clear();
        foreach (var (k, v) in o) this[k] = v;
    }

    public void ResetZero()
    {
        foreach (var k in Keys.ToArray()) this[k] = 0;
    }

    public void Add(ObscuredIntAttribute<TKey> other)
    {
        foreach (var (k, v) in other) this[k] = this[k] + v;
    }

    public void Add(IntAttribute<TKey> other)
    {
        foreach (var (k, v) in other) this[k] = this[k] + v;
    }

    public ObscuredIntAttribute<TKey> Clone()
    {
        var copy = new ObscuredIntAttribute<TKey>();
        copy.Copy((ObjectAttribute<TKey, int>)this);
        return copy;
    }
}
