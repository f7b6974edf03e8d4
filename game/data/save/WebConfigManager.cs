using System.Collections;
using Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Data.Save;

/// <summary>
/// Applies the web configuration: the copy saved by an earlier run when it wakes, the built-in copy one frame after
/// it starts. An application patches shop and product rows, fills the switches, tells its subscribers and saves the
/// text enciphered for the next run. A text is checked whole first: a bad one changes nothing.
/// </summary>
public sealed class WebConfigManager : Component
{
    public const string SavedConfigFileName = "webconfig";
    public const string BuiltInConfigPath = "configs/webconfig";

    private static readonly HostLocal<WebConfigManager> _instance = new();

    public static WebConfigManager? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public WebConfig Config { get; } = new();

    public event Action<WebConfig>? OnWebConfigGotEvent;

    // The text the saved copy holds (read from it or written to it by this manager), so applying the same text
    // again does not write the same file over itself: each start applies the saved copy and then the built-in one.
    private string? _savedText;

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(new JsonSerializerSettings
    {
        ObjectCreationHandling = ObjectCreationHandling.Auto,
    });

    protected override void Awake()
    {
        _instance.Value = this;
        TryGetFromLocalSave();
    }

    protected override void Start() => StartRoutine(GetWebConfig());

    protected override void OnDestroy()
    {
        _instance.ClearIf(this);
    }

    public void TryGetFromLocalSave()
    {
        string? text;
        try
        {
            text = FileHelper.ReadFileInPersistentOrDefault(SavedConfigFileName, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException
                                      or System.Security.Cryptography.CryptographicException or ArgumentException)
        {
            Log.Error("saved web configuration could not be read, {0}: {1}", SavedConfigFileName, e.Message);
            return;
        }
        if (string.IsNullOrEmpty(text)) return;
        bool saved = File.Exists(FileHelper.DataSavePath + SavedConfigFileName);
        if (saved) _savedText = text;
        OnGetWebConfig(text, saved ? SavedConfigFileName : FileHelper.ResourceConfigPath + SavedConfigFileName);
    }

    private IEnumerator GetWebConfig()
    {
        yield return null;
        Log.Info("Loading inner config");
        var text = Resources.LoadText(BuiltInConfigPath);
        if (text is null)
        {
            Log.Error("built-in web configuration not found, path={0}", BuiltInConfigPath);
            yield break;
        }
        OnGetWebConfig(text, BuiltInConfigPath);
    }

    /// <summary>
    /// Applies one text; false (with the error logged, naming <paramref name="source"/>) when it is not a valid configuration.
    /// </summary>
    public bool OnGetWebConfig(string resultString, string source = "web")
    {
        Plan plan;
        try
        {
            plan = Check(resultString);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            Log.Error("fail to load config, {0}: {1}", source, e.Message);
            return false;
        }

        foreach (var (row, patch) in plan.Shop)
        {
            Populate(patch, row);
            Log.Info("change item, id={0}", row.ProductId);
        }
        foreach (var (row, patch) in plan.Products)
        {
            Populate(patch, row);
            Log.Info("change product item, id={0}", row.ItemId);
        }
        if (plan.ShopList is not null) (Config.ShopList ??= new List<ShopTemplateData>()).AddRange(plan.ShopList);
        if (plan.Other is not null) Populate(plan.Other, Config.OtherConfig);

        OnWebConfigGotEvent?.Invoke(Config);
        if (resultString == _savedText && File.Exists(FileHelper.DataSavePath + SavedConfigFileName)) return true;
        try
        {
            if (FileHelper.WriteFileInPersistent(SavedConfigFileName, resultString, true)) _savedText = resultString;
            else Log.Error("web configuration could not be saved, {0}", SavedConfigFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("web configuration could not be saved, {0}: {1}", SavedConfigFileName, e.Message);
        }
        return true;
    }

    private sealed class Plan
    {
        public readonly List<(ShopTemplateData Row, JObject Patch)> Shop = new();
        public readonly List<(ProductTemplateData Row, JObject Patch)> Products = new();
        public List<ShopTemplateData>? ShopList;
        public JObject? Other;
    }

    /// <summary>Parses the text and tries every patch on a copy, so nothing is changed unless the whole text applies.</summary>
    private static Plan Check(string text)
    {
        var lines = text.Split(["\r\n", "\r", "\n"], StringSplitOptions.None)
            .Select(l => l.Trim())
            .Where(l => !l.StartsWith("//", StringComparison.Ordinal));
        var root = JToken.Parse(string.Concat(lines)) as JObject ?? throw new JsonException("the configuration is not one object");
        var plan = new Plan();

        if (root["ShopList"] is JArray shops)
        {
            plan.ShopList = new List<ShopTemplateData>();
            foreach (var element in shops)
            {
                if (element is not JObject patch) continue;
                plan.ShopList.Add(patch.ToObject<ShopTemplateData>(Serializer) ?? throw new JsonException("an empty shop entry"));
                if (patch["ProductId"] is not JValue { Type: JTokenType.String } id) throw new JsonException("a shop entry without a text ProductId");
                var row = TemplateDataManager.ShopDataManager.Get((string)id!);
                if (row is null) continue;
                Populate(patch, Copy(row));
                plan.Shop.Add((row, patch));
            }
        }

        if (root["ProductList"] is JArray products)
        {
            foreach (var element in products)
            {
                if (element is not JObject patch) continue;
                if (patch["ItemId"] is not JValue { Type: JTokenType.Integer or JTokenType.Float } id) throw new JsonException("a product entry without a numeric ItemId");
                var row = TemplateDataManager.ProductTemplateDataManager.Get(checked((int)(long)id));
                if (row is null) continue;
                Populate(patch, Copy(row));
                plan.Products.Add((row, patch));
            }
        }

        if (root["OtherConfig"] is JObject other)
        {
            Populate(other, new OtherConfig());
            plan.Other = other;
        }
        else if (root["OtherConfig"] is { Type: not JTokenType.Null })
        {
            throw new JsonException("OtherConfig is not an object");
        }
        return plan;
    }

    private static void Populate(JObject patch, object target)
    {
        using var reader = patch.CreateReader();
        Serializer.Populate(reader, target);
    }

    private static T Copy<T>(T row) where T : class
        => JObject.FromObject(row, Serializer).ToObject<T>(Serializer) ?? throw new JsonException("a row could not be copied");
}
