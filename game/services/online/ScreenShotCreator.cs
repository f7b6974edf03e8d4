using System.Collections;
using Engine;
using Engine.UI;

namespace Game.Services.Online;

/// <summary>
/// Renders a share picture: a camera looking as the battle camera does draws into a texture, which the target image
/// shows and the share step sends. Its labels carry the texts the picture is shown with.
/// </summary>
public sealed class ScreenShotCreator : Component
{
    public const int PictureWidth = 540;
    public const int PictureHeight = 540;

    public Text? Title;
    public Text? Mode;
    public Text? TotalScore;
    public RawImage? TargetImage;

    private Texture2D? _picture;

    /// <summary>The last picture taken, or none.</summary>
    public Texture2D? Picture => _picture;

    /// <summary>Takes the picture over the next frame, shows it in <see cref="TargetImage"/>, then runs <paramref name="onComplete"/>.</summary>
    public void TakePicture(bool needEnable, Action? onComplete)
    {
        if (needEnable) GameObject.SetActive(true);
        StartRoutine(Take(onComplete));
    }

    private IEnumerator Take(Action? onComplete)
    {
        var main = Camera.Main;
        var target = new RenderTexture(PictureWidth, PictureHeight);
        GameObject? shotObject = null;
        if (main is not null)
        {
            shotObject = new GameObject("ShotCamera");
            shotObject.Transform.Position = main.Transform.Position;
            shotObject.Transform.Rotation = main.Transform.Rotation;
            var shot = shotObject.AddComponent<Camera>();
            shot.FieldOfView = main.FieldOfView;
            shot.BackgroundColor = main.BackgroundColor;
            shot.ClearFlags = main.ClearFlags;
            shot.TargetTexture = target;
        }
        yield return null;
        _picture ??= new Texture2D(PictureWidth, PictureHeight);
        target.ReadPixels(_picture);
        if (shotObject is not null) Destroy(shotObject);
        if (TargetImage is not null) TargetImage.Texture = _picture;
        onComplete?.Invoke();
    }
}
