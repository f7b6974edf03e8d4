/*
 * Groups gun modes by gun and links them while reading, so that following NextMode from any mode
 * of a gun with several modes cycles through them all.
 */
using Game.Data.Rows;

namespace Game.Data.Tables;

public sealed class GunModeTemplateDataManager : CsvTemplateReader
{
    /// <summary>Per gun, its modes in file order, linked in a ring through <see cref="GunModeTemplate.NextMode"/>.</summary>
    public readonly Dictionary<int, List<GunModeTemplate>> DataDictionary = new();

    public GunModeTemplate? GetFirstModeByGunId(int gunId) =>
        DataDictionary.TryGetValue(gunId, out var list) && list.Count > 0 ? list[0] : null;

    protected override void OnCsvRead(CsvRecordReader reader)
    {
        while (reader.Read())
        {
            var row = GunModeTemplate.Parse(reader);
            if (!DataDictionary.TryGetValue(row.GunId, out var list)) DataDictionary[row.GunId] = list = new List<GunModeTemplate>();
            if (list.Count > 0)
            {
                // Modes A, B, C: adding C turns B to A into B to C, then C to A closes the ring. A
                // lone mode gets no link here.
                list[^1].NextMode = row;
                row.NextMode = list[0];
            }
            list.Add(row);
        }
    }
}
