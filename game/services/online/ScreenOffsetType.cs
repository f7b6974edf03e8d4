namespace Game.Services.Online;

/// <summary>Where an overlay goes on a picture.</summary>
public enum ScreenOffsetType
{
    Center = 0,
    TopCenter = 1,
    RightBottom = 2,
    LeftBottom = 3,
}
