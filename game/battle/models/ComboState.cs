/*
 * Tells whether ComboModel's window is running or idle.
 */
namespace Game.Battle.Models;

public enum ComboState
{
    Initial = 0,
    InCombo = 1,
}
