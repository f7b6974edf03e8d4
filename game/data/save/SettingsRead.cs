using Game.Data.Config;

namespace Game.Data.Save;

/// <summary>What start-up reads before the settings go in place: the player base attributes and the saved profile.</summary>
public sealed record SettingsRead(PlayerBaseAttributeConfig BaseAttributes, PlayerSaveData Profile);
