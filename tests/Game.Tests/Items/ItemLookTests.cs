/*
 * Holds the shipped item tables and the ItemLooks catalogue against each other, without a scene or
 * a host. The first test walks every row of the hit item table and looks up the model, template
 * and effect it names. The other two examine the looks themselves: that normal ones can be told
 * apart, that each breaks into several solid pieces, and that the pieces still fit together as the
 * whole model.
 */
using Engine;
using Game.Battle.Items;
using Game.Data;
using Game.Battle.Items.Effects;
using Game.Battle.Items.Looks;
using Game.Data.Rows;
using Game.Data.Tables;

namespace Game.Tests.Items;

public class ItemLookTests
{
    /// <summary>
    /// Reads the table from the configs beside the test binaries into a new manager. The shared
    /// tables of TemplateDataManager, to which other tests add rows, are not involved.
    /// </summary>
    private static T Load<T>(string file) where T : CsvTemplateReader, new()
    {
        var manager = new T();
        var path = Path.Combine(AppContext.BaseDirectory, "resources", "Configs", "csv", file);
        manager.ReadCsvText(file, File.ReadAllText(path));
        return manager;
    }

    [Fact]
    public void Every_shipped_item_has_its_template_and_model()
    {
        var hit = Load<HitItemTemplateDataManager>("HitItemConfig.csv");
        var items = Load<ItemTemplateManager>("Item.csv");
        Assert.NotEmpty(hit.DataDictionary);
        foreach (var row in hit.DataDictionary.Values)
        {
            // The model comes from the item table under the same id, whereas the prefab checked
            // further down comes from the hit row. Both names must resolve to a look.
            var model = items.Get(row.Id)?.Model;
            Assert.True(model is not null, $"item {row.Id} has no item row");
            var look = ItemLooks.Find(model!);
            Assert.True(look is not null, $"no look for the model {model} of item {row.Id}");
            Assert.True(ItemLooks.Find(row.Prefab) is not null, $"no template {row.Prefab} for item {row.Id}");
            // The supply case relies on enum order: every kind from DoubleScorePack onwards counts
            // as a pack. A kind that is not a pack must therefore be declared before it.
            var expected = row.Type switch
            {
                HitItemTemplate.HitItemType.Bomb => new[] { ItemLookKind.Bomb },
                HitItemTemplate.HitItemType.Supply => Enum.GetValues<ItemLookKind>().Where(k => k >= ItemLookKind.DoubleScorePack).ToArray(),
                _ => new[] { ItemLookKind.Normal, ItemLookKind.MagicLamp },
            };
            Assert.Contains(look!.Kind, expected);
            // An empty effect name is allowed and means no lookup. Any other must match, with the
            // effect path in front, the path in a Template attribute on a public method of
            // EffectTemplates.
            Assert.True(row.ExplosiveEffect.Length == 0 || typeof(EffectTemplates).GetMethods()
                .Any(m => m.GetCustomAttributes(typeof(TemplateAttribute), false).Cast<TemplateAttribute>()
                    .Any(a => a.Path == HitSplitItemController.EffectPath + row.ExplosiveEffect)), $"no effect {row.ExplosiveEffect}");
        }
    }

    [Fact]
    public void Normal_looks_differ_from_one_another_and_each_bursts_into_pieces()
    {
        var normal = ItemLooks.All.Where(l => l.Kind == ItemLookKind.Normal).ToList();
        Assert.True(normal.Count >= 37, "every normal item id has a look of its own");
        // Two looks that draw the same parts would look the same.
        var signatures = normal.Select(l => string.Join(";", l.ToModel().Parts.Select(p => $"{p.Shape}{p.Position}{p.Scale}{p.Color}"))).ToHashSet();
        // The set merges equal signatures, so the counts agree only if no two normal looks have
        // the same shapes, places, scales and colours.
        Assert.Equal(normal.Count, signatures.Count);
        foreach (var look in ItemLooks.All)
        {
            Assert.True(look.Pieces.Count >= 2, $"{look.Name} has a single piece");
            Assert.All(look.Pieces, p => Assert.True(p.Size.X > 0 && p.Size.Y > 0 && p.Size.Z > 0));
        }
        var packs = ItemLooks.All.Select(l => l.Kind).Where(k => k >= ItemLookKind.DoubleScorePack).ToHashSet();
        // Several looks may share a pack kind; the set counts each kind once.
        Assert.Equal(7, packs.Count);
    }

    [Fact]
    public void Pieces_keep_their_place_in_the_whole_model()
    {
        var look = ItemLooks.Find("greenbottle")!;
        var whole = look.ToModel();
        // Equal sums mean that joining the pieces neither loses a part nor adds one.
        Assert.Equal(look.Pieces.Sum(p => p.Model.Parts.Count), whole.Parts.Count);
        var neck = look.Pieces.Single(p => p.Name == "neck");
        Assert.True(neck.Position.Y > look.Pieces.Single(p => p.Name == "body").Position.Y);
        // The anchor may not lie below the neck, the upper piece, so that a parachute is fastened
        // at the top.
        Assert.True(look.ParachuteAnchor.Y >= neck.Position.Y);
    }
}
