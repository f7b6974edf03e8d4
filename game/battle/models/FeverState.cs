/*
 * FeverModel starts in Normal; Fever switches its bonuses on.
 */
namespace Game.Battle.Models;

public enum FeverState
{
    Normal = 0,
    Fever = 1,
    Initial = 2,
}
