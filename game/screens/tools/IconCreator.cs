using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Screens.Tools;

/// <summary>
/// The icon baker: renders each model template on the pivot with the tool's camera, optionally outlined (in each
/// outline colour), faded at the bottom and laid between a background and a foreground, and writes the icons as
/// PNG files under the program's data path + <see cref="PathUnderAssets"/>.
/// </summary>
public sealed class IconCreator : Component
{
    public int IconSizeX = 256, IconSizeY = 256;
    public bool doubleQuality;
    public GameObject[] modelsToCreateIconsFrom = [];
    public Transform? Pivot;
    public Vector3 PivotPosition, PivotRotation, PivotScale = Vector3.One;
    public bool useOutline;
    public int outlineSize = 4;
    public OutlineColor[] outlineColors = [];
    public bool blurOutline;
    public int blurSize = 2, blurIterations = 1;
    public bool fadeBottom;
    public int fadeBottomSize = 10;
    public bool UseBackground, UseForeground;
    public Vector2 offsetCorrection;
    public Camera? Cam;
    public GameObject? Background, Foreground;
    public int CurrentIndex;
    public int Count;
    public string PathUnderAssets = "/GeneratedIcons/";

    /// <summary>The folder the icon folders go under: the program's data path unless set.</summary>
    public string? OutputRoot;

    private GameObject? _currentModel;
    private OutlineColor? _currentOutline;
    private Texture2D? _backgroundLayer, _foregroundLayer;

    /// <summary>Where the icons of the last run went (the folder of the last one written).</summary>
    public string? LastFolder { get; private set; }

    private int Width => doubleQuality ? IconSizeX * 2 : IconSizeX;
    private int Height => doubleQuality ? IconSizeY * 2 : IconSizeY;

    protected override void Awake()
    {
        Pivot ??= Transform.Find("Pivot");
        Cam ??= GetComponent<Camera>();
        Background ??= Transform.Find("Background")?.GameObject;
        Foreground ??= Transform.Find("Foreground")?.GameObject;
    }

    /// <summary>Puts the pivot, the layers and the camera as the settings say (after they were changed).</summary>
    public void OnValidate()
    {
        if (Pivot is not null)
        {
            Pivot.LocalPosition = PivotPosition;
            Pivot.LocalEulerAngles = PivotRotation;
            Pivot.LocalScale = PivotScale;
        }
        Background?.SetActive(UseBackground);
        Foreground?.SetActive(UseForeground);
        if (Cam is not null) Cam.TargetTexture = new RenderTexture(Width + (int)offsetCorrection.X, Height + (int)offsetCorrection.Y);
    }

    /// <summary>Shows the model at an index (clamped) on the pivot, for a look before baking.</summary>
    public void Preview(int index)
    {
        if (modelsToCreateIconsFrom.Length == 0 || Pivot is null) return;
        CurrentIndex = Math.Clamp(index, 0, modelsToCreateIconsFrom.Length - 1);
        ClearPivot();
        var model = Instantiate(modelsToCreateIconsFrom[CurrentIndex], Pivot);
        model.SetActive(true);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalEulerAngles = PivotRotation;
    }

    public IEnumerator CreateIcons()
    {
        Count = 0;
        ClearPivot();
        Background?.SetActive(false);
        Foreground?.SetActive(false);
        yield return null;
        if (Cam is not null) Cam.TargetTexture = new RenderTexture(Width + (int)offsetCorrection.X, Height + (int)offsetCorrection.Y);
        _backgroundLayer = UseBackground ? RenderLayer(Background) : null;
        _foregroundLayer = UseForeground ? RenderLayer(Foreground) : null;
        if (modelsToCreateIconsFrom.Length > 0 && !(useOutline && outlineColors.Length == 0) && Pivot is not null)
        {
            foreach (var template in modelsToCreateIconsFrom)
            {
                Count++;
                var scale = template.Transform.LossyScale;
                _currentModel = Instantiate(template, Pivot);
                _currentModel.Name = template.Name;
                // Templates wait hidden; their copies are what the camera sees.
                _currentModel.SetActive(true);
                _currentModel.Transform.LocalPosition = Vector3.Zero;
                _currentModel.Transform.Rotation = Pivot.Rotation;
                _currentModel.Transform.LocalScale = scale;
                yield return null;
                MakeIcons(_currentModel.Name);
                ClearPivot();
            }
        }
        Background?.SetActive(UseBackground);
        Foreground?.SetActive(UseForeground);
        Preview(CurrentIndex);
        Count = 0;
    }

    private Texture2D? RenderLayer(GameObject? layer)
    {
        if (layer is null) return null;
        layer.SetActive(true);
        var picture = Capture();
        layer.SetActive(false);
        return picture;
    }

    /// <summary>The camera's picture of the icon's size, read from <see cref="offsetCorrection"/> on.</summary>
    private Texture2D Capture()
    {
        var picture = new Texture2D(Width, Height);
        if (Cam?.TargetTexture is not { } target) return picture;
        Cam.Render();
        var whole = new Texture2D(target.Width, target.Height);
        target.ReadPixels(whole);
        int ox = (int)offsetCorrection.X, oy = (int)offsetCorrection.Y;
        for (int y = 0; y < Height; y++) Array.Copy(whole.Pixels, ((y + oy) * whole.Width + ox) * 4, picture.Pixels, y * Width * 4, Width * 4);
        return picture;
    }

    private void MakeIcons(string name)
    {
        var model = Capture();
        if (!useOutline)
        {
            Save(name, IconLayers.Combine(model, null, _backgroundLayer, _foregroundLayer, fadeBottom ? fadeBottomSize : 0), "Transparent");
            return;
        }
        _currentOutline ??= new OutlineColor();
        var outline = IconLayers.Outline(model, outlineSize, _currentOutline.color);
        if (blurOutline) outline = Blur.FastBlur(outline, blurSize, blurIterations);
        foreach (var colour in outlineColors)
        {
            _currentOutline = colour;
            var tinted = IconLayers.Recolor(outline, colour.color with { A = 1f });
            Save(name, IconLayers.Combine(model, tinted, _backgroundLayer, _foregroundLayer, fadeBottom ? fadeBottomSize : 0), colour.colorName);
        }
    }

    private void Save(string name, Texture2D icon, string folderName)
    {
        if (doubleQuality) icon = IconLayers.Halve(icon);
        var folder = (OutputRoot ?? Application.DataPath) + PathUnderAssets + icon.Width + "x" + icon.Height + "/" + folderName;
        Directory.CreateDirectory(folder);
        PngWriter.Write(icon, Path.Combine(folder, name + ".png"));
        LastFolder = folder;
    }

    private void ClearPivot()
    {
        if (Pivot is null) return;
        for (int i = Pivot.ChildCount - 1; i >= 0; i--) DestroyImmediate(Pivot.GetChild(i).GameObject);
    }
}
