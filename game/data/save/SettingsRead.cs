using Game.Data.Config;

namespace Game.Data.Save;

/// <summary>What start-up reads before the settings go in place: the player base attributes and the saved profile.</summary>
public sealed record SettingsRead(PlayerBaseAttributeConfig BaseAttributes, PlayerSaveData Profile);

/// <summary>The same read before the tables are in place: the profile is parsed, its after-load steps not run yet.</summary>
public sealed record SettingsFiles(PlayerBaseAttributeConfig BaseAttributes, PlayerSaveData.ParsedSave Save);
