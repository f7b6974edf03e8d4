using Game.Battle.Items;

namespace Game.Tests.Items;

public class ItemLookTests
{
    [Fact]
    public void Every_shipped_id_has_a_look_of_its_kind()
    {
        foreach (var (id, name) in ItemLooks.NameOfId)
        {
            var look = ItemLooks.Find(name);
            Assert.True(look is not null, $"no look named {name} for item {id}");
            var expected = id switch
            {
                104 => ItemLookKind.Bomb,
                140 => ItemLookKind.MagicLamp,
                >= 201 and <= 207 => look!.Kind,
                _ => ItemLookKind.Normal,
            };
            Assert.Equal(expected, look!.Kind);
        }
        var packKinds = Enumerable.Range(201, 7).Select(id => ItemLooks.Find(ItemLooks.NameOfId[id])!.Kind).ToHashSet();
        Assert.Equal(7, packKinds.Count);
    }

    [Fact]
    public void Normal_looks_are_38_different_items_that_each_burst_into_pieces()
    {
        var normal = ItemLooks.All.Where(l => l.Kind == ItemLookKind.Normal).ToList();
        Assert.Equal(38, normal.Count);
        // Two looks that draw the same parts would look the same.
        var signatures = normal.Select(l => string.Join(";", l.ToModel().Parts.Select(p => $"{p.Shape}{p.Position}{p.Scale}{p.Color}"))).ToHashSet();
        Assert.Equal(normal.Count, signatures.Count);
        foreach (var look in ItemLooks.All)
        {
            Assert.True(look.Pieces.Count >= 2, $"{look.Name} has a single piece");
            Assert.All(look.Pieces, p => Assert.True(p.Size.X > 0 && p.Size.Y > 0 && p.Size.Z > 0));
        }
    }

    [Fact]
    public void Pieces_keep_their_place_in_the_whole_model()
    {
        var look = ItemLooks.Find("greenbottle")!;
        var whole = look.ToModel();
        Assert.Equal(look.Pieces.Sum(p => p.Model.Parts.Count), whole.Parts.Count);
        var neck = look.Pieces.Single(p => p.Name == "neck");
        Assert.True(neck.Position.Y > look.Pieces.Single(p => p.Name == "body").Position.Y);
        Assert.True(look.ParachuteAnchor.Y >= neck.Position.Y);
    }
}
