/*
 * Carries one grenade's id, effect and attribute table, built by Parse from a single row.
 */
using Game.Data.Attributes;
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "GrenadeConfig.csv".</summary>
public sealed class GrenadeTemplateData
{
    public int Id;
    public GrenadeFunctionType FunctionId;
    /// <summary>
    /// Filled by IntAttribute from the same reader, so it must be parsed while the reader still
    /// stands on this grenade's row.
    /// </summary>
    public IntAttribute<GrenadeAttribute> Attribute = new();

    public static GrenadeTemplateData Parse(CsvRecordReader r) => new()
    {
        Id = r.GetInt("Id"),
        FunctionId = (GrenadeFunctionType)r.GetInt("FunctionId"),
        Attribute = IntAttribute<GrenadeAttribute>.ParseFromCsv(r),
    };
}
