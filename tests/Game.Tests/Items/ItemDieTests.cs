/*
 * Drives HittedController.DestroyMe on items whose model has been loaded, and watches the
 * animation and the moment the object goes. RegisterModel has to run before the item asks for its
 * model, since the load looks the template up by path. The first test builds items by hand through
 * Loaded; the second takes one from a pool, because it is about a removal still pending when the
 * same object starts another life.
 */
using Engine;
using Game.Battle.Items;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Tests.Items;

/// <summary>The removal of an item with a loaded model: its hit animation, and heart bags vanishing at once.</summary>
[Collection("Host")]
public class ItemDieTests
{
    /// <summary>
    /// Neither test relies on shipped data for these ids: each adds the row it needs with
    /// ItemScene.AddRow before reading it from the DataDictionary.
    /// </summary>
    private const int HeartBag = 9131;
    private const int Bottle = 9132;

    /// <summary>
    /// Registers a factory for a model with one child piece and an animator that knows "Idle" and
    /// the model name followed by "Hit", such as "Bag_HeartHit". The first test looks for that
    /// state name, the second for the child piece.
    /// </summary>
    private static void RegisterModel(string model)
    {
        Resources.RegisterTemplate(HittedController.ItemModelPath + model, () =>
        {
            var go = new GameObject(model);
            new GameObject("Piece").Transform.SetParent(go.Transform, false);
            var c = new AnimatorController();
            c.AddState("Idle");
            c.AddState(model + "Hit");
            go.AddComponent<Animator>().Controller = c;
            return go;
        });
    }

    /// <summary>
    /// Bypasses the generator. The row is set before NeedLoadModel, as it names the model to load,
    /// and the model arrives some steps later as a child, hence the wait of at most 10 before child
    /// 0 is read.
    /// </summary>
    private static (HittedController Item, GameObject Model) Loaded(ItemScene scene, int id)
    {
        var go = new GameObject("Item " + id);
        var item = go.AddComponent<HittedController>();
        item.TemplateData = TemplateDataManager.HitItemTemplateDataManager.DataDictionary[id];
        item.NeedLoadModel = true;
        scene.Test.StepUntil(() => go.Transform.ChildCount > 0, 10, "model loaded");
        return (item, go.Transform.GetChild(0).GameObject);
    }

    [Theory]
    [InlineData("Bag_Heart", true)]
    [InlineData("GreenBottle", false)]
    public void The_model_plays_its_hit_state_and_only_a_heart_bag_goes_at_once(string model, bool atOnce)
    {
        using var scene = new ItemScene();
        int id = atOnce ? HeartBag : Bottle;
        ItemScene.AddRow(id, HitItemTemplate.HitItemType.Normal, model, hp: 10, score: 1);
        RegisterModel(model);
        var (item, look) = Loaded(scene, id);

        // The same delay of 5 s is asked for both models. After 0.1 s the heart bag is already
        // destroyed while the bottle still stands; after 5.1 s in all the bottle is gone too.
        item.DestroyMe(5f);
        Assert.Equal(model + "Hit", look.GetComponent<Animator>()!.CurrentStateName);
        Assert.False(item.GameObject.IsDestroyed); // the 0.01 s wait first
        scene.Host.RunSeconds(0.1f);
        Assert.Equal(atOnce, item.GameObject.IsDestroyed);
        scene.Host.RunSeconds(5f);
        Assert.True(item.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_heart_bag_given_back_and_thrown_again_within_the_wait_keeps_its_new_life()
    {
        using var scene = new ItemScene();
        ItemScene.AddRow(HeartBag, HitItemTemplate.HitItemType.Normal, "Bag_Heart", hp: 10, score: 1);
        RegisterModel("Bag_Heart");
        var template = new GameObject("Template");
        template.AddComponent<HittedController>();
        template.SetActive(false);
        var pool = Pool.Get("DieTestPool");
        var go = pool.Spawn(template);
        var item = go.GetComponent<HittedController>()!;
        item.TakenFrom(pool);
        item.TemplateData = TemplateDataManager.HitItemTemplateDataManager.DataDictionary[HeartBag];
        item.NeedLoadModel = true;
        scene.Test.StepUntil(() => go.Transform.ChildCount > 0, 10, "model loaded");

        item.DestroyMe(5f);
        // The removal begun by DestroyMe is still waiting here. The pool hands out the same object
        // again, so a wait that did not notice the change of life would remove the new item.
        pool.Despawn(go); // taken back by other means before the wait ends
        Assert.Same(go, pool.Spawn(template));
        item.TemplateData = TemplateDataManager.HitItemTemplateDataManager.DataDictionary[HeartBag];
        item.NeedLoadModel = true;
        scene.Test.StepUntil(() => go.Transform.ChildCount > 0, 10, "model loaded again");
        var look = go.Transform.GetChild(0);
        // Runs well past the 0.01 s wait, so a leftover removal from the first life would have
        // struck by now. The item must still be spawned and active, and its new model must still
        // have its one piece.
        scene.Host.RunSeconds(0.2f);
        Assert.True(pool.IsSpawned(go));
        Assert.True(go.ActiveInHierarchy);
        Assert.Equal(1, look.ChildCount);
        pool.Despawn(go);
        EngineObject.Destroy(template);
    }
}
