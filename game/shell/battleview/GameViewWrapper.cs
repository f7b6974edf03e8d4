using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Data;
using Game.Data.Save;
using Game.Weapons;
using Game.Weapons.Guns;
using Game.Battle.Models;
using Game.Data.Tables;
using Game.Shell.BattleView.Rig;
using Game.Weapons.Skills;

namespace Game.Shell.BattleView;

/// <summary>
/// The first scene's hold on the battle: the process's one game model, the character and gun models under the gun
/// holder, the battle view of the open battle scene, and the touches that fire the gun in hand.
/// </summary>
public sealed partial class GameViewWrapper : Component
{
    public const string CharacterBasicPath = "Prefabs/Characters/Basic_main/";
    public const string CharacterSpecialPath = "Prefabs/Characters/Special_main/";
    public const int DefaultCharacterId = 99001;
    public static readonly Vector3 GunStandByRotatioin = new(-15f, 35f, 0f);

    /// <summary>Above the battle HUD and the top bar, so pop-ups and flying rewards show over them.</summary>
    public const int RootCanvasSortOrder = 60;

    private static readonly HostLocal<GameViewWrapper> _instance = new();
    private bool _hasMoveDown;
    private int _currentGunId = -1;
    private GunController? _currentGun;

    public readonly GameModel MyGameModel = new();
    public readonly List<GunController> GunList = new();
    public GameViewController? MyViewController;

    /// <summary>The holder of the character and gun models.</summary>
    public Transform? GunHolder;
    public Transform? GrenadePosition;
    public Canvas? RootCanvas;
    public FrontSightContorller? MyFrontSight;
    public GameObject? RealShotPosition;
    /// <summary>The battle camera, handed to the view; the main camera unless the scene gives one.</summary>
    public Camera? MyCamera;

    /// <summary>Where the profile comes from; the settings' profile unless a test gives its own.</summary>
    internal Func<PlayerSaveData?> Profile = () => GameSettings.Instance?.PlayerSaveData;

    public static GameViewWrapper? Instance => _instance.Value.IsAlive() ? _instance.Value : null;

    public GunController? CurrentGun => _currentGun.IsAlive() ? _currentGun : null;
    public int CurrentGunId => _currentGunId;
    public bool HasMoveDown => _hasMoveDown;

    protected override void Awake()
    {
        _instance.Value = this;
        if (RealShotPosition is null)
        {
            RealShotPosition = new GameObject("RealShotPosition", Transform);
        }
        if (RootCanvas is null)
        {
            RootCanvas = new GameObject("RootCanvas", Transform).AddComponent<Canvas>();
            RootCanvas.SortOrder = RootCanvasSortOrder;
        }
        if (MyFrontSight is null) MyFrontSight = FrontSightContorller.Create(RootCanvas.Transform);
        FixGunPosition();
    }

    protected override void Start()
    {
        GlobalNofitier.Instance.OnEvent += Instance_OnEvent;
        MyGameModel.OnGunUpdate += GunsUpdate;
        MyGameModel.OnGunSwitch += SwitchGunUpdate;
        MyGameModel.Load();
    }

    protected override void Update() => MyGameModel.Update(Time.deltaTime);

    protected override void OnDestroy()
    {
        GlobalNofitier.Instance.OnEvent -= Instance_OnEvent;
        MyGameModel.OnGunUpdate -= GunsUpdate;
        MyGameModel.OnGunSwitch -= SwitchGunUpdate;
        _instance.ClearIf(this);
    }

    public void RegisterViewController(GameViewController view)
    {
        MyViewController = view;
        view.GunPosition = GunHolder;
        view.GrenadePosition = GrenadePosition;
        view.RootCanvas = RootCanvas;
        view.MyFrontSight = MyFrontSight;
        if (!MyCamera.IsAlive()) MyCamera = Camera.Main;
        view.MyCamera = MyCamera;
        view.MyGameModel = MyGameModel;
    }

    public void UnregisterViewController(GameViewController view)
    {
        if (MyViewController == view) MyViewController = null;
    }

    /// <summary>A gun-channel event for the gun in hand; these never travel on the bus.</summary>
    public void SendGunEvent(GlobalEvent e, GlobalEventArgs args) => CurrentGun?.CheckEvent(e, args);

    private void Instance_OnEvent(GlobalEvent e, GlobalEventArgs args)
    {
        MyGameModel.PlayerModel.OnGlobalEvent(e, args);
        if (e != GlobalEvent.GameStartEvent && e != GlobalEvent.GameFinishEvent) return;
        MyGameModel.Load();
        if (MyViewController.IsAlive()) MyViewController!.NextGunId = 0;
    }

    /// <summary>Rebuilds the character and the gun models from the model's gun list and takes the first gun.</summary>
    public void GunsUpdate()
    {
        GunList.Clear();
        _currentGun = null;
        MyGameModel.PlayerModel.GunInHandSkills = null;
        if (GunHolder is not null)
        {
            for (int i = GunHolder.ChildCount - 1; i >= 0; i--) DestroyImmediate(GunHolder.GetChild(i).GameObject);
        }
        BuildModels(rebind: false);
        if (MyGameModel.UsedGunList.Count > 0) MyGameModel.CurrentGun = MyGameModel.UsedGunList[0];
    }

    /// <summary>Binds the guns again without rebuilding them (the clip carried over from the gun in hand).</summary>
    public void GunResume()
    {
        GunList.Clear();
        BuildModels(rebind: true);
        if (MyGameModel.UsedGunList.Count > 0) MyGameModel.CurrentGun = MyGameModel.UsedGunList[0];
    }

    private void BuildModels(bool rebind)
    {
        if (GunHolder is null) return;
        var profile = Profile();
        var equipment = profile?.EquipmentData;
        int characterId = equipment?.Character?.ItemId ?? 0;
        Rigging? character = null;
        // The character first, so every gun goes into its hand whatever the table's order.
        foreach (var row in TemplateDataManager.ItemTemplateManager.ItemDictionary.Values)
        {
            if (characterId != 0 && row.ItemId == characterId)
            {
                var path = (row.ItemId > 99000 ? CharacterBasicPath : CharacterSpecialPath) + row.Name;
                character = BuildCharacter(path) ?? character;
            }
            else if (characterId == 0 && row.ItemId == DefaultCharacterId && BuildCharacter(CharacterBasicPath + "Rudi") is { } built)
            {
                character = built;
                if (equipment?.Character is { } slot) slot.ItemId = DefaultCharacterId;
            }
        }
        foreach (var row in TemplateDataManager.ItemTemplateManager.ItemDictionary.Values)
        {
            if (!MyGameModel.UsedGunList.Contains(row.ItemId)) continue;
            var gunPath = GunPrefabs.Prefix + row.Model;
            if (!Resources.HasTemplate(gunPath))
            {
                Log.Warning("model not found, {0}", gunPath);
                continue;
            }
            var parent = character is not null && character.GunPos is not null ? character.GunPos : GunHolder;
            var go = Resources.Instantiate(gunPath, parent);
            var gun = go?.GetComponent<GunController>();
            if (go is null || gun is null) continue;
            go.Transform.LocalPosition = new Vector3(0.5f, 0.9f, 0f);
            // A pair of guns turns each of its guns itself.
            if (go.GetComponent<DuralGunController>() is null)
                go.Transform.LocalEulerAngles = GunStandByRotatioin + new Vector3(Rand.Range(-5, 5), Rand.Range(-5, 5), Rand.Range(-5, 5));
            gun.RealShotPosition = RealShotPosition;
            gun.GunSightController = MyFrontSight;
            if (rebind) gun.ResetId(row.ItemId);
            else gun.SetItemId(row.ItemId);
            GunList.Add(gun);
        }
    }

    private Rigging? BuildCharacter(string path)
    {
        if (!Resources.HasTemplate(path)) return null;
        var go = Resources.Instantiate(path, GunHolder);
        if (go is null) return null;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.LocalPosition = new Vector3(0.5f, -3.7f, 0f);
        return go.GetComponent<Rigging>();
    }

    /// <summary>Makes the gun with this item id the gun in hand; no matching gun leaves none in hand.</summary>
    public void SwitchGunUpdate(int id)
    {
        _currentGunId = id;
        _currentGun = null;
        foreach (var gun in GunList)
        {
            if (!gun.IsAlive()) continue;
            if (gun.ItemId == id)
            {
                _currentGun = gun;
                gun.GameObject.SetActive(true);
                gun.OnSwitchGun();
            }
            else
            {
                gun.EndFire();
                gun.GameObject.SetActive(false);
            }
        }
        if (MyViewController.IsAlive() && _currentGun is not null) MyViewController!.SetSpecialButton(_currentGun);
        MyGameModel.PlayerModel.GunInHandSkills = _currentGun?.SkillManager;
        if (_currentGun is not null) MyGameModel.PlayerModel.PlayerSkillManager.OnGunSwitch(_currentGun);
    }
}
