using Engine;

namespace Game.Battle.Items.Props;

/// <summary>A prop that blows its bodies apart and shrinks them when the scene asks.</summary>
public sealed class Explode : Component
{
    public List<Rigidbody> listCollider = new();
    public float minForce;
    public float maxForce;
    public float radius;

    public void ExplodeCollection()
    {
        foreach (var body in listCollider)
        {
            if (body.IsDestroyed) continue;
            body.AddExplosionForce(Rand.Range(125f, 750f), Transform.Position, 5f);
            Tween.Scale(body.Transform, 0.3f, 1.5f);
        }
    }
}
