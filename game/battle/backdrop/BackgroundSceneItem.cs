namespace Game.Battle.Backdrop;

/// <summary>A backdrop scene the manager can switch to.</summary>
public sealed class BackgroundSceneItem
{
    public string SceneName = "";
}
