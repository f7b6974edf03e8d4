using System.Collections;
using System.Numerics;
using Engine;
using Game.Data;
using Game.Shell;
using Game.Battle.Items.Battle;
using Game.Battle.Items.Rules;
using Game.Data.Drops;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Battle.Items;

public partial class HittedController
{
    // The bus payload this item sends with; a handler reads it during the send only.
    private static readonly GlobalEventArgs CounterArgs = new();

    /// <summary>The player's kill: drops, collection, counters, score, the subclass's act, then removal.</summary>
    public void DestroyByPlayer()
    {
        GenerateItem();
        var row = TemplateData;
        var battle = Battle;
        if (row is not null)
        {
            battle?.AddToCollection(row.Id);
            int type = (int)row.Type;
            if (this is BombItemController bomb && bomb.CurrentState != BombItemController.State.Harmful) type = (int)HitItemTemplate.HitItemType.Normal;
            Send(GlobalEvent.DestroyCountEvent, row.Id, type);
            Send(GlobalEvent.DailyDestroyItemEvent, row.Id, 0);
            Send(GlobalEvent.DailyModeDestroyItemEvent, battle?.LevelType ?? 0, 0);
            battle?.CountHit();
            if (battle is { HasView: true } && row.Type != HitItemTemplate.HitItemType.Supply) AddKillScore(battle, row);
            if (IsNew) Send(GlobalEvent.NewItemCountEvent, row.Id, 0);
        }
        OnDestroyedByPlayer();
        var generator = ItemGenerator.Instance;
        if (generator is not null) generator.LastDestroyItemPos += Transform.Position;
        battle?.LowerGuideCount();
        DestroyMe(5f);
    }

    private void AddKillScore(IItemBattle battle, HitItemTemplate row)
    {
        int n = row.Score;
        if (battle.IsChallenge)
        {
            n = 10;
            if (MathF.Abs(Transform.Position.Z - battle.CurrentGunZ) > battle.SkeetFarDistance)
            {
                n = battle.SkeetFarAddScore + 10;
                Send(GlobalEvent.DailySkeetFarEvent, battle.LevelType, 0);
            }
        }
        int added = battle.AddScore(n);
        if (battle.IsChallenge) battle.OnAddScore(Transform.Position, "+" + added);
    }

    protected static void Send(GlobalEvent e, int arg0, int arg1)
    {
        CounterArgs.Arg0 = arg0;
        CounterArgs.Arg1 = arg1;
        GlobalNofitier.Instance.Send(e, CounterArgs);
    }

    /// <summary>The ground's kill (also leaving the play space).</summary>
    public void DestroyOnGound()
    {
        if (_isDestroy) return;
        int layer = LayerMask.NameToLayer("NotCollideWithWall");
        SetLayerRecursive(GameObject, layer);
        OnDestroyedByGound();
        DestroyMe(5f);
    }

    private static void SetLayerRecursive(GameObject go, int layer)
    {
        go.Layer = layer;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) SetLayerRecursive(t.GetChild(i).GameObject, layer);
    }

    protected virtual void OnDestroyedByPlayer()
    {
    }

    protected virtual void OnDestroyedByGound()
    {
        var row = TemplateData;
        var battle = Battle;
        if (row is not null && row.IsDropDamage != 0 && battle is { HasView: true })
        {
            battle.LowerGuideCount();
            HurtPlayer();
            Send(GlobalEvent.DropGroundCountEvent, row.Id, 0);
            if (battle.LevelType == (int)PlayLevelType.NormalLevel) battle.ShowBadEmotion(3f);
        }
        battle?.PlayClip(DropSoundPath);
    }

    /// <summary>Removes the item: after 5 s when <paramref name="time"/> is positive (pieces and effects finish), else after 0.1 s.</summary>
    public virtual void DestroyMe(float time)
    {
        if (_isDestroy) return;
        if (TemplateData is not null) StartDieRoutine();
        BeforeDestroy();
        _isDestroy = true;
        InvokeDestroyItemEvent();
        RemoveAfter(time > 0f ? 5f : 0.1f);
    }

    protected virtual void BeforeDestroy()
    {
    }

    // The hit animation; heart bags then vanish at once instead of lingering with their pieces. Only an item with
    // something to do starts the routine, so plain items cost nothing when they go.
    private void StartDieRoutine()
    {
        var model = _modelItem;
        if (Transform.ChildCount == 0 || model is null || model.IsDestroyed) return;
        var row = TemplateDataManager.ItemTemplateManager.Get(TemplateData!.Id);
        if (row is null) return;
        var animator = model.GetComponentInChildren<Animator>();
        bool heart = row.Model == "Bag_Heart";
        if (animator is null && !heart) return;
        StartRoutine(DieRoutine(animator, row.Model, heart, model, _life));
    }

    private IEnumerator DieRoutine(Animator? animator, string model, bool heart, GameObject look, int life)
    {
        animator?.Play(model + "Hit");
        yield return DieWait;
        // A pooled item may have been taken back (and handed out again) meanwhile: that life is not ours.
        if (!heart || life != _life || GameObject.IsDestroyed || look.IsDestroyed) yield break;
        for (int i = look.Transform.ChildCount - 1; i >= 0; i--) Destroy(look.Transform.GetChild(i).GameObject);
        RemoveAfter(0f);
    }

    private static readonly WaitSeconds DieWait = new(0.01f);

    // ---- drops ----

    private static readonly List<DropItemBase> DropBuffer = new();

    /// <summary>Rolls the row's drop bag when the row drops at all.</summary>
    public void GenerateItem()
    {
        var row = TemplateData;
        if (row is null || row.DropProbPercent == 0) return;
        DropBuffer.Clear();
        TemplateDataManager.DropManager.RandomDropAll(row.DropBag, DropBuffer);
        DropItems(DropBuffer);
    }

    /// <summary>Coins within the run's budget, and pieces or items that may drop, to the battle view.</summary>
    public void DropItems(List<DropItemBase> drops)
    {
        var battle = Battle;
        for (int i = 0; i < drops.Count; i++)
        {
            var drop = drops[i];
            int id = drop.GetDropItemId();
            if (id == ItemId.Gold)
            {
                if (battle is null || !battle.HasLevel || battle.CoinBudget <= 0) continue;
                float m = CoinDropRule.Multiple(battle.CoinBonusMultiple, battle.GoldGainDouble);
                int drawn = CoinDropRule.DrawCount(drop.GetMin(), drop.GetMax(), Rand.Range);
                int c = CoinDropRule.CoinsTaken(drawn, m, battle.CoinBudget);
                battle.CoinBudget -= c;
                battle.OnGenerateCoin(Transform.Position, c + CoinDropRule.ExtraFlyingCoins);
            }
            else if (CheckIfPieceNeedDrop(id))
            {
                battle?.OnGenerateItem(Transform.Position, id, CoinDropRule.DrawCount(drop.GetMin(), drop.GetMax(), Rand.Range));
            }
        }
    }

    /// <summary>False for an id without an item row and for a piece of a weapon the player owns.</summary>
    public bool CheckIfPieceNeedDrop(int pieceId)
    {
        var row = TemplateDataManager.ItemTemplateManager.Get(pieceId);
        if (row is null) return false;
        if (row.Type == ItemType.GunPiece && int.TryParse(row.Model, out var weaponId) && Battle?.IsProductOwned(weaponId) == true)
        {
            Log.Info("no need to drop piece, id={0}", pieceId);
            return false;
        }
        return true;
    }
}
