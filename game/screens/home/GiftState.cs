namespace Game.Screens.Home;

/// <summary>The free-gift box: counting down, open to be claimed, or just claimed.</summary>
public enum GiftState
{
    Unknown = 0,
    Running = 1,
    Ready = 2,
    Open = 3,
}
