using System.Collections;
using System.Numerics;
using Engine;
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
    private WaitSeconds? _wait;
    private int _index;

    public GunSwitchController() : base(WindowId)
    {
    }

    public static bool Open(Action<Window>? opened = null, Action<Window, object?>? closed = null)
        => WindowManager.Instance?.OpenWindow(WindowId, opened, closed) ?? false;

    public IReadOnlyList<GameObject> Models => _models;

    /// <summary>The index of the model on show.</summary>
    public int Index => _index;

    public void ChangeValue(float interval)
    {
        ChangeInterval = interval;
        _wait = new WaitSeconds(interval);
    }

    protected override void Start()
    {
        foreach (var path in Prefabs)
        {
            var model = Resources.Instantiate(path, Transform);
            if (model is null)
            {
                Log.Warning("showcase model {0} is missing", path);
                continue;
            }
            var scale = model.Transform.LocalScale;
            model.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            model.Transform.LocalScale = scale;
            model.SetActive(false);
            _models.Add(model);
        }
        // A wait is prepared here too: without one every frame would show another model.
        _wait ??= new WaitSeconds(ChangeInterval);
        if (_models.Count > 0) _models[0].SetActive(true);
        StartRoutine(SwitchModelRoutine());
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
        if (InfoPanel is null || _index >= GunIds.Length) return;
        var card = WeaponSimpleInfoContext.GetInfoFromGunId(GunIds[_index]);
        if (card is null) return;
        card.GoButtonText = "Close";
        card.OnGoButtonClick = InfoPanel.OnBack;
        InfoPanel.ShowWeapons(card, null);
    }

    /// <summary>The back button.</summary>
    public void OnBackButton() => OnBack();
}
