using Game.Data.Rows;

namespace Game.Screens.SceneMap;

/// <summary>Whether the player owns a backdrop scene.</summary>
public enum ItemState
{
    Locked = 0,
    Unlocked = 1,
}

/// <summary>One backdrop scene of the scene map.</summary>
public sealed class ItemContext
{
    public int ItemId;
    public string IconPath = "";
    public string Name = "";
    public string Description = "";
    public string SceneName = "";
    public ItemState State;
    public ProductTemplateData ProductData = new();
    /// <summary>Uses the scene, buying it first when it is priced in gold.</summary>
    public Func<bool>? OnUseCheck;
}

/// <summary>What the gun panel of a scene shows.</summary>
public sealed class SceneMapPanelContext
{
    public int SceneId;
    public string Description = "";
}
