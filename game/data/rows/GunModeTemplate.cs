using Game.Data.Tables;

namespace Game.Data.Rows;

/// <summary>A row of "GunModeConfig.csv": one fire mode of a gun; the modes of a gun form a ring.</summary>
public sealed class GunModeTemplate
{
    public int GunId;
    public int GunModeId;
    public int SwitchTimeMs;
    public string ModeIcon = "";
    public int CoolDownMs;
    public GunModeTemplate NextMode = null!;

    public static GunModeTemplate Parse(CsvRecordReader r)
    {
        var row = new GunModeTemplate
        {
            GunId = r.GetInt("GunId"),
            GunModeId = r.GetInt("GunModeId"),
            SwitchTimeMs = r.GetInt("SwitchTimeMs"),
            ModeIcon = r.GetText("ModeIcon"),
            CoolDownMs = r.GetInt("CoolDownMs"),
        };
        row.NextMode = row;
        return row;
    }
}
