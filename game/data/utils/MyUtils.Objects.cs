using Engine;

namespace Game.Data.Utils;

public static partial class MyUtils
{
    public const string SoundPath = "Sound/";

    /// <summary>The clip at "Sound/" + name through the resource cache; null for an empty name or no such clip.</summary>
    public static AudioClip? LoadClip(string? name) => string.IsNullOrEmpty(name) ? null : ResourceCache.Load<AudioClip>(ResourcePaths.Of(SoundPath, name));

    /// <summary>Destroys every child at once, the last first.</summary>
    public static void DestroyChild(Transform transform)
    {
        for (int i = transform.ChildCount - 1; i >= 0; i--) EngineObject.DestroyImmediate(transform.GetChild(i).GameObject);
    }

    /// <summary>Sets the layer on the object and every descendant, inactive ones included.</summary>
    public static void SetLayerWithChildren(GameObject? go, int layer)
    {
        if (go is null) return;
        go.Layer = layer;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetLayerWithChildren(t.GetChild(i).GameObject, layer);
    }
}
