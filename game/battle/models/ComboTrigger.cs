/*
 * Inputs of ComboModel's machine; only AddCombo works from Initial.
 */
namespace Game.Battle.Models;

public enum ComboTrigger
{
    TimeUp = 0,
    ComboStop = 1,
    AddCombo = 2,
}
