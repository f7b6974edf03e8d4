namespace Game.Data;

// Stand-in until the game data lands; only what the profile calls.

public sealed class PlayerBaseAttributeConfig
{
}
