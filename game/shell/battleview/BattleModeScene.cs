/*
 * Assembles a battle scene from code, choosing by play mode which level driver and view it gets.
 * The three scene entry points lead to one Build, which makes the driver, then the HUD, then the
 * view, and connects them at the end once all exist. Open and Close reach the same scenes by
 * window id through the window manager. The order in which children are added counts: it decides
 * what is drawn on top and which child of the gun panel is taken for the offered gun.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle;
using Game.Battle.Items;
using Game.Data;
using Game.Weapons;
using Game.Battle.Level;
using Game.Shell.BattleView.Hud;
using Game.Shell.BattleView.Reward;
using Game.Shell.Sound;
using Game.Shell.Windows;
using Game.Data.Utils;

namespace Game.Shell.BattleView;

/// <summary>
/// The battle windows of the three modes: the level driver of the mode, its battle view with the HUD, and the touch
/// pad; the timed one adds its clock and effects, the challenge its launch points, hit strip and result panel.
/// </summary>
public static partial class BattleModeScene
{
    /// <summary>
    /// These ids name the scenes below, and WindowOf returns the same ids for opening them. The two
    /// must stay in step, or Open would ask for a window other than the one built for the mode.
    /// </summary>
    public const string Classic = WindowIds.BattleMode1;
    public const string Timed = WindowIds.BattleMode2;
    public const string Challenge = WindowIds.BattleMode3;
    public const int HudSortOrder = 20;
    private static readonly Color PanelColour = new(0.08f, 0.1f, 0.16f, 0.55f);

    /// <summary>The battle window of a mode.</summary>
    public static string WindowOf(PlayLevelType mode) => mode switch
    {
        PlayLevelType.NormalLevel => WindowIds.BattleMode1,
        PlayLevelType.TimeLevel => WindowIds.BattleMode2,
        _ => WindowIds.BattleMode3,
    };

    /// <summary>Opens a mode's battle window; false when it cannot open.</summary>
    public static bool Open(PlayLevelType mode) => WindowManager.Instance?.OpenWindow(WindowOf(mode)) ?? false;

    /// <summary>Closes a mode's battle window.</summary>
    public static bool Close(PlayLevelType mode) => WindowManager.Instance?.CloseWindow(WindowOf(mode), null) ?? false;

    [Scene(Classic)]
    public static void BuildClassic() => Build(PlayLevelType.NormalLevel);

    [Scene(Timed)]
    public static void BuildTimed() => Build(PlayLevelType.TimeLevel);

    [Scene(Challenge)]
    public static void BuildChallenge() => Build(PlayLevelType.SkeetLevel);

    /// <summary>
    /// Returns the mode's view with its scene references filled in. A mode other than normal or
    /// timed gets the plain level driver and the challenge view, but launch points are added for
    /// SkeetLevel alone.
    /// </summary>
    public static GameViewController Build(PlayLevelType mode)
    {
        var root = new GameObject("Battle");
        new GameObject("ItemGenerator", root.Transform).AddComponent<ItemGenerator>();
        var driverObject = new GameObject("LevelController", root.Transform);
        LevelController level;
        // The variable has the base type, so the settings after the branch apply to both drivers.
        // The loop's audio source is added before the timed driver, on the same object.
        if (mode == PlayLevelType.TimeLevel)
        {
            // The combos-combo loop the timed driver plays while the player keeps combos going.
            var loop = driverObject.AddComponent<AudioSource>();
            loop.Clip = SoundLibrary.CombosComboLoop;
            loop.Loop = true;
            level = driverObject.AddComponent<TimeModeLevelController>();
        }
        else
        {
            level = driverObject.AddComponent<LevelController>();
        }
        level.LevelType = mode;
        level.FeverClips = SoundLibrary.FeverClips;
        if (mode == PlayLevelType.SkeetLevel) AddLaunchPoints(root.Transform);

        // The canvas is created without the battle root as its parent, unlike the driver, view,
        // walls and touch pad.
        var canvas = UiBuilder.Canvas("BattleCanvas", HudSortOrder);
        var hud = UiBuilder.Element("StartPanel", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        hud.Stretch();
        // Built before the panels below, so those are drawn over it. The pieces are kept because
        // connecting them needs the view, which does not exist yet.
        var hudPieces = BattleHudBuilder.Build(hud, mode);

        var scorePanel = UiBuilder.Panel("ScorePanel", hud, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(300f, 110f), PanelColour);
        var score = UiBuilder.Label("ScoreText", scorePanel, "0", 56f, new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(300f, 64f));
        score.Font = FontFace.SansBold;
        score.Color = Color.White;
        // Starts empty while the score starts at 0, so no best score is shown before one is set.
        var best = UiBuilder.Label("TopScoreText", scorePanel, "", 26f, new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(300f, 34f));
        best.Color = new Color(0.85f, 0.9f, 1f);
        var levelText = UiBuilder.Label("LevelText", hud, new TextKey("Game_level"), 44f, new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(320f, 60f));
        levelText.Font = FontFace.SansBold;
        levelText.Color = RewardTemplates.Gold;
        levelText.Readable(3f);

        // Keep this panel at two lasting children, the switch and reload buttons. The view takes a
        // third child for the offered gun's button and destroys the last child when the offer
        // goes, so a lasting piece added here would be removed in its place.
        var gunPanel = UiBuilder.Element("GunPanel", hud, new Vector2(1f, 0f), new Vector2(-90f, 90f), new Vector2(140f, 140f));
        var switchGun = UiBuilder.Panel("SwitchGunButton", gunPanel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f), PanelColour);
        var switchButton = switchGun.GameObject.AddComponent<Button>();
        // The panel image is both the button's graphic and, further down, the view's picture of
        // the gun.
        switchButton.TargetGraphic = switchGun;
        var reload = UiBuilder.Button("ReloadButton", gunPanel, new TextKey("Game_reload"), new Vector2(0.5f, 0.5f), new Vector2(0f, 140f), new Vector2(120f, 70f), new Color(0.2f, 0.45f, 0.85f));
        // Placed under the HUD instead of the gun panel, so it does not count among that panel's
        // children.
        var modeButton = UiBuilder.Button("GunModeSwitchButton", hud, "", new Vector2(1f, 0f), new Vector2(-90f, 330f), new Vector2(90f, 90f), new Color(0.5f, 0.3f, 0.8f));
        // The current fire mode's picture, set by the gun in hand.
        var modeIcon = UiBuilder.Panel(GunController.SwitchIconName, modeButton, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f), Color.White, Sprite.Rounded);
        // The icon covers most of the button and would otherwise take the touches meant for it.
        modeIcon.RaycastTarget = false;
        var grenade = UiBuilder.Button("GrenadeButton", hud, "", new Vector2(0f, 0f), new Vector2(90f, 90f), new Vector2(110f, 110f), new Color(0.35f, 0.45f, 0.3f));
        var grenadeLock = UiBuilder.Panel("StateImage", grenade, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 110f), new Color(0f, 0f, 0f, 0.6f), Sprite.Rounded);
        // The overlay covers the whole button, so it must let touches through as well.
        grenadeLock.RaycastTarget = false;
        grenadeLock.GameObject.SetActive(false);
        // After the lock, so it is drawn over the padlock, in the button's corner.
        var grenadeCount = UiBuilder.Label("GrenadeCount", grenade, "0", 30f, new Vector2(0.85f, 0.15f), Vector2.Zero, new Vector2(50f, 40f));
        grenadeCount.Color = Color.White;
        grenadeCount.Readable();
        // IsGrenade keeps its default of true, so unlocking hides the overlay instead of showing
        // the reload picture.
        grenade.GameObject.AddComponent<LockButtonStatus>().StateImage = grenadeLock;
        var skillPanel = UiBuilder.Element("SkillPanel", hud, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(100f, 400f));
        skillPanel.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 8f;
        var prompts = UiBuilder.Element("SpecialSkillPromptParent", hud, new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(400f, 200f));
        prompts.GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 8f;

        // Sits on the gun panel's object but also holds the grenade and mode buttons, which lie
        // outside that panel.
        var panel = gunPanel.GameObject.AddComponent<GunPanelController>();
        panel.SwitchGunButton = switchButton;
        panel.ReloadButton = reload;
        panel.GrenadeButton = grenade;
        panel.SwitchGunModeButton = modeButton;

        var viewObject = new GameObject("GameViewController", root.Transform);
        // The two helpers add their mode's own HUD pieces as well as the view. They need the
        // finished HUD element, and their pieces come after the shared ones in drawing order.
        GameViewController view = mode switch
        {
            PlayLevelType.NormalLevel => viewObject.AddComponent<GameViewController>(),
            PlayLevelType.TimeLevel => AddTimedView(viewObject, hud),
            _ => AddChallengeView(viewObject, hud),
        };
        // Common to the three views, since the timed and challenge ones are also handled as
        // GameViewController.
        view.StartPanel = hud.GameObject;
        view.ScoreText = score;
        view.TopScoreText = best;
        view.LevelText = levelText;
        view.GunPanel = gunPanel.Transform;
        view.NextGunImage = switchGun;
        view.GunModeSwitchButton = modeButton;
        view.GrenadeButton = grenade;
        view.GrenadeImage = grenade.GetComponent<Image>();
        view.GrenadeCount = grenadeCount;
        view.SkillPanel = skillPanel.Transform;
        view.SpecialSkillPromptParent = prompts.Transform;
        // Hiding the gun panel takes the reload button and an offered gun's button with it, as
        // they are its children.
        view.NeedHideUIList.Add(gunPanel.GameObject);
        view.NeedHideUIList.Add(grenade.GameObject);
        // The chosen skills stay in sight through the end-of-run look: a continued run keeps them, and the return to
        // the battle look would not show their panel again.
        view.NeedHideUIList.Add(switchGun.GameObject);
        // Bare transforms with no position set here; the view receives them as its references to
        // the walls.
        view.LeftWall = new GameObject("LeftWall", root.Transform).Transform;
        view.RightWall = new GameObject("RightWall", root.Transform).Transform;
        view.TopWall = new GameObject("TopWall", root.Transform).Transform;

        // Comes after the driver and view are complete, since it ties the HUD pieces to both. The
        // game controller may be null here.
        BattleHudBuilder.Connect(hudPieces, level, view, GameController.Instance);
        BattleTouchRouter.Add(root.Transform);
        return view;
    }
}
