/*
 * Holds the drop chances and count ranges of one classic level as plain whole numbers; Parse
 * copies them column by column and does not compare a Min with its Max, so each pair arrives just
 * as GetInt returns it.
 */
using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "LevelConfig.csv": one classic level.</summary>
public sealed class LevelTemplateData
{
    public int LevelId;
    public int NewItemProbPercent;
    public int SupplyProbPercent;
    /// <summary>
    /// Parse asks for the column under this same spelling; changing that string without the table's
    /// header would make the lookup miss.
    /// </summary>
    public int SupplyDrogBag;
    public int MinSupplyNum;
    public int MaxSupplyNum;
    public int BombProbPercent;
    public int BombDropBag;
    public int MinBombNum;
    public int MaxBombNum;
    public int CoinCount;
    public int ItemDropBox;

    public static LevelTemplateData Parse(CsvRecordReader r) => new()
    {
        LevelId = r.GetInt("LevelId"),
        NewItemProbPercent = r.GetInt("NewItemProbPercent"),
        SupplyProbPercent = r.GetInt("SupplyProbPercent"),
        SupplyDrogBag = r.GetInt("SupplyDrogBag"),
        MinSupplyNum = r.GetInt("MinSupplyNum"),
        MaxSupplyNum = r.GetInt("MaxSupplyNum"),
        BombProbPercent = r.GetInt("BombProbPercent"),
        BombDropBag = r.GetInt("BombDropBag"),
        MinBombNum = r.GetInt("MinBombNum"),
        MaxBombNum = r.GetInt("MaxBombNum"),
        CoinCount = r.GetInt("CoinCount"),
        ItemDropBox = r.GetInt("ItemDropBox"),
    };
}
