using System.Numerics;
using Engine;

namespace Game.Battle.Items;

// Stand-in until the battle rules' shootable items land: only what a bullet's hit reads and calls.
public class HittedController : Component
{
    public int PenetrationCost = 1;
    protected int _currentHp = 10;
    protected int _hitCount;
    protected bool _isDestroy;

    public bool IsDestroy => _isDestroy;
    public int HitCount => _hitCount;
    public Rigidbody? Body => GetComponent<Rigidbody>();

    public virtual int GetHp() => _currentHp;

    public virtual void Shake()
    {
    }

    public virtual void Damage(int damage, Vector3 hitPoint)
    {
        _hitCount++;
        _currentHp = Math.Max(_currentHp - damage, 0);
        if (_currentHp == 0) _isDestroy = true;
    }
}
