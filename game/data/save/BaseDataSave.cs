namespace Game.Data.Save;

/// <summary>
/// Base of every saved part. A part never writes the file: its change event marks the profile changed, and the
/// profile it belongs to is how it reaches the other parts.
/// </summary>
public abstract class BaseDataSave : IDataSave
{
    public event Action<IDataSave>? OnDataChangeEvent;

    /// <summary>The profile that owns this part; set when the profile registers its parts.</summary>
    internal PlayerSaveData? Profile { get; set; }

    protected PlayerSaveData RequireProfile() => Profile ?? throw new InvalidOperationException(GetType().Name + " is not part of a profile");

    public virtual void AfterLoaded()
    {
    }

    public virtual void BeforeSave()
    {
    }

    public void InvokeDataChange() => OnDataChangeEvent?.Invoke(this);
}
