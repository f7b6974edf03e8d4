using System.Numerics;
using Engine;

namespace Game.Shell;

// Stand-in until the home screen and top bar land: each window shows its name.
internal static class NamedWindowScene
{
    [Scene("TopBar")]
    public static void BuildTopBar() => Build("TopBar", new Vector2(0.5f, 1f), new Vector2(0, -60), 10);

    [Scene("Start")]
    public static void BuildStart() => Build("Start", new Vector2(0.5f, 0.5f), Vector2.Zero, 5);

    private static void Build(string id, Vector2 anchor, Vector2 offset, int sortOrder)
    {
        var canvas = UiBuilder.Canvas(id + "Canvas", sortOrder);
        UiBuilder.Label("Name", canvas, id, 56, anchor, offset, new Vector2(600, 90));
    }
}
