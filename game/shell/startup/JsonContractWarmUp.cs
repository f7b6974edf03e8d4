using Engine;
using Game.Data.Config;
using Game.Data.Rows;
using Game.Data.Save;
using Game.Weapons.Skills;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Game.Shell.Startup;

/// <summary>
/// The JSON library looks each type's members up by reflection the first time it reads one, and keeps what it found
/// for the process. The first scene's configurations (the game's, its special skills, the shop's patches) are read on
/// the main thread as the scene wakes; looked up here on a worker while the window opens, they are read without it.
/// Only the library's own cache is filled, and the game configuration's text is marked as checked: nothing the game
/// keeps is read or changed.
/// </summary>
internal static class JsonContractWarmUp
{
    public static void Run()
    {
        var resolver = JsonSerializer.CreateDefault().ContractResolver;
        var seen = new HashSet<Type>();
        Walk(resolver, typeof(GameConfig), seen);
        Walk(resolver, typeof(WebConfig), seen);
        Walk(resolver, typeof(ProductTemplateData), seen);
        foreach (var type in typeof(SpecialSkillBase).Assembly.GetTypes())
        {
            if (type.IsSubclassOf(typeof(SpecialSkillBase)) && !type.IsAbstract) Walk(resolver, type, seen);
        }
        // The game's configuration, the largest of them, tried on a scratch copy as the scene's own read would
        // first do: the reading code is then warm, and the scene fills the configuration from it at once.
        // A broken file is the scene's own read's to report.
        if (Resources.LoadText(GameConfig.ResourcePath) is { } text) GameConfig.Check(text, out _);
    }

    /// <summary>
    /// The saved profile's members as its save writes them, looked up on a worker once the home screen is up: the
    /// profile is read through contracts of its own (<see cref="Game.Data.Save.ReflectionContractResolver"/>), so
    /// without this the first save would look them all up on the main thread.
    /// </summary>
    public static void RunForSave() => Walk(JsonSerializer.CreateDefault().ContractResolver, typeof(PlayerSaveData), new HashSet<Type>());

    private static void Walk(IContractResolver resolver, Type? type, HashSet<Type> seen)
    {
        if (type is null || type.IsPrimitive || type == typeof(string) || !seen.Add(type)) return;
        switch (resolver.ResolveContract(type))
        {
            case JsonObjectContract o:
                foreach (var p in o.Properties) Walk(resolver, p.PropertyType, seen);
                break;
            case JsonArrayContract a:
                Walk(resolver, a.CollectionItemType, seen);
                break;
            case JsonDictionaryContract d:
                Walk(resolver, d.DictionaryValueType, seen);
                break;
        }
    }
}
