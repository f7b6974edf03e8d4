namespace Engine;

/// <summary>A procedural pose over time: channels of keyframes on the parts of a rig or a window, with a length.</summary>
public sealed class Motion
{
    public Motion(string name, float length)
    {
        Name = name;
        Length = MathF.Max(0f, length);
    }

    public string Name { get; }
    public float Length { get; }
    public List<MotionChannel> Channels { get; } = new();

    public MotionChannel Channel(string path, MotionProperty property)
    {
        var c = new MotionChannel(path, property);
        Channels.Add(c);
        return c;
    }
}
