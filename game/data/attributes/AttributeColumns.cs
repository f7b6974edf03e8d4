using Game.Data.Tables;

namespace Game.Data.Attributes;

/// <summary>Reads the attribute columns of a table: one optional column per key member, named exactly as the member.</summary>
internal static class AttributeColumns<TKey> where TKey : struct, Enum
{
    private static readonly (string Name, TKey Key)[] Members = Enum.GetValues<TKey>()
        .OrderBy(k => Convert.ToInt64(k, System.Globalization.CultureInfo.InvariantCulture))
        .Select(k => (k.ToString(), k))
        .ToArray();

    public static void Fill(CsvRecordReader reader, Action<TKey, int> store)
    {
        foreach (var (name, key) in Members)
        {
            if (reader.HasColumn(name)) store(key, reader.GetInt(name));
        }
    }
}
