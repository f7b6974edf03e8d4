using System.Numerics;
using Engine;
using Engine.UI;
using Game.Battle.Items;
using Game.Data;
using Game.Data.Save;
using Game.Services.Online;
using Game.Services.Progress;
using Game.Shell;
using Game.Data.Rows;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Reward;

namespace Game.Screens.Home;

/// <summary>
/// The home window "Start": the shootable mode targets and the logo in the scene, their titles, the 2D buttons of
/// the other windows, the slide panel, and the touch pad that fires the gun at the targets.
/// </summary>
public static class StartScene
{
    /// <summary>Above the windows (40) and the top bar (30), below the dialogs and pop-ups.</summary>
    public const int SlideSortOrder = 45;

    /// <summary>How far the slide dims the screen at its deepest.</summary>
    public const float SlideDim = 0.6f;

    private static readonly Color ButtonColour = new(0.16f, 0.22f, 0.36f, 0.9f);

    [Scene(StartViewController.WindowId)]
    public static void Build()
    {
        var root = new GameObject("StartView");
        var controller = root.AddComponent<StartViewController>();

        var bottom = UiBuilder.Canvas("BottomCanvas", 4);
        var canvas = UiBuilder.Canvas("StartCanvas", 5);
        controller.BottomCanvas = bottom.GameObject;
        controller.SelfCanvas = canvas.GameObject;

        controller.StartGameMode1Button = ModeTarget("ClassicTarget", PlayLevelType.NormalLevel, new Vector3(0f, 4f, 0f), 2.0f,
            new Color(0.95f, 0.3f, 0.25f), "Home_classic", bottom, new Vector2(0f, 296f));
        controller.StartGameMode2Button = ModeTarget("ArcadeTarget", PlayLevelType.TimeLevel, new Vector3(-2f, 2.3f, 0f), 1.5f,
            new Color(0.25f, 0.6f, 0.95f), "Home_arcade", bottom, new Vector2(-197f, 128f));
        controller.StartGameMode3Button = ModeTarget("SkeetTarget", PlayLevelType.SkeetLevel, new Vector3(2f, 2.3f, 0f), 1.5f,
            new Color(0.35f, 0.8f, 0.35f), "Home_skeet", bottom, new Vector2(197f, 128f));
        // Below the top bar's coin counter and above the classic target.
        var logo = Target("Logo", new Vector3(0f, 5.5f, 0f), new Vector3(3.6f, 0.72f, 0.3f), new Color(1f, 0.8f, 0.2f), PrimitiveShape.Cube);
        logo.AddComponent<LogoHitButtonController>();
        var logoTitle = UiBuilder.Label("LogoText", bottom, Application.ProductName, 50f, new Vector2(0.5f, 0.5f), new Vector2(0f, 443f), new Vector2(500f, 70f));
        logoTitle.Font = FontFace.SansBold;
        logoTitle.Color = new Color(0.3f, 0.15f, 0.05f);

        // Right of the classic target, between the Share button and the skeet target's notice.
        var tv = Target("AdsTV", new Vector3(2.3f, 3.6f, 0f), new Vector3(1.1f, 0.8f, 0.3f), new Color(0.3f, 0.3f, 0.35f), PrimitiveShape.Cube);
        var ads = tv.AddComponent<WatchAdButtonController>();
        ads.CoinText = UiBuilder.Label("AdsCoinText", bottom, "", 26f, new Vector2(0.5f, 0.5f), new Vector2(224f, 256f), new Vector2(140f, 36f));
        ads.CoinText.Color = RewardTemplates.Gold;
        ads.CoinText.Readable();
        controller.AdsTV = tv;
        // Below the arcade target, where the gun's shots reach it past the mode targets.
        controller.FreeGift = FreeGiftBox.Build(bottom, new Vector3(-2.3f, 0.9f, 0f), new Vector2(-226f, -65f));

        Buttons(canvas, controller);
        // The share picture carries the targets' titles as the player sees them, not the 2D buttons.
        controller.ScreenShot!.CanvasesUpTo = bottom.SortOrder;
        // On a canvas of its own above the windows and the top bar: it shows while the home buttons are hidden and
        // covers the window that opens behind it.
        controller.SlidePlane = SlidePanel(UiBuilder.Canvas("SlideCanvas", SlideSortOrder));
        // Beside the Weapons and Heroes buttons: what the player holds and who plays.
        controller.IconGun = UiBuilder.Panel("IconGun", canvas, new Vector2(0f, 0f), new Vector2(176f, 110f), new Vector2(64f, 40f), new Color(1f, 1f, 1f, 0f));
        controller.IconCharacter = UiBuilder.Panel("IconCharacter", canvas, new Vector2(0f, 0f), new Vector2(168f, 184f), new Vector2(50f, 50f), new Color(1f, 1f, 1f, 0f));
        controller.IconGun.RaycastTarget = false;
        controller.IconCharacter.RaycastTarget = false;
        BattleTouchRouter.Add(root.Transform);
    }

    /// <summary>A shootable target: a root item object with a body that stays put and a box to be hit.</summary>
    internal static GameObject Target(string name, Vector3 at, Vector3 size, Color colour, PrimitiveShape shape)
    {
        var go = new GameObject(name) { Tag = "Item", Layer = LayerMask.NameToLayer("Item") };
        go.Transform.Position = at;
        var body = go.AddComponent<Rigidbody>();
        // A free body held in place: the bullets only meet bodies that the solver moves.
        body.UseGravity = false;
        go.AddComponent<HoldInPlace>();
        go.AddComponent<BoxCollider>().Size = size;
        var model = new Model(name);
        if (shape == PrimitiveShape.Cylinder)
        {
            // Rings of a shooting target, facing the camera.
            for (int ring = 0; ring < 4; ring++)
            {
                float d = size.X * (1f - ring * 0.22f);
                var c = ring % 2 == 0 ? colour : Color.White;
                model.Add(ModelPart.Of(PrimitiveShape.Cylinder, new Vector3(0f, 0f, -ring * 0.02f), new Vector3(90f, 0f, 0f), new Vector3(d, size.Z, d), c));
            }
        }
        else model.Add(shape, Vector3.Zero, size, colour);
        go.AddComponent<MeshRenderer>().Model = model;
        var item = go.AddComponent<HittedController>();
        // A menu target is never broken by shots: it answers each hit.
        item.TemplateData = new HitItemTemplate { MaxHp = int.MaxValue / 2, Score = 0 };
        item.WaitTimeBeforeDamage = 0f;
        item.CanDamage = true;
        return go;
    }

    private static StartGameButton ModeTarget(string name, PlayLevelType mode, Vector3 at, float diameter, Color colour, string titleKey,
        Canvas titles, Vector2 titleOffset)
    {
        var go = Target(name, at, new Vector3(diameter, diameter, 0.3f), colour, PrimitiveShape.Cylinder);
        var button = go.AddComponent<StartGameButton>();
        button.LevelType = mode;
        button.ObjectRenderer = go.GetComponent<MeshRenderer>();
        var label = UiBuilder.Label(name + "Title", titles, new TextKey(titleKey), 40f, new Vector2(0.5f, 0.5f), titleOffset, new Vector2(260f, 56f));
        label.Font = FontFace.SansBold;
        label.Color = Color.White;
        // White on the target's white rings: the rim keeps every letter readable.
        label.Readable(3f);
        button.TitleText = label;
        button.TitleTrans = label.Transform;
        if (mode != PlayLevelType.NormalLevel)
        {
            // Inside the screen with a margin, in up to two lines: the notice is wider than the target.
            float inward = -MathF.Sign(titleOffset.X) * 12f;
            var notice = UiBuilder.Label(name + "Condition", titles, "", 17f, new Vector2(0.5f, 0.5f), titleOffset + new Vector2(inward, -40f), new Vector2(230f, 46f));
            notice.Color = new Color(1f, 0.95f, 0.8f);
            notice.BestFit = true;
            notice.MinSize = 14f;
            notice.MaxSize = 17f;
            notice.Readable(2f);
            button.ConditionText = notice;
            var mask = UiBuilder.Label(name + "Mask", titles, new TextKey("Home_locked"), 22f, new Vector2(0.5f, 0.5f), titleOffset + new Vector2(0f, 36f), new Vector2(120f, 30f));
            mask.Color = new Color(0.85f, 0.85f, 0.85f);
            mask.Readable(2f);
            button.Mask = mask.GameObject;
            // A shot on a locked target wobbles it: it is there, but not open yet.
            var wobble = go.AddComponent<TweenAnimation>();
            wobble.Type = TweenAnimationType.PunchScale;
            wobble.EndValue = new Vector3(0.3f, 0.3f, 0f);
            wobble.Duration = 0.6f;
            wobble.Vibrato = 4;
            wobble.AutoPlay = false;
        }
        return button;
    }

    // The badges of the buttons whose windows hold something new or claimable.
    private static readonly Dictionary<string, NewCheckerType> Badges = new()
    {
        ["SkillsButton"] = NewCheckerType.Skill,
        ["DailyTaskButton"] = NewCheckerType.DailyTask,
        ["AchievementButton"] = NewCheckerType.Acheivement,
        ["DaysRewardButton"] = NewCheckerType.Reward,
    };

    private static void Buttons(Canvas canvas, StartViewController c)
    {
        (string Name, string Key, Action Action)[] left =
        [
            ("WeaponButton", "BU_weapon", c.OnWeapon), ("CharacterButton", "Title_heroes", c.OnCharacter), ("SkillsButton", "Title_skills", c.OnSkills),
            ("MapButton", "Title_scenes", c.OnMapChange), ("CollectionButton", "Title_collection", c.OnCollection),
        ];
        (string Name, string Key, Action Action)[] right =
        [
            ("DailyTaskButton", "Title_tasks", c.OnDailyTask), ("AchievementButton", "Title_awards", c.OnAchievement), ("RankButton", "Title_ranks", c.OnRank),
            ("DaysRewardButton", "Title_7days", c.OnDaysReward), ("SettingButton", "Title_settings", c.OnSetting),
        ];
        for (int i = 0; i < left.Length; i++)
        {
            var l = UiBuilder.Button(left[i].Name, canvas, new TextKey(left[i].Key), new Vector2(0f, 0f), new Vector2(75f, 110f + i * 74f), new Vector2(130f, 64f), ButtonColour, left[i].Action);
            l.GetComponentInChildren<Text>()!.FontSize = 24f;
            var r = UiBuilder.Button(right[i].Name, canvas, new TextKey(right[i].Key), new Vector2(1f, 0f), new Vector2(-75f, 110f + i * 74f), new Vector2(130f, 64f), ButtonColour, right[i].Action);
            r.GetComponentInChildren<Text>()!.FontSize = 24f;
            if (Badges.TryGetValue(left[i].Name, out var leftBadge)) NewMarkBadge.Add(l, leftBadge);
            if (Badges.TryGetValue(right[i].Name, out var rightBadge)) NewMarkBadge.Add(r, rightBadge);
            if (left[i].Name == "WeaponButton") NewMarkBadge.AddNewWeaponHint(l);
        }
        var rate = UiBuilder.Button("RateButton", canvas, new TextKey("Rate_ok"), new Vector2(0f, 1f), new Vector2(75f, -200f), new Vector2(130f, 64f), new Color(0.85f, 0.55f, 0.15f), c.OnRate);
        rate.GetComponentInChildren<Text>()!.FontSize = 24f;
        c.rateButton = rate.GameObject;
        var share = UiBuilder.Button("ShareButton", canvas, new TextKey("BU_share"), new Vector2(1f, 1f), new Vector2(-75f, -200f), new Vector2(130f, 64f), new Color(0.2f, 0.55f, 0.85f), c.OnShare);
        share.GetComponentInChildren<Text>()!.FontSize = 24f;
        var shot = new GameObject("ScreenShot", canvas.Transform);
        c.ScreenShot = shot.AddComponent<ScreenShotCreator>();
        shot.SetActive(false);
        var version = UiBuilder.Label("Version", canvas, "", 16f, new Vector2(1f, 0f), new Vector2(-60f, 20f), new Vector2(110f, 24f));
        version.Color = new Color(1f, 1f, 1f, 0.8f);
        version.GameObject.AddComponent<VersionController>().Version = version;
    }

    /// <summary>The full-screen panel that slides over between the home screen and another window.</summary>
    private static Animator SlidePanel(Canvas canvas)
    {
        var panel = UiBuilder.FullScreen("SlidePlane", canvas, new Color(0.05f, 0.07f, 0.12f));
        // It only dims: the window opening under it takes presses as soon as it is there.
        panel.RaycastTarget = false;
        var go = panel.GameObject;
        go.AddComponent<CanvasGroup>();
        var hook = go.AddComponent<SlidePanelMiddle>();
        var motion = new Motion("SlidePlane", 1.65f);
        // The screen dims while the home buttons go and the window comes, rather than going dark.
        motion.Channel("", MotionProperty.Alpha).Key(0f, 0f).Key(0.5f, SlideDim).Key(1.2f, SlideDim).Key(1.65f, 0f);
        var controller = new AnimatorController();
        var state = controller.AddState("SlidePlane", motion);
        state.AddEvent(1f, _ => hook.End());
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        go.SetActive(false);
        return animator;
    }
}
