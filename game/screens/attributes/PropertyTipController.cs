using Engine;

namespace Game.Screens.Attributes;

/// <summary>The small tip panel of the attributes window.</summary>
public sealed class PropertyTipController : Component
{
    public GameObject? PropertyPanel;

    public void ShowProperty()
    {
        Log.Debug("Show");
        PropertyPanel?.SetActive(true);
    }

    public void HideProperty()
    {
        Log.Debug("Hide");
        PropertyPanel?.SetActive(false);
    }
}
