namespace Engine;

/// <summary>
/// Marks a static builder of a named scene: <c>static void Build(Scene scene)</c> or <c>static void Build()</c>.
/// Objects made while it runs belong to the scene and wake when it returns.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class SceneAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

/// <summary>Marks a static builder of an object template by resource path: <c>static GameObject Build()</c>.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateAttribute(string path) : Attribute
{
    public string Path { get; } = path;
}

/// <summary>
/// Marks a static builder of every template under a path prefix: <c>static GameObject? Build(string name)</c>,
/// given the rest of the path; it returns null for names it does not know.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateFamilyAttribute(string prefix) : Attribute
{
    public string Prefix { get; } = prefix;
}
