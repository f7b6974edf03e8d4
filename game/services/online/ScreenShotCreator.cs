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

    /// <summary>Frame ends to wait before the picture is taken.</summary>
    public int WaitFrames;

    /// <summary>Pixels kept between an overlay and the background's edge.</summary>
    public const int Margin = 40;

    public Text? Title;
    public Text? Mode;
    public Text? TotalScore;
    public RawImage? TargetImage;

    /// <summary>The canvases up to this sort order show in the picture over the scene (the screen's labels); none when unset.</summary>
    public int? CanvasesUpTo;

    private Texture2D? _picture;
    private RenderTexture? _target;

    /// <summary>The last picture taken, or none.</summary>
    public Texture2D? Picture => _picture;

    /// <summary>Takes the picture over the next frame, shows it in <see cref="TargetImage"/>, then runs <paramref name="onComplete"/>.</summary>
    public void TakePicture(bool needEnable, Action? onComplete)
    {
        if (needEnable) GameObject.SetActive(true);
        StartRoutine(Take(onComplete));
    }

#if DEVELOPER_BUILD
    // A developer key takes a picture too.
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.K)) TakePicture(false, null);
    }
#endif

    private IEnumerator Take(Action? onComplete)
    {
        TargetImage?.GameObject.SetActive(false);
        for (int i = 0; i < WaitFrames; i++) yield return null;
        var main = Camera.Main;
        // Made at the first picture and reused: a caller shares each picture before taking the next.
        var target = _target ??= new RenderTexture(PictureWidth, PictureHeight);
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
            shot.CanvasesUpTo = CanvasesUpTo;
        }
        yield return null;
        _picture ??= new Texture2D(PictureWidth, PictureHeight);
        target.ReadPixels(_picture);
        if (shotObject is not null) Destroy(shotObject);
        // Read: its GPU target goes back for the next picture, here or on the next screen that takes one.
        target.Release();
        if (TargetImage is not null)
        {
            TargetImage.Texture = _picture;
            TargetImage.GameObject.SetActive(true);
        }
        onComplete?.Invoke();
    }

    protected override void OnDestroy()
    {
        // The picture is shown no more once its screen is gone.
        _picture?.Release();
    }

    /// <summary>
    /// Draws <paramref name="overlay"/> over <paramref name="background"/> at the place <paramref name="type"/>
    /// names, blending by the overlay's alpha; an overlay that would stick out is moved inside.
    /// </summary>
    public static void CombineTextures(Texture2D background, Texture2D overlay, ScreenOffsetType type)
    {
        int bw = background.Width, bh = background.Height, ow = overlay.Width, oh = overlay.Height, m = Margin;
        var (x0, y0) = type switch
        {
            ScreenOffsetType.TopCenter => ((bw - ow) / 2, bh - oh / 2 - m),
            ScreenOffsetType.RightBottom => (bw - ow - m / 2, m / 2),
            ScreenOffsetType.LeftBottom => (m / 2, m / 2),
            _ => ((bw - ow) / 2, (bh - oh) / 2),
        };
        // Moved in where it would stick out; only an overlay larger than the picture is cut.
        x0 = Math.Clamp(x0, 0, Math.Max(0, bw - ow));
        y0 = Math.Clamp(y0, 0, Math.Max(0, bh - oh));
        for (int y = 0; y < oh; y++)
        {
            int by = y0 + y;
            if (by < 0 || by >= bh) continue;
            for (int x = 0; x < ow; x++)
            {
                int bx = x0 + x;
                if (bx < 0 || bx >= bw) continue;
                var o = overlay.GetPixel(x, y);
                var b = background.GetPixel(bx, by);
                float a = o.A, keep = 1f - a;
                background.SetPixel(bx, by, new Color(o.R * a + b.R * keep, o.G * a + b.G * keep, o.B * a + b.B * keep, o.A * a + b.A * keep));
            }
        }
        background.Apply();
    }
}
