namespace Engine.Tests.Rendering;

[Collection("Host")]
public sealed class DrawOrderTests
{
    [Fact]
    public void Renderers_draw_in_the_order_they_were_enabled_whatever_leaves_in_between()
    {
        using var t = new TestHost();
        var meshes = Enumerable.Range(0, 6).Select(i => new GameObject("M" + i).AddComponent<MeshRenderer>()).ToArray();
        var list = RenderRegistry.Of(GameHost.Require()).Meshes;
        Assert.Equal(meshes, list);

        meshes[1].GameObject.SetActive(false);
        meshes[4].Enabled = false;
        // Gone twice, or handed in with a ticket not its own: still found or left alone, nothing else moves.
        meshes[4].Enabled = false;
        var stray = new GameObject("Stray").AddComponent<MeshRenderer>();
        RenderRegistry.Of(GameHost.Require()).MeshOrder.Remove(stray, -1);
        RenderRegistry.Of(GameHost.Require()).MeshOrder.Remove(stray, -1);
        meshes[1].GameObject.SetActive(true);
        Assert.Equal(new[] { meshes[0], meshes[2], meshes[3], meshes[5], meshes[1] }, list);
    }
}
