using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;

namespace Game.Screens.Labels;

/// <summary>The share frame of the result window: shows the picture framed, with the gold a share gives.</summary>
public class ShareCanvasController : Component
{
    public const float ShareButtonShift = 80f;

    public Transform? ImageParent;
    public NumberLabelController? NumberController;
    public GameObject? ShareButton;

    private GameObject? _imageObject;
    private Transform? _originImageParent;
    private Vector3 _originPos;
    private Action? _shareCallback;
    private Vector3? _shareButtonHome;

    public void UpdateBy(GameObject imageObject, Vector3 originPos, int gold, Transform? originParent, Action? shareCallback)
    {
        GameObject.SetActive(true);
        _imageObject = imageObject;
        _originImageParent = originParent;
        _shareCallback = shareCallback;
        Place(imageObject, ImageParent, Vector3.Zero);
        if (NumberController is not null)
        {
            NumberController.GameObject.SetActive(gold != 0);
            if (gold != 0) NumberController.UpdateBy(gold, ItemId.Gold);
        }
        _originPos = originPos;
        Fit(imageObject, 10f);
        if (ShareButton is not null)
        {
            // Moved from where it first stood, so opening the frame again does not walk it off the frame.
            _shareButtonHome ??= ShareButton.Transform.LocalPosition;
            var home = _shareButtonHome.Value;
            bool showsGift = gold != 0 && NumberController?.Number is { } text && !string.IsNullOrEmpty(text.Value);
            ShareButton.Transform.LocalPosition = showsGift ? home with { X = home.X - ShareButtonShift } : home;
        }
    }

    public void OnShare()
    {
        GameObject.SetActive(false);
        _shareCallback?.Invoke();
    }

    public void OnBack()
    {
        GameObject.SetActive(false);
        ReturnImage();
    }

    /// <summary>Puts the picture back where it was borrowed from (the share has reported back, or the player went back).</summary>
    public void ReturnImage()
    {
        if (_imageObject is null || !_imageObject.IsAlive()) return;
        Place(_imageObject, _originImageParent, _originPos);
        Fit(_imageObject, 6f);
    }

    private static void Place(GameObject go, Transform? parent, Vector3 localPosition)
    {
        go.Transform.SetParent(parent, false);
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = localPosition;
    }

    private static void Fit(GameObject go, float inset)
    {
        if (go.GetComponent<RectTransform>() is { } rect) rect.Stretch(inset, inset, inset, inset);
    }
}
