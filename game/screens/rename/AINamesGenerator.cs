using Engine;
using Game.Data;
using Game.Data.Utils;
using Newtonsoft.Json;

namespace Game.Screens.Rename;

/// <summary>Random display names: from the shipped names list, or made by the first-name generator.</summary>
public static class AINamesGenerator
{
    public const string NamesListPath = "Texts/NamesList";
    public const string TooManyNamesMessage = "Asking for more random names than there actually are!";

    /// <summary>The shipped list of display names.</summary>
    [JsonObject(MemberSerialization.OptIn)]
    public sealed class NamesList
    {
        [JsonProperty("names")] public List<string> names = new();
    }

    // Read once and kept; a host of its own (a test) reads its own.
    private static readonly HostLocal<NamesList> _current = new(_ => Load());

    /// <summary>The names list, read on first use.</summary>
    public static NamesList CurrentNamesList => _current.Value ?? Load();

    private static NamesList Load()
    {
        var text = FileHelper.SimpleLoad(NamesListPath);
        if (text is null) return new NamesList();
        try
        {
            var list = JsonConvert.DeserializeObject<NamesList>(text) ?? new NamesList();
            list.names.RemoveAll(string.IsNullOrWhiteSpace);
            return list;
        }
        catch (JsonException e)
        {
            Log.Error("names list is not {{\"names\": [...]}}, path={0}: {1}", NamesListPath, e.Message);
            return new NamesList();
        }
    }

    /// <summary>A random display name: five times in nine a made-up first name, else a name of the list.</summary>
    public static string GetRandomName()
    {
        int draw = MyUtils.Random.Next(1, 10);
        var names = CurrentNamesList.names;
        // An empty or unreadable list (reported when read) leaves the made-up names.
        if (draw % 2 == 1 || names.Count == 0) return FirstNames.Random(MyUtils.Random.Next(1, FirstNames.KindCount + 1));
        return names[MyUtils.Random.Next(names.Count)];
    }

    /// <summary>As many different names of the list as <paramref name="count"/>.</summary>
    public static List<string> GetRandomNames(int count)
    {
        var names = CurrentNamesList.names;
        if (names.Count < count) throw new ArgumentOutOfRangeException(nameof(count), count, TooManyNamesMessage);
        var copy = new List<string>(names);
        var result = new List<string>(count);
        for (int i = 0; i < count; i++)
        {
            int at = MyUtils.Random.Next(copy.Count);
            result.Add(copy[at]);
            copy.RemoveAt(at);
        }
        return result;
    }
}
