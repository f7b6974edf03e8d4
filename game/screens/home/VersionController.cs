using Engine;
using Engine.UI;

namespace Game.Screens.Home;

/// <summary>A label showing the application's version.</summary>
public class VersionController : Component
{
    public Text? Version;

    protected override void Start()
    {
        if (Version is not null) Version.Value = Application.Version ?? "";
    }
}
