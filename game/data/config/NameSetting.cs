using Engine;
using Newtonsoft.Json;
using Game.Data.Save;
using Game.Data.Utils;

namespace Game.Data.Config;

/// <summary>The nickname list new players draw their display name from.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class NameSetting
{
    public const string ChineseRudiName = "Configs/chinesenickname.json";

    [JsonProperty] public List<string> ChineseNameList = new();

    /// <summary>Replaces the list by the JSON array of the nickname resource.</summary>
    public void Load()
    {
        var text = FileHelper.SimpleLoad(ChineseRudiName);
        if (text is null) return;
        try
        {
            ChineseNameList = JsonConvert.DeserializeObject<List<string>>(text) ?? new List<string>();
        }
        catch (JsonException e)
        {
            Log.Error("nickname list is not a JSON array of texts, path={0}: {1}", ChineseRudiName, e.Message);
        }
    }

    public string? GetRandomName() => MyUtils.RandomOne(ChineseNameList);
}
