using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Shell;

// Stand-in until the home screen and top bar land: each window shows its name.
internal static class NamedWindowScene
{
    [Scene("TopBar")]
    public static void BuildTopBar() => Build("TopBar", 60, 10);

    [Scene("Start")]
    public static void BuildStart() => Build("Start", 560, 5);

    private static void Build(string id, float y, int sortOrder)
    {
        var canvas = new GameObject(id + "Canvas").AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var text = new GameObject("Name", canvas.Transform).AddComponent<Text>();
        text.Value = id;
        text.FontSize = 56;
        text.Align = TextAlign.Center;
        text.Position = new Vector2(320, y);
    }
}
