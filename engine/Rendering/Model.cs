using System.Numerics;

namespace Engine;

/// <summary>The unit primitives a procedural model is made of; each fits a 1×1×1 box centred on its origin.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    /// <summary>Round along Y, diameter 1, height 1.</summary>
    Cylinder,
    /// <summary>Base of diameter 1 at y = -0.5, tip at y = +0.5.</summary>
    Cone,
    /// <summary>Along Y, diameter 1, height 1 including the caps.</summary>
    Capsule,
    /// <summary>A ring in the XZ plane, outer diameter 1.</summary>
    Torus,
    /// <summary>A 1×1 square in the XZ plane facing +Y.</summary>
    Plane,
}

/// <summary>One coloured primitive of a model, placed in the model's space.</summary>
public record struct ModelPart(PrimitiveShape Shape, Vector3 Position, Quaternion Rotation, Vector3 Scale, Color Color)
{
    public static ModelPart Of(PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
        => new(shape, position, Quaternion.Identity, scale, color);

    public static ModelPart Of(PrimitiveShape shape, Vector3 position, Vector3 eulerDegrees, Vector3 scale, Color color)
        => new(shape, position, EulerMath.FromEuler(eulerDegrees), scale, color);

    /// <summary>The part's placement in its model, row-vector form.</summary>
    public readonly Matrix4x4 Matrix => Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
}

/// <summary>A procedural model: a named composite of coloured primitives. Models are data built in code.</summary>
public sealed class Model(string name)
{
    public string Name { get; } = name;
    public List<ModelPart> Parts { get; } = new();

    public Model Add(ModelPart part)
    {
        Parts.Add(part);
        return this;
    }

    public Model Add(PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
        => Add(ModelPart.Of(shape, position, scale, color));

    public Model Add(PrimitiveShape shape, Vector3 position, Vector3 eulerDegrees, Vector3 scale, Color color)
        => Add(ModelPart.Of(shape, position, eulerDegrees, scale, color));
}
