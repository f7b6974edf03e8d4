using System.Collections;
using System.Numerics;
using Engine;
using Game.Data.Utils;
using Game.Shell.Windows;

namespace Game.Screens.Showcase;

/// <summary>
/// The gun showcase window "GunCollections": the gun models, one at a time on a turntable, each for
/// <see cref="ChangeInterval"/> seconds, with the card of the gun on show a button away. The right mouse button
/// shows or hides the controls, to look at a model alone.
/// </summary>
public sealed class GunSwitchController : WindowController<NoContext>
{
    public const string WindowId = WindowIds.GunCollections;

    /// <summary>Template paths of the models, and the gun each one is.</summary>
    public string[] Prefabs = [];
    public int[] GunIds = [];
    public float ChangeInterval = 0.5f;
    public GameObject? CanvasToControl;
    public GunSimpleInfoPanelController? InfoPanel;

    private readonly List<GameObject> _models = new();
    private readonly List<int> _modelGunIds = new();
    private WaitSeconds? _wait;
    private int _index;

    public GunSwitchController() : base(WindowId)
    {
    }

    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    /// <summary>The models on show in turn (each on its holder).</summary>
    public IReadOnlyList<GameObject> Models => _models;

    /// <summary>The index of the model on show.</summary>
    public int Index => _index;

    /// <summary>The gun of the model on show.</summary>
    public int GunOnShow => _index < _modelGunIds.Count ? _modelGunIds[_index] : 0;

    public void ChangeValue(float interval)
    {
        ChangeInterval = interval;
        _wait = new WaitSeconds(interval);
    }

    protected override void Start()
    {
        for (int i = 0; i < Prefabs.Length; i++)
        {
            var path = Prefabs[i];
            // Each model sits on a holder of its own: the gun's animator owns the model's own place.
            var holder = new GameObject(path[(path.LastIndexOf('/') + 1)..] + "Holder", Transform);
            var model = Resources.Instantiate(path, holder.Transform);
            if (model is null)
            {
                Log.Warning("showcase model {0} is missing", path);
                Destroy(holder);
                continue;
            }
            var scale = model.Transform.LocalScale;
            model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            model.Transform.LocalScale = scale;
            Centre(holder, model);
            holder.SetActive(false);
            _models.Add(holder);
            _modelGunIds.Add(i < GunIds.Length ? GunIds[i] : 0);
        }
        // A wait is prepared here too: without one every frame would show another model.
        _wait ??= new WaitSeconds(ChangeInterval);
        if (_models.Count > 0) _models[0].SetActive(true);
        StartRoutine(SwitchModelRoutine());
    }

    // Guns lie along +x from their grip, short and long ones alike: each holder moves its gun's middle to the centre.
    private void Centre(GameObject holder, GameObject model)
    {
        float min = float.MaxValue, max = float.MinValue;
        var renderers = new List<MeshRenderer>();
        model.GetComponentsInChildren(renderers, true);
        foreach (var renderer in renderers)
        {
            if (renderer.Model is not { } shape) continue;
            foreach (var part in shape.Parts)
            {
                for (int corner = 0; corner < 8; corner++)
                {
                    var unit = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                    var world = renderer.Transform.TransformPoint(Vector3.Transform(unit, part.Matrix));
                    float x = Transform.InverseTransformPoint(world).X;
                    min = MathF.Min(min, x);
                    max = MathF.Max(max, x);
                }
            }
        }
        if (min <= max) holder.Transform.LocalPosition = new Vector3(-(min + max) / 2f, 0f, 0f);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.MouseRight) && CanvasToControl is not null) CanvasToControl.SetActive(!CanvasToControl.activeSelf);
    }

    public IEnumerator SwitchModelRoutine()
    {
        if (_models.Count == 0) yield break;
        while (true)
        {
            yield return _wait;
            int before = _index;
            _index = (_index + 1) % _models.Count;
            _models[before].SetActive(false);
            _models[_index].SetActive(true);
        }
    }

    /// <summary>Shows the card of the gun on show in the info panel.</summary>
    public void OnDetails()
    {
        if (InfoPanel is null || _index >= _modelGunIds.Count) return;
        var card = WeaponSimpleInfoContext.GetInfoFromGunId(_modelGunIds[_index]);
        if (card is null) return;
        card.GoButtonText = "UI_close".Localize();
        card.OnGoButtonClick = InfoPanel.OnBack;
        InfoPanel.ShowWeapons(card, null);
    }

    /// <summary>The back button.</summary>
    public void OnBackButton() => OnBack();
}
