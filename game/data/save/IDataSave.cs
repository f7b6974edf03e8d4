namespace Game.Data.Save;

/// <summary>A saved part of the profile: it raises its change event and has an after-load and a before-save step.</summary>
public interface IDataSave
{
    event Action<IDataSave>? OnDataChangeEvent;
    void BeforeSave();
    void AfterLoaded();
}
