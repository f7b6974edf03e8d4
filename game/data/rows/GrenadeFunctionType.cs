/*
 * Numbers the grenade effects; GrenadeTemplateData.Parse casts the FunctionId column to them.
 */
namespace Game.Data.Rows;

public enum GrenadeFunctionType
{
    Bomb = 0,
    IceBomb = 1,
    AntiGravity = 2,
}
