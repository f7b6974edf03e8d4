/*
 * Keeps the lightning path for one chain at a time: StartChain begins it at the gun, AddOnChain
 * appends to it, and EndChain empties it after LightingTime.
 */
using Engine;

namespace Game.Weapons.Guns;

/// <summary>The chain-lightning gun: it carries the lightning path that runs from the gun along the items its bullets strike.</summary>
public sealed class LightingChainController : GunController
{
    public LightningBolt? LightingScript;
    public float LightingTime = 0.5f;

    private Action? _endChain;

    protected override void Awake()
    {
        base.Awake();
        _endChain = EndChain;
    }

    public void StartChain()
    {
        if (LightingScript is null) return;
        LightingScript.ManualMode = false;
        LightingScript.Path.Clear();
        LightingScript.Path.Add(GameObject);
        // Without this the timer of an earlier chain would cut the new one short: chains started
        // at 0 and 0.4 s end at 0.9 s, not 0.5.
        CancelInvoke(_endChain);
        Invoke(_endChain!, LightingTime);
    }

    public void AddOnChain(GameObject go) => LightingScript?.Path.Add(go);

    public void EndChain()
    {
        if (LightingScript is null) return;
        LightingScript.ManualMode = true;
        LightingScript.Path.Clear();
    }

    public bool ChainContain(GameObject go) => LightingScript?.Path.Contains(go) ?? false;
}
