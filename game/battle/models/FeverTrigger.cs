/*
 * Inputs of FeverModel's machine; only ComboEnough starts a fever.
 */
namespace Game.Battle.Models;

public enum FeverTrigger
{
    ComboEnough = 0,
    TimeUp = 1,
    ComboStop = 2,
    ReduceCombo = 3,
    AddCombo = 4,
}
