using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Battle.Items;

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
            StartRoutine(Shrink(body.Transform));
        }
    }

    private static IEnumerator Shrink(Transform t)
    {
        var from = t.LocalScale;
        var to = new Vector3(0.3f);
        for (float e = 0f; e < 1.5f; e += Time.deltaTime)
        {
            if (t.IsDestroyed) yield break;
            t.LocalScale = Vector3.Lerp(from, to, e / 1.5f);
            yield return null;
        }
        if (!t.IsDestroyed) t.LocalScale = to;
    }
}
