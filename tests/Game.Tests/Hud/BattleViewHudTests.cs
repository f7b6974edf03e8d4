/*
 * Boots the whole game on a headless host and checks what the battle view shows in a classic run:
 * walls, dropped items, combo labels, skill prompts, the grenade lock and the result picture. Each
 * test starts with RunningClassicView, which steps from the splash through the home screen into a
 * running battle and returns the live view. The test then calls the view's handlers directly and
 * reads the scene objects that result. The singletons used here are filled by that boot, so it has
 * to come first. xUnit makes a new instance per test, so no host is shared between them.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Data;
using Game.Shell;
using Game.Testing;
using Game.Weapons;
using Game.Battle.Models;
using Game.Screens.Home;
using Game.Shell.BattleView;
using Game.Shell.BattleView.Hud;
using Game.Shell.BattleView.Overlay;
using Game.Shell.BattleView.Reward;
using Game.Battle.Items.Packs;
using Game.Shell.BattleView.Rig;
using Game.Shell.Startup;
using Game.Shell.Windows;
using Game.Weapons.Skills;
using Game.Data.Utils;

namespace Game.Tests.Hud;

/// <summary>The classic battle view drives the HUD's combo labels, skill prompts and grenade lock.</summary>
[Collection("Host")]
public sealed class BattleViewHudTests : IDisposable
{
    private readonly GameTestHost _t = new();

    private HeadlessHost Host => _t.Host;

    public void Dispose()
    {
        _t.Dispose();
    }

    /// <summary>
    /// A missing manager or window turns the chain into null, which is not equal to Loaded, so this
    /// can be polled before either exists.
    /// </summary>
    private static bool Loaded(string id) => WindowManager.Instance?.GetWindowBy(id)?.WindowStatus == WindowStatus.Loaded;

    private GameViewController RunningClassicView()
    {
        _t.BootGame();
        GameObject.FindObjectOfType<SplashController>()!.SplashTime = 1;
        _t.StepUntil(() => Loaded("Start") && StartViewController.Instance?.StartGameMode1Button is not null
            && GameViewWrapper.Instance?.CurrentGun?.State == GunController.GunState.Ready, 900, "home screen");
        var target = StartViewController.Instance!.StartGameMode1Button!;
        // Hits the target directly instead of tapping it, so getting into the battle doesn't
        // depend on aim.
        target.HitController!.Damage(1000, target.Transform.Position);
        _t.StepUntil(() => Loaded(BattleModeScene.Classic) && GameController.Instance!.State == GameState.Running, 600, "classic battle running");
        return GameController.Instance!.MyGameViewer!;
    }

    [Fact]
    public void TheViewMovesAndProjectsWithItsOwnCamera()
    {
        var view = RunningClassicView();
        var main = Camera.Main!;
        Assert.Same(main, view.MyCamera);
        var left = view.LeftX;
        var other = new GameObject("Other camera").AddComponent<Camera>();
        // Copied so that the sideways shift alone moves the edge: a left wall at x = -3 must come
        // out at 1.
        other.FieldOfView = main.FieldOfView;
        other.Transform.Position = main.Transform.Position + new Vector3(4f, 0f, 0f);
        view.MyCamera = other;
        view.SetWalls();
        Assert.Equal(left.X + 4f, view.LeftX.X, 2);
        // The view's camera is swapped without replacing the global one, so the moved wall can't
        // have come from Camera.Main.
        Assert.Same(main, Camera.Main);
    }

    [Fact]
    public void DroppedItemsFlyFromThePopupPoolAndGoBackToItOnLanding()
    {
        var view = RunningClassicView();
        var pool = CoinController.UiPrefabPool;
        Assert.Equal("UIPrefabPool", pool.Name);
        int itemId = Game.Data.Tables.TemplateDataManager.ItemTemplateManager.ItemDictionary.Keys.First();
        view.OnGenerateItem(Vector3.Zero, itemId, 2);
        // The list is fixed while the items fly. A lazy query would run again after landing, find
        // nothing active, and let the last check pass on an empty set.
        var flying = GameObject.FindObjectsOfType<GeneralItemFlyController>().Where(f => f.GameObject.activeSelf && f.AddItemId == itemId).ToList();
        Assert.Equal(2, flying.Count);
        Assert.All(flying, f => Assert.True(pool.IsSpawned(f.GameObject)));
        Host.RunSeconds(1.5);
        // Landing must leave each object alive, inactive and no longer spawned: returned to the
        // pool, not destroyed.
        Assert.All(flying, f => Assert.False(f.GameObject.IsDestroyed || f.GameObject.activeSelf || pool.IsSpawned(f.GameObject)));
    }

    [Fact]
    public void CombosSpecialSkillsAndTheGrenadeButtonShowThroughTheHudPieces()
    {
        var view = RunningClassicView();

        view.OnCombo(Vector3.Zero, 5, 10);
        view.OnCombosCombo(Vector3.Zero, 9, 20);
        var labels = GameObject.FindObjectsOfType<ComboViewController>().Where(c => c.GameObject.ActiveInHierarchy).ToArray();
        var combo = Assert.Single(labels, c => c.ComboCount == 5);
        Assert.EndsWith("+10", combo.TextMesh!.Value);
        // The colour index stops at the last entry: with four materials a combo of 5 takes index
        // 3, with eight it takes index 5.
        Assert.Equal(combo.MaterialsForCombo[Math.Min(5, combo.MaterialsForCombo.Length - 1)], combo.TextMesh.Color);
        Assert.Contains(labels, c => c.ComboCount == 9 && c.TextMesh!.Value == GameViewController.CombosComboStepText(4) + "\n+20");

        var type = SpecialSkillBase.Type.HitAddShootRate;
        view.OnSpecialEvent(type, 2f, true, true);
        var prompt = Assert.Single(view.SpecialSkillPromptParent!.GetComponentsInChildren<SpecialSkillItemController>());
        Assert.Equal(GameViewController.PromptKey(type).Localize(), prompt.SkillDes!.Value);
        Host.RunSeconds(1);
        // One second of a two-second prompt should give a fill near 0.5; the wide range allows for
        // frame steps.
        Assert.InRange(prompt.Background!.FillAmount, 0.3f, 0.7f);
        // Repeating a skill that is still shown must restart its prompt, not add a second: the
        // fill drops from about half to nearly 0 on the same object.
        view.OnSpecialEvent(type, 2f, true, true);
        Host.RunFrames(1);
        Assert.Same(prompt, Assert.Single(view.SpecialSkillPromptParent.GetComponentsInChildren<SpecialSkillItemController>()));
        Assert.InRange(prompt.Background.FillAmount, 0f, 0.1f);
        Assert.Equal(GameViewController.PromptKey(type).Localize(), prompt.SkillDes.Value);
        view.OnSpecialEvent(SpecialSkillBase.Type.OneShotKill, 0f, true, false);
        // Leaves out the earlier prompt, which is still within its two seconds; the one with no
        // duration has a full background at once.
        var still = view.SpecialSkillPromptParent.GetComponentsInChildren<SpecialSkillItemController>().Single(p => p != prompt);
        Assert.Equal(1f, still.Background!.FillAmount);

        var model = GameViewWrapper.Instance!.MyGameModel;
        var lockImage = view.GrenadeButton!.GetComponent<LockButtonStatus>()!.StateImage!;
        model.GrenadeId = 0;
        // The model is written directly, so the view is told after each change: id 0 shows the
        // lock, id 1 hides it.
        view.OnGunsUpdate();
        Assert.True(lockImage.GameObject.ActiveInHierarchy);
        model.GrenadeId = 1;
        view.OnGunsUpdate();
        Assert.False(lockImage.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void TheResultPictureShowsTheCharacterAtTheGunHoldersCentreAndPutsItBackAfter()
    {
        var view = RunningClassicView();
        var holder = view.GunPosition!;
        var rig = holder.GameObject.GetComponentInChildren<Game.Shell.BattleView.Rig.Rigging>(true)!.Transform;
        var placed = rig.LocalPosition;
        // If the rig already stood at zero, the checks below could not tell a moved rig from one
        // left alone.
        Assert.NotEqual(System.Numerics.Vector3.Zero, placed);
        var player = GameViewWrapper.Instance!.MyGameModel.PlayerModel;
        player.Damage(player.CurrentHp);
        _t.StepUntil(() => GameObject.FindObjectOfType<BattleUIController>() is { ScreenShot.GameObject.ActiveInHierarchy: true }, 120, "result picture");
        // Fetched again so that the check reads the rig now under the holder; inactive ones are
        // included.
        rig = holder.GameObject.GetComponentInChildren<Game.Shell.BattleView.Rig.Rigging>(true)!.Transform;
        Assert.Equal(System.Numerics.Vector3.Zero, rig.LocalPosition);
        // A clickable button marks the step after the picture, by which time the rig must be back
        // at its old offset.
        _t.StepUntil(() => UiQuery.Find("NoGoldShareButton") is { } e && UiQuery.WhyNotClickable(e) is null, 120, "result panel");
        Assert.Equal(placed, rig.LocalPosition);
    }
}
